/*
 * Plays one whole Bat wave in a headless scene. A first host finds the wave's index in the
 * authored list and stores it as progress; a second host on the same preferences then starts at
 * that wave.
 */
using Engine;
using Game.Configs;
using Game.Controllers.Enemies;
using Game.GamePlay.Actions;
using Game.Tests.Level.Support;
using Modules.EventBus;
using Modules.ServiceLocator;
using QModules.GameConfiguration.ConfigLoader;
using Xunit;

namespace Game.Tests.Level
{
    /// <summary>A Bat flies in place: the hunters' shots reach it and its wave ends.</summary>
    public sealed class BatWaveTests
    {
        [Fact]
        public void A_bat_wave_is_shot_down_in_view_and_ends()
        {
            var preferences = new MemoryPreferencesStore();
            int batWave = -1;
            using (var setup = new GameSceneHost(testCharacters: false, preferences: preferences))
            {
                var waves = setup.Facade.LevelController.LevelConfig.Waves;
                for (int i = 0; i < waves.Count && batWave < 0; i++)
                {
                    if (waves[i].EnemyType == EnemyType.Bat) batWave = i;
                }
                Assert.True(batWave >= 0, "the authored waves hold a Bat");
                setup.Progress.EnemyKillIndex = batWave;
            }
            using var game = new GameSceneHost(testCharacters: false, preferences: preferences, bot: true);
            ActionsGameLoopController loop = game.Controller!.GameLoop!;
            // The enemy is looked up only once the loop has reached the pause, and the message
            // posted below lets the fight begin.
            Assert.True(game.Host.RunUntil(() => loop.CurrentActionType == ActionType.PauseBeforeFight, 3000), game.Log.Dump());
            BaseEnemyController bat = Assert.Single(game.Facade.SpawnedEnemies);
            Assert.Equal(EnemyType.Bat, bat.EnemyType);
            Services.Get<IEventBus>()!.Post(new ActionPauseChangedEventData(false));
            Camera camera = Camera.main!;
            // The orthographic size is half the view's height, so multiplying by the aspect gives
            // half its width.
            float halfWidth = camera.orthographicSize * camera.aspect;
            bool hit = false;
            // Only feeds the failure message, which is built after the run and so tells whether a
            // shot landed.
            bat.EnemyModel.OnHpChanged += _ => hit = true;
            Assert.True(game.Host.RunUntil(() =>
            {
                // Checked on each poll, but only while the bat exists and is active, as its
                // position means nothing afterwards.
                if (bat.Exists() && bat.gameObject.activeInHierarchy)
                    Assert.InRange(bat.transform.position.x - camera.transform.position.x, -halfWidth, halfWidth);
                return game.Progress.EnemyKillIndex > batWave;
            }, 60 * 60), $"the Bat wave did not end (hit: {hit}, HP {bat.EnemyModel.HP})");
        }
    }
}
