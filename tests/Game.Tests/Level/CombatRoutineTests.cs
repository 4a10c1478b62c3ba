/*
 * Drives two routines of PlayersPhysicsCombatAction by hand: the dodge watch and the attack loop
 * of a single character. Both tests first run the real level to the pause before a fight, then
 * swap in a fake model factory so that dodges and hit points can be observed and set. The routines
 * are started as tasks and move on only as the host runs frames, so the asserts between frame runs
 * show what has happened up to then. Cancelling a token takes effect in a later step, which is why
 * a step follows each cancel.
 */
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Engine;
using Game.Controllers.Enemies;
using Game.Data;
using Game.GamePlay.Actions;
using Game.GamePlay.Characters;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Enemies;
using Game.Tests.Characters.Support;
using Game.Tests.Level.Support;
using Modules.ServiceLocator;
using Xunit;

namespace Game.Tests.Level
{
    /// <summary>The combat action's two routines that the fight itself does not start, on the real level at the pause before a fight.</summary>
    public sealed class CombatRoutineTests
    {
        /// <summary>A character that only notes whom it was told to attack; each attack lasts one frame.</summary>
        private sealed class RecordingPlayer : BaseGamePlayer
        {
            /// <summary>
            /// Targets in the order they were attacked, repeats included.
            /// </summary>
            public readonly List<IEnemyController> Targets = new();

            /// <summary>
            /// The target is noted before the wait, so an attack counts as soon as it starts. The
            /// wait of one frame keeps the attack loop from running on without giving the frame
            /// back.
            /// </summary>
            public override async ValueTask StartAttackAsync(IEnemyController enemy, CancellationToken token)
            {
                Targets.Add(enemy);
                await GameTask.NextFrame(token);
            }
        }

        /// <summary>
        /// Runs at most 3000 frames until the loop reaches the pause, and shows the game's log if
        /// it does not. The caller disposes the scene.
        /// </summary>
        private static GameSceneHost AtThePause()
        {
            var game = new GameSceneHost();
            ActionsGameLoopController loop = game.Controller!.GameLoop!;
            Assert.True(game.Host.RunUntil(() => loop.CurrentActionType == ActionType.PauseBeforeFight, 3000), game.Log.Dump());
            return game;
        }

        [Fact]
        public void The_dodge_watch_tries_the_living_characters_last_slot_first_only_while_an_enemy_attacks()
        {
            using GameSceneHost game = AtThePause();
            // Every filled slot gets a fresh character with a counting model and a sensor that reaches every enemy.
            var factory = new FakeModelFactory();
            // Must be set before AddPlayer below, which builds the new model through this service;
            // otherwise the cast to FakePlayerModel would fail.
            Services.Set<IPlayersModelFactory>(factory);
            var slotOf = new Dictionary<int, int>();
            var tried = new List<int>();
            var sensors = new List<DetectInRadius>();
            foreach (CharacterSlotController slot in game.Facade)
            {
                if (!slot.HasPlayer) continue;
                // Read before RemovePlayer, since the emptied slot can no longer tell which type
                // to add back.
                PlayerType type = slot.PlayerType;
                slot.RemovePlayer();
                slot.AddPlayer(type);
                BaseGamePlayer player = slot.GamePlayer!;
                DetectInRadius sensor = player.gameObject.AddComponent<DetectInRadius>();
                sensor._radius = 100f;
                // A layer mask with the enemies' bit alone, so that the sensor cannot pick up
                // other fighters.
                sensor._detectLayer = 1 << GameLayerTable.Enemies;
                player._detectInRadius = sensor;
                sensors.Add(sensor);
                var model = (FakePlayerModel)slot.PlayerModel!;
                // The fake model reports a dodge by player id; the map turns it back into the slot
                // index the test reasons about.
                slotOf[model.PlayerId] = slot.Index;
                model.DodgeTried = id => tried.Add(slotOf[id]);
            }
            // The order expected of the watch: with slots 0 and 1 filled this is 1, 0.
            int[] filled = slotOf.Values.OrderByDescending(i => i).ToArray();
            Assert.True(filled.Length >= 2, "the level starts with two fighters or more");

            var action = new PlayersPhysicsCombatAction(game.Facade);
            action.Initialize();
            using var cts = new CancellationTokenSource();
            Task watch = action.UpdatePlayersDodgeAsync(cts.Token);
            game.Host.RunFrames(3);
            // The sensors already reach the enemies here, so an empty list shows that the attack
            // flag is what holds the dodges back.
            Assert.Empty(tried);

            action.EnemyAttackingNow = true;
            game.Host.RunFrames(3);
            // A sensor reports an enemy once until it is reset, so each character tried once, the last slot first.
            Assert.Equal(filled, tried);

            // A killed character is passed over.
            BaseGamePlayer first = game.Facade[filled[^1]]!.GamePlayer!;
            first.PlayerModel.Hit(100_000f);
            Assert.Equal(PlayerState.Killed, first.State);
            tried.Clear();
            // Without the reset the sensors would stay silent about enemies they have already
            // reported, and the living would not try again.
            foreach (DetectInRadius sensor in sensors) sensor.ResetDetection();
            game.Host.RunFrames(2);
            Assert.Equal(filled.Take(filled.Length - 1), tried);

            cts.Cancel();
            game.Host.Step();
            Assert.True(watch.IsCanceled);
        }

        [Fact]
        public void A_character_attack_loop_waits_a_late_update_then_attacks_the_fight_s_enemies_until_it_is_killed()
        {
            using GameSceneHost game = AtThePause();
            var action = new PlayersPhysicsCombatAction(game.Facade);
            action.Initialize();
            action.Enter();
            using var fight = new CancellationTokenSource();
            Task running = action.DoAsync(fight.Token);
            // Copied into a set once the fight has started, so later changes to the spawned
            // enemies do not alter what the targets are compared with.
            HashSet<IEnemyController> wave = new(game.Facade.SpawnedEnemies);
            Assert.NotEmpty(wave);

            // Swapped only after the fight has started, so the level's own fighters keep their
            // real models and just the recorder gets a fake one.
            Services.Set<IPlayersModelFactory>(new FakeModelFactory());
            RecordingPlayer player = new GameObject("Recorder").AddComponent<RecordingPlayer>();
            var model = (FakePlayerModel)player.PlayerModel;
            using var cts = new CancellationTokenSource();
            Task attacks = action.StartAttackFromPlayerAsync(player, cts.Token);
            // The loop has started but no frame has run, so nothing may have been attacked yet.
            Assert.Empty(player.Targets);

            game.Host.RunFrames(10);
            // An attack takes one frame, so ten frames allow ten at most; the lower bound shows
            // that the loop repeats.
            Assert.InRange(player.Targets.Count, 3, 10);
            Assert.All(player.Targets, t => Assert.Contains(t, wave));

            model.SetHP(0f);
            // Lets an attack already under way finish before the count is taken; from then on it
            // must not grow.
            game.Host.RunFrames(3);
            int count = player.Targets.Count;
            game.Host.RunFrames(10);
            Assert.Equal(count, player.Targets.Count);
            // The token was never cancelled, so a successful end means that the death itself
            // stopped the loop.
            Assert.True(attacks.IsCompletedSuccessfully);

            fight.Cancel();
            game.Host.Step();
            action.Exit();
            Assert.True(running.IsCompleted);
        }
    }
}
