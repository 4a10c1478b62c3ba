/*
 * Drives the real level scene into a fight and checks how the fight ends: pay, wave counter, win,
 * loss and the boss panel. StartFight runs the loop to the pause before the fight, adds enemies if
 * asked, lifts the pause through the event bus and waits for the fight. Tests then deal fatal hits
 * between two frames and step the host, so that the loop sees the deaths together. Two tests first
 * store a wave index with one host and read it with a second over the same preferences store. The
 * last test checks the ranged attack delay alone, without a scene.
 */
using System.Collections.Generic;
using Engine;
using Game.Controllers.Enemies;
using Game.GamePlay.Actions;
using Game.GamePlay.Characters;
using Game.GamePlay.Enemies;
using Game.Tests.Level.Support;
using Modules.EventBus;
using Modules.ServiceLocator;
using Xunit;

namespace Game.Tests.Level
{
    /// <summary>How a fight ends, through the real level with its enemies; kills are made by hand in one frame.</summary>
    public sealed class FightTests
    {
        private sealed class Fight
        {
            /// <summary>
            /// Actions that have ended since StartFight subscribed, in the order their events came.
            /// </summary>
            public readonly List<ActionType> Finished = new();
        }

        /// <summary>Runs the level to its first fight (with <paramref name="extraEnemies"/> more of the wave's enemies) and starts it.</summary>
        private static Fight StartFight(GameSceneHost game, int extraEnemies = 0)
        {
            var fight = new Fight();
            ActionsGameLoopController loop = game.Controller!.GameLoop!;
            // Subscribed before the run below, so actions that end on the way to the fight are
            // recorded too.
            Services.Get<IEventBus>()!.Subscribe<ActionChangeEventData>(m =>
            {
                if (m.Started) return;
                fight.Finished.Add(m.ActionType);
            });
            // At this pause the wave is spawned but the fight has not begun, so enemies added now
            // take part from its first frame.
            Assert.True(game.Host.RunUntil(() => loop.CurrentActionType == ActionType.PauseBeforeFight, 3000), game.Log.Dump());
            List<BaseEnemyController> wave = game.Facade.SpawnedEnemies;
            for (int i = 0; i < extraEnemies; i++)
            {
                // Type and parent are taken from the wave's first enemy, so the wave must hold at
                // least one.
                BaseEnemyController extra = Services.Get<IEnemiesManager>()!.SpawnEnemyController(wave[0].EnemyModel.EnemyType, wave[0].transform.parent)!;
                // Extras stand in a row to the right of the first enemy: 0.8 away, then 1.6.
                extra.transform.position = wave[0].transform.position + new Vector3(0.8f * (i + 1), 0f, 0f);
                extra.gameObject.SetActive(true);
                wave.Add(extra);
            }
            // Posting false lifts the pause the loop is waiting in; without it the loop would not
            // go on to StartFight within the 10 frames.
            Services.Get<IEventBus>()!.Post(new ActionPauseChangedEventData(false));
            Assert.True(game.Host.RunUntil(() => loop.CurrentActionType == ActionType.StartFight, 10));
            game.Host.RunFrames(3);
            return fight;
        }

        /// <summary>
        /// Only deals the damage and steps nothing. The caller's next step handles the deaths,
        /// which puts them all in one frame.
        /// </summary>
        private static void KillAll(GameSceneHost game)
        {
            foreach (BaseEnemyController e in game.Facade.SpawnedEnemies)
            {
                if (e.Exists()) e.EnemyModel.Hit(100_000f);
            }
        }

        [Fact]
        public void Three_kills_in_one_frame_are_all_paid_and_clear_the_wave_in_that_frame()
        {
            using var game = new GameSceneHost();
            Fight fight = StartFight(game, extraEnemies: 2);
            List<BaseEnemyController> wave = new(game.Facade.SpawnedEnemies);
            Assert.Equal(3, wave.Count);
            int coins = 0;
            // The expected pay is summed before the kill, while the enemies are sure to be there
            // to ask.
            foreach (BaseEnemyController e in wave) coins += e.EnemyModel.CoinsForKill;
            int before = game.Progress.Balance;
            KillAll(game);
            game.Host.Step();
            Assert.Equal(before + coins, game.Progress.Balance);
            // The index counts cleared waves and not enemies: three kills raise it from 0 to 1.
            // The label below shows the index plus one.
            Assert.Equal(1, game.Progress.EnemyKillIndex);
            Assert.Contains(ActionType.StartFight, fight.Finished);
            Assert.Equal(ActionType.StartMovement, game.Controller!.GameLoop!.CurrentActionType);
            Assert.Equal("Wave 2/6", game.Facade.WavesLabel.text);
        }

        [Fact]
        public void The_last_fighter_and_the_last_enemy_falling_together_is_a_loss_with_nothing_paid()
        {
            using var game = new GameSceneHost();
            StartFight(game);
            int before = game.Progress.Balance;
            // The loss resets the money to the start, which would hide a payment made just before it: every
            // balance change is heard instead.
            var credited = new List<int>();
            game.Progress.OnMoneyChanged += credited.Add;
            KillAll(game);
            // No frame runs between this and KillAll, so both sides are already down when the loop
            // next looks. Slots without a character are skipped.
            foreach (CharacterSlotController slot in game.Facade) slot.PlayerModel?.Hit(100_000f);
            Assert.True(game.Host.RunUntil(() => game.Controller!.GameLoop!.CurrentActionType == ActionType.GameOver, 5));
            Assert.Equal(0, game.Progress.EnemyKillIndex);
            Assert.Empty(credited);
            Assert.Equal(100, game.Progress.Balance);
            Assert.Equal(100, before);
        }

        [Fact]
        public void Clearing_the_last_wave_wins()
        {
            var preferences = new MemoryPreferencesStore();
            // The first host stores the index and is disposed before the second one reads it from
            // the same store. The index counts from 0, so 5 is the sixth and last wave.
            using (var setup = new GameSceneHost(preferences: preferences)) setup.Progress.EnemyKillIndex = 5;
            using var game = new GameSceneHost(preferences: preferences);
            Assert.Equal("Wave 6/6", game.Facade.WavesLabel.text);
            StartFight(game);
            Assert.True(game.Facade.EnemyUIPanel.gameObject.activeSelf, "a single boss shows the boss panel");
            KillAll(game);
            Assert.True(game.Host.RunUntil(() => game.Controller!.GameLoop!.CurrentActionType == ActionType.GameWin, 5));
            Assert.False(game.Facade.EnemyUIPanel.gameObject.activeSelf);
        }

        /// <summary>
        /// With six waves the valid indices are 0 to 5: -3 lies below them and 6 is the first one
        /// past the end.
        /// </summary>
        [Theory]
        [InlineData(-3)]
        [InlineData(6)]
        public void A_stored_wave_outside_the_waves_starts_the_level_over(int stored)
        {
            var preferences = new MemoryPreferencesStore();
            using (var setup = new GameSceneHost(preferences: preferences)) setup.Progress.EnemyKillIndex = stored;
            using var game = new GameSceneHost(preferences: preferences);
            Assert.Equal(0, game.Progress.EnemyKillIndex);
            Assert.Equal("Wave 1/6", game.Facade.WavesLabel.text);
        }

        /// <summary>
        /// Each row holds the multiplier in seconds, the attack count and the expected
        /// milliseconds, which are multiplier * 1000 / count. 500 / 3 = 166.67 gives 167, while the
        /// ties 2.5 and 3.5 go to the even neighbours 2 and 4.
        /// </summary>
        public static TheoryData<float, int, int> RangedDelays => new()
        {
            { 2.5f, 2, 1250 },
            { 0.5f, 3, 167 },
            { 0.0025f, 1, 2 },
            { 0.0035f, 1, 4 },
            // An enemy authored with no attacks waits as one with one attack.
            { 2.5f, 0, 2500 },
        };

        [Theory]
        [MemberData(nameof(RangedDelays))]
        public void A_ranged_enemy_waits_its_rate_in_whole_milliseconds_rounded_half_to_even(float multiplier, int attackCount, int expected) =>
            Assert.Equal(expected, PlayersPhysicsCombatAction.RangedAttackDelayMilliseconds(multiplier, attackCount));
    }
}
