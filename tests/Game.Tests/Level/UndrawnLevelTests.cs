/*
 * Plays the same seeded level twice, with and without drawing, and compares the ending action, its
 * frame and the money left. Each Play call boots its own host, lets the merging bot run until a
 * win or loss starts, and disposes the host on return, so the two runs never overlap.
 */
using Engine;
using Game.GamePlay.Actions;
using Game.Tests.Level.Support;
using Modules.EventBus;
using Modules.ServiceLocator;
using Xunit;

namespace Game.Tests.Level
{
    /// <summary>Leaving the drawing out of a headless run changes nothing of how a level plays.</summary>
    public sealed class UndrawnLevelTests
    {
        [Fact]
        public void A_level_played_without_drawing_ends_as_the_drawn_one_does()
        {
            (ActionType? End, int Frames, int Money) drawn = Play(draws: true);
            (ActionType? End, int Frames, int Money) undrawn = Play(draws: false);
            Assert.NotNull(drawn.End);
            Assert.Equal(drawn, undrawn);
        }

        private static (ActionType? End, int Frames, int Money) Play(bool draws)
        {
            using var game = new GameSceneHost(testCharacters: false, bot: true, seed: 3);
            // Set once the host has already reached the game scene, so the boot runs alike in both
            // cases.
            game.Host.Draws = draws;
            ActionType? end = null;
            int at = 0;
            Services.Get<IEventBus>()!.Subscribe<ActionChangeEventData>(m =>
            {
                // Only the first ending counts; a later action cannot move the recorded frame.
                if (!m.Started || m.ActionType is not (ActionType.GameWin or ActionType.GameOver) || end != null) return;
                end = m.ActionType;
                at = Time.frameCount;
            });
            Assert.True(game.Host.RunUntil(() => end != null, 60 * 60 * 5), "the level did not end");
            return (end, at, game.Progress.Balance);
        }
    }
}
