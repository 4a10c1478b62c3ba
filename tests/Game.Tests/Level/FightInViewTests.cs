/*
 * Plays the game scene with the bot for 3600 frames and checks the picture during fights. Each
 * pass steps the host, reads the loop's current action and, when that is StartFight, checks that
 * the ground has kept the x it had when the fight began and that the active enemies are within the
 * camera's half width. No event is posted by hand, so the fights come from the bot's play alone.
 */
using Engine;
using Game.Controllers.Enemies;
using Game.Controllers.Level;
using Game.GamePlay.Actions;
using Game.Tests.Level.Support;
using Xunit;

namespace Game.Tests.Level
{
    /// <summary>Enemies stand and fight inside the screen, with the board's characters on show, through the bot's play.</summary>
    public sealed class FightInViewTests
    {
        [Fact]
        public void Enemies_stay_between_the_side_walls_while_the_world_stands_still()
        {
            using var game = new GameSceneHost(testCharacters: false, bot: true);
            ActionsGameLoopController loop = game.Controller!.GameLoop!;
            Transform ground = game.Facade.LevelController.GetLayerTransform(LayerType.Ground)!;
            Camera camera = Camera.main!;
            // The orthographic size is half the view's height, so times the aspect it gives half
            // the width: 5 at 540x960 gives 2.8125.
            float halfWidth = camera.orthographicSize * camera.aspect;
            int fightFrames = 0;
            float? groundAtFight = null;
            for (int frame = 0; frame < 3600; frame++)
            {
                game.Host.Step();
                if (loop.CurrentActionType != ActionType.StartFight)
                {
                    // The world may scroll between fights, so the next fight's first frame must
                    // take a new reference.
                    groundAtFight = null;
                    continue;
                }
                groundAtFight ??= ground.position.x;
                Assert.Equal(groundAtFight.Value, ground.position.x);
                fightFrames++;
                foreach (BaseEnemyController enemy in game.Facade.SpawnedEnemies)
                {
                    if (!enemy.Exists() || !enemy.gameObject.activeInHierarchy) continue;
                    float x = enemy.transform.position.x - camera.transform.position.x;
                    Assert.True(x > -halfWidth && x < halfWidth, $"frame {frame}: {enemy.EnemyType} at x {x} is out of the view (half width {halfWidth})");
                }
            }
            // The checks above run only in fight frames; without this minimum, a level that never
            // reached a fight would pass.
            Assert.True(fightFrames > 600, $"only {fightFrames} fight frames were seen");
        }
    }
}
