/*
 * Boots the game headlessly with a chosen scene, version and set of stored preferences, then
 * checks what start-up leaves behind. Building a GameDataHost runs the start-up, so the assertions
 * after it read the finished result through the static Services and Preferences, and the host must
 * stay undisposed while they do. Two tests go lower and call EntryPoint.CheckAppVersion on a bare
 * HeadlessHost, to see the files a wipe leaves and the refusal of an unreadable running version.
 * ErrorsOf turns the captured log into a list that a good start keeps empty.
 */
using System.Collections.Generic;
using Engine;
using Engine.Hosting;
using Game.Audio;
using Game.Configs;
using Game.GamePlay.PlayerProgress;
using Game.GamePlay.Upgrades;
using Game.Startup;
using Game.Tests.GameData.Support;
using Modules.ServiceLocator;
using QModules.GameConfiguration.ConfigLoader;
using Xunit;

namespace Game.Tests.GameData
{
    public sealed class EntryPointTests
    {
        [Fact]
        public void In_the_start_scene_the_entry_object_builds_every_service_of_the_game_data_and_reads_the_save()
        {
            using var game = new GameDataHost();

            IGameDataStorage? data = Services.Get<IGameDataStorage>();
            Assert.NotNull(data);
            Assert.Equal(50, data!.GetData<MergeDataConfig>()!.SummonPrice);
            // The service has to be the very object that Resources hands out, not an equal copy,
            // so that a change to the asset reaches readers on both routes.
            Assert.Same(data, Resources.Load<GameDataStorage>(EntryPointContent.ConfigResourcePrefix + "GameDataStorage"));

            IPlayerProgressModel? progress = Services.Get<IPlayerProgressModel>();
            Assert.NotNull(progress);
            Assert.Equal(100, progress!.Balance);
            // No save was handed in, so the balance of 100 is the start money. The record key
            // being there shows that the progress was initialised; the test outside a start scene
            // relies on the same key being absent.
            Assert.True(game.Preferences.HasKey(ProgressFixture.RecordKey));

            IUpgradesManager? upgrades = Services.Get<IUpgradesManager>();
            Assert.NotNull(upgrades);
            Assert.Equal(6, upgrades!.GetOrCreateModels().Count);
            Assert.Equal(1, upgrades.GetOrCreateModel(StatType.Attack)!.Level);

            Assert.NotNull(Services.Get<IAudioManager>());
            Assert.Equal("1.0.0", Preferences.GetString(EntryPoint.VersionKey));
            Assert.Empty(ErrorsOf(game));
            // Start-up alone may log nothing while the first updates do, so the log is checked
            // again after two frames.
            game.Host.RunFrames(2);
            Assert.Empty(ErrorsOf(game));
        }

        [Fact]
        public void Outside_a_start_scene_only_the_three_game_data_services_exist_and_the_save_is_not_read()
        {
            using var game = new GameDataHost(scene: "Elsewhere");

            Assert.NotNull(Services.Get<IGameDataStorage>());
            Assert.NotNull(Services.Get<IPlayerProgressModel>());
            Assert.NotNull(Services.Get<IUpgradesManager>());
            Assert.Null(Services.Get<IAudioManager>());
            Assert.False(game.Preferences.HasKey(ProgressFixture.RecordKey));
            game.Host.RunFrames(2);
            Assert.Empty(ErrorsOf(game));
        }

        /// <summary>
        /// Each row gives a label, the stored version, the running version and whether a wipe is
        /// expected. Versions compare by their numbers: "1.02" equals "1.2", but "1.2" differs from
        /// "1.2.0" because a missing part is not a zero. A stored text that cannot be read as a
        /// version counts as changed.
        /// </summary>
        public static IEnumerable<object[]> VersionChecks() => new[]
        {
            new object[] { "a first start", null!, "1.0.4", true },
            new object[] { "the same version", "1.0.4", "1.0.4", false },
            new object[] { "an update of the last part", "1.0.3", "1.0.4", true },
            new object[] { "one more part", "1.2", "1.2.0", true },
            new object[] { "numbers compare by value", "1.02", "1.2", false },
            new object[] { "a stored text that is not a version", "one.two", "1.0.4", true },
            new object[] { "an empty stored text", "", "1.0.4", true },
        };

        [Theory]
        [MemberData(nameof(VersionChecks))]
        public void The_version_check_wipes_the_preferences_when_the_version_changed(string what, string? stored, string running, bool wiped)
        {
            var preferences = new RecordingPreferences();
            if (stored != null) preferences.SetString(EntryPoint.VersionKey, stored);
            preferences.SetInt("Health_upgrade_player:-1", 5);
            // The saved 9 differs from the start money of 100, so the balance read later tells
            // whether this record survived or the game started afresh.
            preferences.SetString(ProgressFixture.RecordKey, """{"money":9,"isInitialized":true,"Players":[{"PlayerType":1}]}""");

            using var game = new GameDataHost(version: running, preferences: preferences);

            Assert.True(wiped != preferences.HasKey("Health_upgrade_player:-1"), what);
            // Without a wipe the stored text stays as it was: for "1.02" against "1.2" the key
            // must still read "1.02".
            Assert.Equal(wiped ? running : stored, preferences.GetString(EntryPoint.VersionKey));
            Assert.Equal(wiped ? 100 : 9, Services.Get<IPlayerProgressModel>()!.Balance);
            Assert.Empty(ErrorsOf(game));
        }

        [Theory]
        [InlineData("a save that lost its version key", null, true)]
        [InlineData("a save of an older version", "1.0.3", true)]
        [InlineData("a save of the running version", "1.0.4", false)]
        public void What_the_version_check_wipes_is_kept_beside_the_file_first(string what, string? stored, bool wiped)
        {
            // A new GUID gives each run its own folder, so parallel or aborted runs cannot add
            // copies to the count below.
            string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "version-wipe-" + System.Guid.NewGuid().ToString("N"));
            try
            {
                var file = new JsonFilePreferencesStore(folder);
                if (stored != null) file.SetString(EntryPoint.VersionKey, stored);
                file.SetInt("Health_upgrade_player:-1", 5);
                file.SetString(ProgressFixture.RecordKey, """{"money":9,"isInitialized":true}""");
                file.Save();
                // The capture opens before the host, so that messages of the version check are
                // recorded, and it outlives the host for the asserts.
                using var log = new LogCapture();
                // The host gets a second store on the same folder, so the check works on what Save
                // wrote to disk. Only the version check runs here; the game itself is not started.
                using (var host = new HeadlessHost(new EngineOptions { Version = "1.0.4" }, new JsonFilePreferencesStore(folder)))
                {
                    EntryPoint.CheckAppVersion();
                    Preferences.Save();
                }

                string[] copies = System.IO.Directory.GetFiles(folder, JsonFilePreferencesStore.FileName + ".wiped-*");
                // A wipe must leave exactly one copy, as the later steps open copies[0].
                Assert.True(wiped == (copies.Length == 1), $"{what}: {copies.Length} copies");
                var now = new JsonFilePreferencesStore(folder);
                Assert.True(wiped != now.HasKey(ProgressFixture.RecordKey), what);
                // With nothing wiped there is no copy to open, and the check must not have logged
                // a start-up message either. The finally block still removes the folder on this
                // return.
                if (!wiped)
                {
                    Assert.DoesNotContain(log.Entries, e => e.Message.Contains("[Startup]", System.StringComparison.Ordinal));
                    return;
                }
                // The copy opens as a preferences file of its own, holding everything the wipe deleted.
                string copyFolder = System.IO.Path.Combine(folder, "copy");
                System.IO.Directory.CreateDirectory(copyFolder);
                // The store is opened by folder and looks for its fixed file name, so the copy has
                // to lose its ".wiped-" suffix to be read.
                System.IO.File.Copy(copies[0], System.IO.Path.Combine(copyFolder, JsonFilePreferencesStore.FileName));
                var copy = new JsonFilePreferencesStore(copyFolder);
                Assert.Equal("""{"money":9,"isInitialized":true}""", copy.GetString(ProgressFixture.RecordKey));
                Assert.Equal(5, copy.GetInt("Health_upgrade_player:-1"));
                // The warning must name the copy's path and the reason for the wipe. The only
                // wiped row with a stored version uses 1.0.3, hence the fixed text.
                Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(copies[0], System.StringComparison.Ordinal)
                    && e.Message.Contains(stored == null ? "no app version is stored" : "'1.0.3'", System.StringComparison.Ordinal));
            }
            finally
            {
                if (System.IO.Directory.Exists(folder)) System.IO.Directory.Delete(folder, recursive: true);
            }
        }

        [Fact]
        public void The_running_version_must_be_a_version_value()
        {
            // A bad running version throws, whereas a bad stored one only leads to a wipe.
            using var host = new HeadlessHost(new EngineOptions { Version = "dev" });
            var e = Assert.Throws<System.InvalidOperationException>(EntryPoint.CheckAppVersion);
            Assert.Contains("'dev'", e.Message, System.StringComparison.Ordinal);
        }

        /// <summary>
        /// Warnings count as errors here, so a value replaced with a warning during start-up also
        /// fails the tests that expect an empty list.
        /// </summary>
        private static List<string> ErrorsOf(GameDataHost game)
        {
            var errors = new List<string>();
            foreach (LogEntry e in game.Log.Entries)
            {
                if (e.Level is LogLevel.Error or LogLevel.Exception or LogLevel.Warning) errors.Add(e.Message);
            }
            return errors;
        }
    }
}
