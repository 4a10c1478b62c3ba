/*
 * Checks where bow player models get their stats: the global upgrade tracks give the values, and
 * the levels saved per slot in player progress pick which value applies. xUnit builds a new
 * instance of the class for each test case, so every case runs against its own GameHost. Models
 * come from the factory, purchases go through the upgrade track, and the result is read back from
 * both the model and the progress service. Models subscribe to shared tracks, so the tests dispose
 * them before the host goes away.
 */
using System;
using System.Linq;
using Game.GamePlay.Characters;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Characters.Models;
using Game.GamePlay.PlayerProgress;
using Game.GamePlay.Upgrades;
using Game.Configs;
using Game.Tests.Framework.Support;
using Modules.ServiceLocator;
using QModules.GameConfiguration.ConfigLoader;
using Xunit;

namespace Game.Tests.Bow
{
    public sealed class BowPlayerModelTests : IDisposable
    {
        /// <summary>
        /// Must stay above the factory: field initializers run in textual order, and the factory's
        /// argument is looked up in the service locator that the host fills.
        /// </summary>
        private readonly GameHost _game = new();
        private readonly BowGamePlayerModelsFactory _factory = new(Services.Get<IGameDataStorage>()!);

        public void Dispose() => _game.Dispose();

        private static IUpgradesManager Upgrades => Services.Get<IUpgradesManager>()!;
        private static IPlayerProgressModel Progress => Services.Get<IPlayerProgressModel>()!;

        /// <summary>
        /// The discard arm reads AttackRate, so a new StatType member without its own arm would be
        /// compared with the attack rate instead of failing.
        /// </summary>
        private static float Stat(IPlayerModel m, StatType stat) => stat switch
        {
            StatType.Health => m.MaxHp,
            StatType.Attack => m.Attack,
            StatType.AccuracyChance => m.HitChance,
            StatType.Defence => m.Defence,
            StatType.DodgeChance => m.DodgeChance,
            _ => m.AttackRate,
        };

        [Theory]
        [InlineData(PlayerType.Hunter, 0)]
        [InlineData(PlayerType.Saman, 1)]
        [InlineData(PlayerType.BomberMan, 2)]
        [InlineData(PlayerType.SamanMedic, 2)]
        public void A_slot_without_saved_stats_takes_every_global_track_at_level_1_and_is_recorded(PlayerType type, int slot)
        {
            foreach (IUpgradeModel track in Upgrades.GetOrCreateModels()) track.BowSelectedPrice = 60;
            var model = (BowPlayerModel)_factory.CreatePlayerModel(7, type, "ignored", false, slot);
            Assert.False(model.MergeMode);
            Assert.Equal(0, model.UpgradeLevel);
            Assert.Equal(type, Progress.PlayerSlots[slot]!.PlayerType);
            // The tracks are read at level 1 although the model's own UpgradeLevel is 0, because
            // the stats follow the slot's level per stat.
            foreach (IUpgradeModel track in Upgrades.GetOrCreateModels())
                Assert.Equal(track.GetUpgradeValue(1), Stat(model, track.StatType), 4);
            model.Dispose();
        }

        [Fact]
        public void One_purchase_raises_the_stat_of_every_live_bow_model_by_one_level_for_its_own_slot()
        {
            IUpgradeModel health = Upgrades.GetOrCreateModel(StatType.Health)!;
            health.BowSelectedPrice = 30;
            var first = (BowPlayerModel)_factory.CreatePlayerModel(1, PlayerType.Hunter, "", false, 0);
            var second = (BowPlayerModel)_factory.CreatePlayerModel(2, PlayerType.Saman, "", false, 2);
            // Set after the second model exists, so one purchase must move slot 2 from 3 to 4
            // while slot 0, with nothing saved, goes from 1 to 2.
            Progress.SetPlayerUpgradeStat(2, StatType.Health, 3);

            health.Upgrade();

            Assert.Equal(2, Progress.GetPlayerUpgradeLevel(StatType.Health, 0));
            Assert.Equal(4, Progress.GetPlayerUpgradeLevel(StatType.Health, 2));
            Assert.Equal(health.GetUpgradeValue(2), first.MaxHp, 4);
            Assert.Equal(health.GetUpgradeValue(4), second.MaxHp, 4);
            Assert.True(first.MaxHp > health.GetUpgradeValue(1));
            Assert.Equal(1, Progress.GetPlayerUpgradeLevel(StatType.Attack, 0));

            // A disposed model no longer reacts to its track: the next purchase leaves slot 0 at 2
            // and takes slot 2 from 4 to 5.
            first.Dispose();
            health.Upgrade();
            Assert.Equal(2, Progress.GetPlayerUpgradeLevel(StatType.Health, 0));
            Assert.Equal(5, Progress.GetPlayerUpgradeLevel(StatType.Health, 2));
            second.Dispose();
        }

        [Fact]
        public void Setting_the_level_of_a_bow_model_changes_no_stat()
        {
            var model = (BowPlayerModel)_factory.CreatePlayerModel(1, PlayerType.BomberMan, "", false, 1);
            // Both snapshots walk the enum in the same order, so the arrays can be compared
            // element by element.
            float[] before = Enum.GetValues<StatType>().Select(s => Stat(model, s)).ToArray();
            int raised = 0;
            model.OnUpgradeLevelChanged += () => raised++;
            model.UpgradeLevel = 5;
            Assert.Equal(5, model.UpgradeLevel);
            Assert.Equal(before, Enum.GetValues<StatType>().Select(s => Stat(model, s)).ToArray());
            Assert.Equal(0, raised);
            model.Dispose();
        }
    }
}
