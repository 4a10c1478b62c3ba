/*
 * Pins how an upgrade track turns a config row, its level and the highest bow price into a price
 * and a value, and how the level reaches the preferences. The early tests build UpgradeModel
 * directly; the later ones go through UpgradesManager, which caches tracks globally (id -1) or by
 * player id and passes their events on. Tests and tracks meet in the static Preferences, backed
 * here by the recording store given to the headless host. That host must therefore exist before a
 * track is built and is disposed after the test.
 */
using System;
using System.Collections.Generic;
using Engine;
using Engine.Hosting;
using Game.Configs;
using Game.GamePlay.Characters;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Characters.Models;
using Game.GamePlay.Upgrades;
using Game.Tests.GameData.Support;
using QModules.GameConfiguration.ConfigLoader;
using Xunit;

namespace Game.Tests.GameData
{
    public sealed class UpgradeTrackTests : IDisposable
    {
        /// <summary>
        /// Kept as a field so that a test can ask the store itself whether the last change was
        /// saved, which the static Preferences calls used elsewhere here don't show.
        /// </summary>
        private readonly RecordingPreferences _prefs = new();
        private readonly HeadlessHost _host;

        /// <summary>
        /// xUnit builds a new instance for each test case, so a level stored by one case can't leak
        /// into the next through this store.
        /// </summary>
        public UpgradeTrackTests() => _host = new HeadlessHost(preferences: _prefs);

        public void Dispose() => _host.Dispose();

        /// <summary>
        /// The level comes from a key made of the stat name and player id. With no key the track
        /// starts at level 1; after 4 is stored under id -1, a newly built track reads (4, 5),
        /// while id 7 has its own key and still reads (1, 2).
        /// </summary>
        [Fact]
        public void A_new_track_reads_its_level_from_the_store()
        {
            var row = new PlayerUpgradeData(StatType.Health, 100f, 10, 10f, 5);
            Assert.Equal((1, 2), Levels(new UpgradeModel(row, -1, new BowLevelsConfig())));

            Preferences.SetInt("Health_upgrade_player:-1", 4);
            Assert.Equal((4, 5), Levels(new UpgradeModel(row, -1, new BowLevelsConfig())));
            Assert.Equal((1, 2), Levels(new UpgradeModel(row, 7, new BowLevelsConfig())));
        }

        /// <summary>
        /// The row's third argument is the price at level 1 and the last one the step: 10 + 5 * (3
        /// - 1) = 20. No bow levels config is needed for a price, hence the null.
        /// </summary>
        [Theory]
        [InlineData(1, 10)]
        [InlineData(3, 20)]
        public void Price_grows_by_the_delta_per_level(int level, int price) =>
            Assert.Equal(price, new UpgradeModel(new PlayerUpgradeData(StatType.Attack, 0f, 10, 0f, 5), -1, null).GetPrice(level));

        /// <summary>
        /// The numbers fit base + delta * (level - 1) * highest price / reference price, with a
        /// default reference of 30. Nothing chosen gives 100; a price of 60 gives 100 + 10 * 4 * 2
        /// = 180.
        /// </summary>
        [Fact]
        public void The_value_scale_follows_the_highest_chosen_price()
        {
            var track = new UpgradeModel(new PlayerUpgradeData(StatType.Attack, 100f, 0, 10f, 0), -1, new BowLevelsConfig());

            Assert.Equal(100f, track.GetUpgradeValue(5));
            track.BowSelectedPrice = 60;
            Assert.Equal(180f, track.GetUpgradeValue(5));
            // Assigning a lower price must not shrink the value: the track keeps the highest price
            // it was given, so the scale stays at 2 and the value at 180.
            track.BowSelectedPrice = 30;
            Assert.Equal(180f, track.GetUpgradeValue(5));
        }

        [Fact]
        public void Profit_percent_is_the_change_over_the_first_value()
        {
            // A chosen price of 30 makes the scale exactly 1, so level 2 is worth 100 + 20 = 120
            // and the change over the first value is 20 percent.
            var track = new UpgradeModel(new PlayerUpgradeData(StatType.Attack, 100f, 0, 20f, 0), -1, new BowLevelsConfig()) { BowSelectedPrice = 30 };
            Assert.Equal((100f, 120f), (track.GetUpgradeValue(1), track.GetUpgradeValue(2)));
            Assert.Equal(20f, track.GetDiffProfitPercent(1, 2), 3);
        }

        [Theory]
        [InlineData("no bow levels asset", false, 0)]
        [InlineData("a reference price of 0", true, 0)]
        public void Without_a_usable_reference_price_the_value_is_the_base_value(string why, bool withAsset, int price)
        {
            BowLevelsConfig? levels = withAsset ? new BowLevelsConfig() : null;
            // Overwrites the default reference price with 0, which would otherwise be a divisor.
            // The null case skips this call, and both cases must fall back to a scale that adds
            // nothing.
            levels?.Deserialize("{\"_upgradePrice\":" + price + "}");
            var track = new UpgradeModel(new PlayerUpgradeData(StatType.Attack, 100f, 0, 10f, 0), -1, levels) { BowSelectedPrice = 60 };

            Assert.True(track.GetUpgradeValue(5) == 100f, why);
            Assert.True(track.GetDiffProfitPercent(1, 2) == 0f, why);
        }

        /// <summary>
        /// The first value is the divisor of the percentage, so zero needs its own answer: 100 when
        /// the value grows from 0 to 10, and 0 when it stays at 0.
        /// </summary>
        [Fact]
        public void Profit_percent_when_the_first_value_is_zero()
        {
            var zeroBase = new UpgradeModel(new PlayerUpgradeData(StatType.Attack, 0f, 0, 10f, 0), -1, new BowLevelsConfig()) { BowSelectedPrice = 30 };
            Assert.Equal(100f, zeroBase.GetDiffProfitPercent(1, 2));
            var flat = new UpgradeModel(new PlayerUpgradeData(StatType.Attack, 0f, 0, 0f, 0), -1, new BowLevelsConfig());
            Assert.Equal(0f, flat.GetDiffProfitPercent(1, 2));
        }

        /// <summary>
        /// The clamp applies to the level in memory and to the stored one alike. The fallback of
        /// -99 can't be mistaken for a clamped level, so a missing write fails the test.
        /// </summary>
        [Theory]
        [InlineData(0, 1)]
        [InlineData(-3, 1)]
        [InlineData(6, 6)]
        public void SetUpgrade_stores_the_level_never_below_one(int requested, int stored)
        {
            var track = new UpgradeModel(new PlayerUpgradeData(StatType.Defence, 1f, 0, 1f, 0), 3, null);
            track.SetUpgrade(requested);
            Assert.Equal(stored, track.Level);
            Assert.Equal(stored, Preferences.GetInt("Defence_upgrade_player:3", -99));
        }

        /// <summary>
        /// Handlers already see the new level on the track, but the store still lacks it, so the
        /// fallback 0 is read. Code that listens to these events must take the level from the track
        /// and not from the preferences.
        /// </summary>
        [Fact]
        public void Upgrade_raises_its_events_before_it_writes_the_new_level()
        {
            var track = new UpgradeModel(new PlayerUpgradeData(StatType.Attack, 1f, 0, 1f, 0), -1, null);
            var seen = new List<string>();
            track.OnUpgradeComplete += s => seen.Add($"global {s} level {track.Level} stored {Preferences.GetInt("Attack_upgrade_player:-1", 0)}");
            track.OnPlayerUpgradeComplete += (id, s) => seen.Add($"player {id} {s}");

            track.Upgrade();

            Assert.Equal(new[] { "global Attack level 2 stored 0", "player -1 Attack" }, seen);
            Assert.Equal(2, Preferences.GetInt("Attack_upgrade_player:-1", 0));
        }

        [Fact]
        public void The_manager_builds_global_tracks_once_and_relays_their_changes()
        {
            UpgradesManager manager = NewManager();
            IReadOnlyList<IUpgradeModel> tracks = manager.GetOrCreateModels();
            Assert.Same(tracks, manager.GetOrCreateModels());
            // Tracks follow the order of the config rows. DodgeChance is a known stat without a
            // row, so asking for it gives null, although StatTypes lists all six.
            Assert.Equal(new[] { StatType.Health, StatType.Attack }, new[] { tracks[0].StatType, tracks[1].StatType });
            Assert.Null(manager.GetOrCreateModel(StatType.DodgeChance));
            Assert.Same(tracks[1], manager.GetOrCreateModel<UpgradeModel>(StatType.Attack));
            Assert.Equal(6, manager.StatTypes.Count);

            IUpgradeModel attack = tracks[1];
            IUpgradeModel? relayed = null;
            manager.OnUpgradeComplete += m => relayed = m;
            attack.Upgrade();
            Assert.Same(attack, relayed);

            manager.ClearModels();
            Assert.Empty(manager);
            // The old track still works after the clear and stores level 3. Only the handler
            // writes to relayed, so the null below means that the manager raised its event again
            // without a model; subscribers must expect that.
            attack.Upgrade();
            Assert.Null(relayed);

            IReadOnlyList<IUpgradeModel> rebuilt = manager.GetOrCreateModels();
            Assert.NotSame(attack, rebuilt[1]);
            // Two upgrades took the level from 1 to 3, and the rebuilt track reads it from the
            // store, so clearing the models loses no progress.
            Assert.Equal(3, rebuilt[1].Level);
        }

        [Fact]
        public void Per_player_tracks_are_built_once_per_id()
        {
            UpgradesManager manager = NewManager();
            IReadOnlyList<IUpgradeModel> two = manager.GetOrCreateModels(2);
            Assert.Same(two, manager.GetOrCreateModels(2));
            Assert.NotSame(two, manager.GetOrCreateModels(3));

            (int, IUpgradeModel?) relayed = default;
            manager.OnPlayerUpgradeComplete += (id, m) => relayed = (id, m);
            // Setting a level directly raises the same completion event as Upgrade, here with the
            // player id beside the track.
            two[0].SetUpgrade(4);
            Assert.Equal((2, two[0]), relayed);
            Assert.Equal(4, Preferences.GetInt("Health_upgrade_player:2", 0));
        }

        [Fact]
        public void ClearProgress_deletes_the_player_and_global_levels_saves_and_resets_built_tracks()
        {
            UpgradesManager manager = NewManager();
            IReadOnlyList<IUpgradeModel> global = manager.GetOrCreateModels();
            IReadOnlyList<IUpgradeModel> four = manager.GetOrCreateModels(4);
            global[0].SetUpgrade(3);
            four[1].SetUpgrade(5);
            Preferences.SetInt("Attack_upgrade_player:9", 2);
            // Clears the unsaved mark left by the writes above, so the last assertion depends on
            // what ClearProgress does.
            Preferences.Save();

            manager.ClearProgress(4);

            foreach (StatType stat in Enum.GetValues<StatType>())
            {
                Assert.False(Preferences.HasKey(UpgradeModel.GetPrefKey(stat, 4)));
                Assert.False(Preferences.HasKey(UpgradeModel.GetPrefKey(stat, -1)));
            }
            // Player 9 is neither the cleared player nor the global id, so its level has to
            // survive.
            Assert.True(Preferences.HasKey("Attack_upgrade_player:9"));
            // Tracks already built drop back to level 1 in place; holders of the old references
            // need not fetch them again.
            Assert.Equal((1, 1), (global[0].Level, four[1].Level));
            Assert.False(_prefs.HasUnsavedChanges, "the deletes were not saved");
        }

        [Fact]
        public void No_rows_give_no_tracks()
        {
            var manager = new UpgradesManager(null, new PlayerData(), new UpgradeModelFactory(new GameDataStorage()));
            manager.Initialize();
            Assert.Empty(manager.GetOrCreateModels());
            Assert.Null(manager.GetOrCreateModel(StatType.Health));
        }

        /// <summary>
        /// Builds a manager with two rows, Health then Attack, which the tests rely on when they
        /// index tracks by 0 and 1. Initialize is called before the manager is handed out.
        /// </summary>
        private static UpgradesManager NewManager()
        {
            var rows = new BowLevelCharacterUpgrades();
            rows.Deserialize("""{"_upgrades":[{"_name":"Health","_statType":0,"_baseValue":10},{"_name":"Attack","_statType":1,"_baseValue":2}]}""");
            var storage = new GameDataStorage(new BaseGameDataConfig[] { rows, new BowLevelsConfig() });
            var manager = new UpgradesManager(rows, new PlayerData(), new UpgradeModelFactory(storage));
            manager.Initialize();
            return manager;
        }

        private static (int, int) Levels(IUpgradeModel m) => (m.Level, m.NextLevel);
    }
}
