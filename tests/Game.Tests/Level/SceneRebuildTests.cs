using Engine;
using Game.Controllers;
using Game.Tests.Level.Support;
using Xunit;

namespace Game.Tests.Level
{
    /// <summary>
    /// The next level builds the game scene again from art already drawn. The device then holds the only copy of its
    /// pixels, as a graphics card does (the headless one behaves so), so nothing of a rebuild may read them.
    /// </summary>
    public sealed class SceneRebuildTests
    {
        [Fact]
        public void The_game_scene_builds_again_after_its_world_was_drawn_as_the_next_level_does()
        {
            using var game = new GameSceneHost(testCharacters: false);
            Assert.True(game.Host.Graphics.KeepsTexturePixels);
            game.Host.RunFrames(3);
            GameController first = game.Controller!;
            SceneManager.LoadScene(Game.Startup.EntryPointContent.StartSceneName);
            bool rebuilt = game.Host.RunUntil(() => game.Controller is { GameLoop: not null } c && !ReferenceEquals(c, first), 240);
            Assert.True(rebuilt && game.Log.Messages(LogLevel.Exception).Count == 0, game.Log.Dump());
            game.Host.RunFrames(3);
            Assert.Empty(game.Log.Messages(LogLevel.Exception));
        }
    }
}
