/*
 * Refreshes the authored game data with damaged remote documents and checks that what the game
 * reads afterwards is still usable. One test sends the whole set of hostile documents through a
 * single catalog; after each, ReadEverything reads the data along the game's own routes and
 * CheckEveryField walks the assets by reflection, both adding to a list of faults instead of
 * asserting, so one run reports the failures together. The theory over Replacements pins the exact
 * value that takes the place of a bad one. Other tests cover repeated warnings and price overflow.
 * The engine host must exist before a catalog is loaded.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Reflection;
using System.Text;
using Engine;
using Engine.Hosting;
using Game.CGS.RemoteConfig;
using Game.Configs;
using Game.Data;
using Game.GamePlay.Characters;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Characters.Models;
using Game.GamePlay.PlayerProgress;
using Game.GamePlay.Upgrades;
using Game.Tests.GameData.Support;
using Modules.Storage;
using Newtonsoft.Json;
using Xunit;

namespace Game.Tests.GameData
{
    /// <summary>
    /// Hostile remote documents refreshed into the game data, then read by the code that reads it: nothing throws,
    /// and every value the game reads is a finite number in its range, an enum value that exists, a row that is there.
    /// </summary>
    public sealed class HostileRemoteDataTests : IDisposable
    {
        /// <summary>
        /// Highest level at which values, prices and profits are read; the profit check also looks
        /// one level further, at 31.
        /// </summary>
        private const int Levels = 30;

        private readonly HeadlessHost _host;
        /// <summary>
        /// As a field initialiser this runs before the constructor body, so the capture is open
        /// before the host boots.
        /// </summary>
        private readonly LogCapture _log = new();
        private readonly DefaultJsonStorage _storage;

        /// <summary>
        /// xUnit builds a new instance for each test and each theory row, so they do not share a
        /// host or a log. The fixed seed makes random draws repeat from run to run, which lets a
        /// failure be reproduced.
        /// </summary>
        public HostileRemoteDataTests()
        {
            _host = new HeadlessHost(new EngineOptions { RandomSeed = 11 });
            _host.BootEmpty();
            _storage = new DefaultJsonStorage(new List<JsonConverter>());
        }

        /// <summary>
        /// The host goes first, so the log is still open for anything written while the host shuts
        /// down.
        /// </summary>
        public void Dispose()
        {
            _host.Dispose();
            _log.Dispose();
        }

        [Fact]
        public void Every_hostile_document_refreshes_without_a_throw_and_leaves_only_values_the_game_can_use()
        {
            var failures = new StringBuilder();
            // Counts what was fed in, what came back from Parse as null and what broke the data.
            // The first two guard the test itself: it must not pass because the generator gave
            // little or nothing.
            int documents = 0, refused = 0, failed = 0;
            // One set of assets takes every document in turn, as a long session takes refresh after refresh: each
            // document finds whatever the ones before it left.
            GameDataCatalog catalog = GameDataCatalog.LoadAuthored();
            foreach ((string name, string document) in HostileDocuments.All(catalog))
            {
                documents++;
                try
                {
                    AppConfiguration? config = Parse(document);
                    // A refused document still goes on to UpdateAll as null, which must leave
                    // usable data behind just like a parsed one, so the reads below run for it
                    // too.
                    if (config == null) refused++;
                    catalog.Storage.UpdateAll(config);
                    // The list is new for each document, so a fault is reported under the name of
                    // the document after which it was found. As the catalog is shared, the cause
                    // may lie in an earlier refresh.
                    var faults = new List<string>();
                    ReadEverything(catalog, faults);
                    CheckEveryField(catalog, faults);
                    if (faults.Count == 0) continue;
                    failed++;
                    failures.Append(name).Append(": ").AppendLine(string.Join("; ", faults));
                }
                catch (Exception e)
                {
                    // An exception counts as a failure of this document only, and the loop goes on
                    // with the next. Parse lets exceptions other than JsonException through, so
                    // those land here as well.
                    failed++;
                    failures.Append(name).Append(": threw ").AppendLine(e.ToString());
                }
            }

            Assert.True(documents >= 300, $"only {documents} documents");
            Assert.True(failed == 0, $"{failed} of {documents} documents broke the game data:\n{Truncated(failures)}");
            // Both kinds have to occur. If none were refused the null path would go untested, and
            // if all were, no hostile value would have reached the assets.
            Assert.True(refused > 0 && refused < documents, $"{refused} of {documents} refused");
        }

        [Fact]
        public void A_replaced_value_is_logged_once_however_often_the_same_data_comes()
        {
            GameDataCatalog catalog = GameDataCatalog.LoadAuthored();
            // The document mixes four kinds of damage: a negative price, an empty row, an
            // undefined enum value and a NaN. The empty row is dropped before the others are
            // checked, so the row written second is reported as _enemies[0]. Its type 9 is
            // replaced by the authored type at that place, Frog.
            var config = AppConfiguration.Parse("""{"MergeDataConfig":{"_summonPrice":-5},"EnemiesConfig":{"_enemies":[null,{"_enemyType":9,"_hp":"NaN"}]}}""");

            // The same configuration is applied three times, as repeated refreshes would do. Each
            // Assert.Single below then fails if a warning is logged again, and also if it is never
            // logged.
            for (int i = 0; i < 3; i++) catalog.Storage.UpdateAll(config);

            Assert.Equal(50, catalog.MergeData.SummonPrice);
            List<string> warnings = _log.Messages(LogLevel.Warning);
            // The one row left is the Frog's; the types the document lost keep their authored rows.
            Assert.Equal(4, catalog.Enemies.Enemies.Count);
            Assert.Single(warnings, w => w.Contains("EnemiesConfig: _enemies has no row for Bat; the authored row is kept", StringComparison.Ordinal));

            Assert.Single(warnings, w => w.Contains("MergeDataConfig: _summonPrice is -5; the authored value 50 is used", StringComparison.Ordinal));
            Assert.Single(warnings, w => w.Contains("EnemiesConfig: _enemies has 1 empty row, dropped", StringComparison.Ordinal));
            Assert.Single(warnings, w => w.Contains("_enemies[0]._enemyType is 9, which is no EnemyType", StringComparison.Ordinal));
            Assert.Single(warnings, w => w.Contains("_enemies[0]._hp is NaN", StringComparison.Ordinal));
        }

        /// <summary>
        /// Rows for the theory below. A bad value takes the authored one at its place or of its
        /// type: start types [1,77,3,99] become Hunter, BomberMan, Saman, None, as only 77 and 99
        /// are undefined. Rows sent come first and lost types follow in authored order, so a lone
        /// Bat gives Bat, Frog, BullBoss, SanagiBoss. Limits are tested from both sides: a scroll
        /// speed of 10 stays, while 3e38 falls back to 2.5. Other rows pin odd values that must
        /// stay, such as a price of 0.
        /// </summary>
        public static IEnumerable<object[]> Replacements() => new[]
        {
            Row("a price of 0 is a free purchase and stays", """{"MergeDataConfig":{"_summonPrice":0}}""", c => c.MergeData.SummonPrice, 0),
            Row("a negative price takes the authored one", """{"MergeDataConfig":{"_summonPrice":-1}}""", c => c.MergeData.SummonPrice, 50),
            Row("negative start money takes the authored amount", """{"GameStartConfig":{"moneyStart":-100}}""", c => c.StartConfig.MoneyStart, 100),
            Row("an undefined start type takes the authored one at its place", """{"GameStartConfig":{"_startBowTypes":[1,77,3,99]}}""", c => string.Join(",", c.StartConfig.StartBowTypes), "Hunter,BomberMan,Saman,None"),
            Row("a row's bad value takes the authored row's of the same stat", """{"CharacterUpgrades":{"_upgrades":[{"_statType":1,"_baseValue":"NaN","_basePrice":-3}]}}""", c => c.CharacterUpgrades.Upgrades[0].BaseValue + "/" + c.CharacterUpgrades.Upgrades[0].BasePrice, "2/30"),
            Row("an enemy's bad value takes the authored one of its type", """{"EnemiesConfig":{"_enemies":[{"_enemyType":2,"_hp":"Infinity"}]}}""", c => c.Enemies.Enemies[0].Hp, 320f),
            Row("a wave past the authored ones takes a fresh wave's value", """{"MergeWavesConfig":{"_waves":[{},{},{},{},{},{},{"OverrideHp":"NaN","OverrideAttack":4}]}}""", c => c.MergeWaves.Waves[6].OverrideHp + "/" + c.MergeWaves.Waves[6].OverrideAttack, "0/4"),
            Row("a negative time takes the authored one", """{"BowLevelsConfig":{"_resurrectPlayerAfterKillDelay":-2}}""", c => c.BowLevels.ResurrectPlayerAfterKillDelay, 2f),
            Row("null rows are dropped from the upgrade rows", """{"CharacterUpgrades":{"_upgrades":[null,{"_statType":2},null]}}""", c => c.CharacterUpgrades.Upgrades.Count, 1),
            Row("a zero the readers guard stays", """{"SamanMedicCharacterData":{"_firePerEveryShoot":0}}""", c => c.SamanMedic.FirePerEveryShoot, 0),
            Row("a refresh without the upgrade rows keeps the authored rows", """{"MergeDataConfig":{}}""", c => c.CharacterUpgrades.Upgrades.Count, 6),
            Row("upgrade rows of the wrong kind keep the authored rows", """{"CharacterUpgrades":{"_upgrades":"rows"}}""", c => c.CharacterUpgrades.Upgrades.Count, 6),
            Row("an empty list of upgrade rows keeps the authored rows", """{"CharacterUpgrades":{"_upgrades":[]}}""", c => c.CharacterUpgrades.Upgrades.Count, 6),
            Row("upgrade rows the document brings replace the authored ones", """{"CharacterUpgrades":{"_upgrades":[{"_statType":1,"_baseValue":3}]}}""", c => c.CharacterUpgrades.Upgrades.Count, 1),
            Row("an empty enemy list keeps the authored enemies", """{"EnemiesConfig":{"_enemies":[]}}""", c => Types(c.Enemies.Enemies), "Frog,Bat,BullBoss,SanagiBoss"),
            Row("an enemy type the list lost gets its authored row back", """{"EnemiesConfig":{"_enemies":[{"_enemyType":1,"_hp":7}]}}""", c => Types(c.Enemies.Enemies) + "/" + c.Enemies.Enemies[0].Hp, "Bat,Frog,BullBoss,SanagiBoss/7"),
            Row("a character without rows keeps its authored rows", """{"HunterCharacterData":{"_upgrades":[]}}""", c => c.Hunter.Upgrades.Count, 6),
            Row("a character stat the rows lost gets its authored row back", """{"HunterCharacterData":{"_upgrades":[{"_statType":1,"_baseValue":9}]}}""", c => c.Hunter.Upgrades.Count + "/" + c.Hunter.Upgrades[0].BaseValue, "6/9"),
            Row("an empty wave list keeps the authored waves", """{"MergeWavesConfig":{"_waves":[]}}""", c => c.MergeWaves.Waves.Count, 6),
            Row("a negative enemy defence takes the authored one", """{"EnemiesConfig":{"_enemies":[{"_enemyType":2,"_defence":-5}]}}""", c => c.Enemies.Enemies[0].Defence, 6f),
            Row("a negative health takes the authored one", """{"HunterCharacterData":{"_upgrades":[{"_statType":0,"_baseValue":-50,"_upgradeDelta":6}]}}""", c => c.Hunter.Upgrades[0].BaseValue, 40f),
            Row("a health of 0 takes the authored one", """{"HunterCharacterData":{"_upgrades":[{"_statType":0,"_baseValue":0,"_upgradeDelta":6}]}}""", c => c.Hunter.Upgrades[0].BaseValue, 40f),
            Row("a health step below 0 takes the authored one", """{"HunterCharacterData":{"_upgrades":[{"_statType":0,"_baseValue":40,"_upgradeDelta":-6}]}}""", c => c.Hunter.Upgrades[0].UpgradeDelta, 6f),
            Row("a merge level multiplier of 0 takes the authored one", """{"GameStartConfig":{"_playerData":{"_mergeModeUpgradeLevelMultiplier":0}}}""", c => c.StartConfig.PlayerData.MergeModeUpgradeLevelMultiplier, 3),
            Row("an enemy defence past the largest amount takes the authored one", """{"EnemiesConfig":{"_enemies":[{"_enemyType":2,"_defence":2147483648}]}}""", c => c.Enemies.Enemies[0].Defence, 6f),
            Row("the largest amount stays", """{"EnemiesConfig":{"_enemies":[{"_enemyType":2,"_hp":16777216}]}}""", c => c.Enemies.Enemies[0].Hp, 16777216f),
            Row("a character value past the largest amount takes the authored row's", """{"HunterCharacterData":{"_upgrades":[{"_statType":0,"_baseValue":3e38,"_upgradeDelta":6}]}}""", c => c.Hunter.Upgrades[0].BaseValue, 40f),
            Row("a scroll speed of 0 stays: the waves still reach the row", """{"GameLevelConfig":{"_parallaxSpeed":0}}""", c => c.LevelConfig.ParallaxSpeed, 0f),
            Row("the fastest scroll speed stays", """{"GameLevelConfig":{"_parallaxSpeed":10}}""", c => c.LevelConfig.ParallaxSpeed, 10f),
            Row("a scroll speed past the fastest takes the authored one", """{"GameLevelConfig":{"_parallaxSpeed":3e38}}""", c => c.LevelConfig.ParallaxSpeed, 2.5f),
            Row("a negative scroll speed takes the authored one", """{"GameLevelConfig":{"_parallaxSpeed":-1}}""", c => c.LevelConfig.ParallaxSpeed, 2.5f),
            Row("a spear spread past its bounds takes the authored one", """{"HunterCharacterData":{"_spreadHitOffsetRange":{"x":-3e38,"y":3e38}}}""", c => c.Hunter.SpreadHitOffsetRange.y, 0.6f),
            Row("a start level of 0 stays: nothing reads it", """{"GameStartConfig":{"_startLevel":0}}""", c => c.StartConfig.StartLevel, 0),
            Row("an enemy fire count of 0 stays: combat attacks at the rate of one", """{"EnemiesConfig":{"_enemies":[{"_enemyType":0,"_fireCount":0}]}}""", c => c.Enemies.Enemies[0].FireCount, 0),
        };

        [Theory]
        [MemberData(nameof(Replacements))]
        public void Values_the_game_cannot_use_are_replaced_by_the_authored_ones(string what, string document, Func<GameDataCatalog, object> read, object expected)
        {
            // Each row loads its own catalog, so the expected numbers depend on the authored data
            // and this one document, not on the order of the rows.
            GameDataCatalog catalog = GameDataCatalog.LoadAuthored();
            catalog.Storage.UpdateAll(AppConfiguration.Parse(document));
            // Equals compares boxed values, so the type has to match as well as the number: an
            // expected 320 would fail against a float of 320, which is why float rows are written
            // with an f.
            Assert.True(Equals(expected, read(catalog)), $"{what}: expected {expected}, got {read(catalog)}\n{_log.Dump()}");
        }

        /// <summary>
        /// Prices are held between 0 and int.MaxValue. In the second row 22 steps of 100,000,000
        /// already make 2,200,000,000, past the largest int of 2,147,483,647, so the result must
        /// stop there and not wrap to a negative price. At level -5 steps of 100 would pull the
        /// base of 30 below zero, and 0 is expected.
        /// </summary>
        [Theory]
        [InlineData("the largest base price", int.MaxValue, 10, 2, int.MaxValue)]
        [InlineData("a price step that would pass the largest int", 30, 100_000_000, 23, int.MaxValue)]
        [InlineData("the largest step at the largest level", int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue)]
        [InlineData("a level below 1 never gives a negative price", 30, 100, -5, 0)]
        [InlineData("a free upgrade", 0, 0, 30, 0)]
        public void Prices_stop_at_the_largest_int_instead_of_wrapping(string what, int basePrice, int priceDelta, int level, int expected)
        {
            // The last argument, where ReadEverything passes the bow levels, is null here, so
            // GetPrice has to work without them.
            var model = new UpgradeModel(new PlayerUpgradeData(GameStatType(), 1f, basePrice, 1f, priceDelta), 3, null);
            Assert.True(expected == model.GetPrice(level), $"{what}: {model.GetPrice(level)}");
        }

        private static QModules.GameConfiguration.ConfigLoader.StatType GameStatType() => QModules.GameConfiguration.ConfigLoader.StatType.Attack;

        /// <summary>
        /// Turns a JsonException into null, so that the caller can count the document as refused.
        /// Other exceptions pass through and make the document fail.
        /// </summary>
        private static AppConfiguration? Parse(string document)
        {
            try
            {
                return AppConfiguration.Parse(document);
            }
            catch (JsonException)
            {
                // The remote service refuses such a document, and the assets keep their values.
                return null;
            }
        }

        /// <summary>What the game's code reads of the data, read the way it reads it.</summary>
        private void ReadEverything(GameDataCatalog c, List<string> faults)
        {
            // The manager is built anew from the refreshed assets for each document, so no model
            // made from earlier data hides a bad value.
            var manager = new UpgradesManager(c.CharacterUpgrades, c.StartConfig.PlayerData, new UpgradeModelFactory(c.Storage));
            manager.Initialize();
            ReadTracks(manager.GetOrCreateModels(), "global", faults);
            // Models for a player id are asked for separately from the global ones, so both routes
            // to an upgrade track are read.
            ReadTracks(manager.GetOrCreateModels(2), "player 2", faults);
            foreach (BaseCharacterDataObject character in new BaseCharacterDataObject[] { c.Hunter, c.BomberMan, c.Saman, c.SamanMedic })
            {
                var tracks = new List<IUpgradeModel>();
                foreach (PlayerUpgradeData row in character.Upgrades)
                {
                    tracks.Add(new UpgradeModel(row, 1, c.BowLevels));
                    // The row itself is read from level 0, one lower than ReadTracks starts, so
                    // the value before any upgrade must be finite too.
                    for (int level = 0; level <= Levels; level++) Finite(row.GetUpgradeValue(level), character.name + " row value", faults);
                }
                ReadTracks(tracks, character.name, faults);
                NotNull(character.PlayerName, character.name + " name", faults);
            }

            foreach (EnemyData enemy in c.Enemies.Enemies)
            {
                // The cool-down is taken as a random draw, so one good reading proves little and
                // it is read three times.
                for (int draw = 0; draw < 3; draw++) NotNegative(enemy.CoolDownRange, "cool-down draw", faults);
                NotNegative(enemy.Hp, "enemy hp", faults);
                NotNegative(enemy.Attack, "enemy attack", faults);
                Finite(enemy.Defence, "enemy defence", faults);
                NotNegative(enemy.CoinsForKill, "coins for a kill", faults);
                NotNegative(enemy.FireCount, "fire count", faults);
                Defined(enemy.Type, "enemy type", faults);
            }
            // The three modes keep their waves in different assets but share the row type, so one
            // set of checks serves them.
            foreach (IReadOnlyList<EnemyWaveInfo> waves in new[] { c.MergeWaves.Waves, c.BowWaves.Waves, c.LevelConfig.Waves })
            {
                foreach (EnemyWaveInfo wave in waves)
                {
                    Defined(wave.EnemyType, "wave enemy", faults);
                    // A count below 1 is a fault even though it is a valid number, because such a
                    // wave would bring no enemy at all.
                    if (wave.GetTotalEnemies() < 1) faults.Add("a wave of no enemies");
                    // The overrides for health, attack and defence need only be finite; 0 is what
                    // a fresh wave holds, and the table above expects it.
                    Finite(wave.OverrideHp, "wave hp", faults);
                    Finite(wave.OverrideAttack, "wave attack", faults);
                    Finite(wave.OverrideDefence, "wave defence", faults);
                    NotNegative(wave.OverrideCoolDownRange.x, "wave cool-down", faults);
                    NotNegative(wave.OverrideCoolDownRange.y, "wave cool-down", faults);
                }
            }
            // An id may be any text, but a null entry in the list is a fault.
            foreach (string id in c.EnemyIds.EnemyIds) NotNull(id, "enemy id", faults);

            NotNegative(c.StartConfig.MoneyStart, "start money", faults);
            NotNegative(c.StartConfig.StartLevel, "start level", faults);
            Defined(c.StartConfig.FirsPlayer, "first player", faults);
            NotNegative(c.StartConfig.PlayerData.AttackAnimationSpeedByUpgradeLevel, "animation speed", faults);
            NotNegative(c.StartConfig.PlayerData.MergeModeUpgradeLevelMultiplier, "merge level multiplier", faults);
            NotNegative(c.MergeData.SummonPrice, "summon price", faults);
            NotNegative(c.BowLevels.UpgradePrice, "upgrade reference price", faults);
            NotNegative(c.BowLevels.ResurrectPlayerAfterKillDelay, "resurrection delay", faults);
            Finite(c.LevelConfig.ParallaxSpeed, "scroll speed", faults);
            Finite(c.Hunter.SpreadHitOffsetRange.x, "spear spread", faults);
            Finite(c.Saman.SpreadHitOffsetRange.y, "axe spread", faults);
            Finite(c.BomberMan.ThrowForce.x, "throw force", faults);
            Finite(c.BomberMan.ThrowForce.y, "throw force", faults);
            NotNegative(c.BomberMan.BombExplosionTimeoutRange.x, "bomb time-out", faults);
            NotNegative(c.BomberMan.BombExplosionTimeoutRange.y, "bomb time-out", faults);
            NotNegative(c.SamanMedic.FirePerEveryShoot, "medic firing rule", faults);
            // The character models built on the data: maximum hit points below 0 would make every heal throw.
            if (Soak.HostileLevelTests.ModelFault(c.Storage) is { } modelFault) faults.Add(modelFault);

            // A full reset of the progress in both modes, from the start values.
            var progress = new PlayerProgressModel(c.StartConfig, _storage);
            // Initialising in Merge and then resetting to Bow and back to Merge makes the model
            // fill its slots from the start values of both modes. The slots are read after each
            // reset, because the next one may replace them.
            progress.Initialize(GameMode.Merge);
            progress.FullReset(GameMode.Bow);
            ReadSlots(progress, faults);
            progress.FullReset(GameMode.Merge);
            ReadSlots(progress, faults);
            NotNegative(progress.Balance, "balance after a reset", faults);
        }

        /// <summary>
        /// Reads a track at levels 1 to 30, the way prices and values are shown and charged. The
        /// owner only labels the faults, so that a bad number can be traced to its character or
        /// player.
        /// </summary>
        private static void ReadTracks(IReadOnlyList<IUpgradeModel> tracks, string owner, List<string> faults)
        {
            foreach (IUpgradeModel track in tracks)
            {
                Defined(track.StatType, owner + " stat", faults);
                // Set before the loop, so that every level of the track is read with the same
                // positive selected price.
                track.BowSelectedPrice = 60;
                for (int level = 1; level <= Levels; level++)
                {
                    NotNegative(track.GetPrice(level), $"{owner} price at level {level}", faults);
                    Finite(track.GetUpgradeValue(level), $"{owner} value at level {level}", faults);
                    // A percentage between two levels is where a zero value could turn into NaN or
                    // infinity, even when both values are finite themselves.
                    Finite(track.GetDiffProfitPercent(level, level + 1), $"{owner} profit at level {level}", faults);
                }
            }
        }

        private static void ReadSlots(PlayerProgressModel progress, List<string> faults)
        {
            foreach (PlayerSlotSaveData? slot in progress.PlayerSlots)
            {
                // A null slot is allowed and simply skipped; only a filled one must hold a defined
                // type.
                if (slot != null) Defined(slot.PlayerType, "slot type", faults);
            }
        }

        /// <summary>Every number in every refreshed asset finite, every enum defined, no empty row: also what no reader above reads yet.</summary>
        private static void CheckEveryField(GameDataCatalog catalog, List<string> faults)
        {
            // The asset's name starts the path, so a fault reads like a route from the asset down
            // to the field.
            foreach (BaseGameDataConfig asset in HostileDocuments.Refreshable(catalog)) Walk(asset, asset.name, faults, 0);
        }

        /// <summary>
        /// Checks a value by its kind and, for other objects, calls itself for each field. The path
        /// grows on the way: an enemy's health is found as asset, list, row, field, at depths 0 to
        /// 3. Simple kinds return before the reflection below, so their inner fields are never
        /// opened.
        /// </summary>
        private static void Walk(object? value, string path, List<string> faults, int depth)
        {
            switch (value)
            {
                case null:
                    faults.Add(path + " is empty");
                    return;
                case float f:
                    Finite(f, path, faults);
                    return;
                case Vector2 v:
                    Finite(v.x, path, faults);
                    Finite(v.y, path, faults);
                    return;
                case Enum e:
                    // Prints the number behind the enum, which can be searched for in the document
                    // that brought it.
                    if (!Enum.IsDefined(e.GetType(), e)) faults.Add(path + " is undefined: " + Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture));
                    return;
                // Strings have to be caught before the IEnumerable case, or each would be walked
                // character by character.
                case string or int or bool or long:
                    return;
                case IEnumerable rows:
                    int i = 0;
                    // An empty row reaches the null case through this call and is reported with
                    // its index.
                    foreach (object? row in rows) Walk(row, path + "[" + i++ + "]", faults, depth + 1);
                    return;
            }
            // Stops objects that refer back to each other from recursing without end. The check
            // comes after the switch, so numbers and enums just past the limit are still tested,
            // but objects there are not opened.
            if (depth > 8) return;
            // Reflection on a derived type does not return the private fields of its bases, so
            // each level of the hierarchy is asked for its own. The walk stops at DataAsset, which
            // leaves the engine's fields out.
            for (Type? t = value.GetType(); t != null && t != typeof(object) && t != typeof(DataAsset); t = t.BaseType)
            {
                foreach (FieldInfo field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Fields kept out of serialisation and delegates hold run-time state, where
                    // null is normal, so they are not judged as data.
                    if (field.IsDefined(typeof(NonSerializedAttribute)) || field.IsDefined(typeof(JsonIgnoreAttribute)) || typeof(Delegate).IsAssignableFrom(field.FieldType)) continue;
                    // Backing fields of auto-properties carry a '<' in their name and are passed
                    // over here.
                    if (field.Name.Contains('<', StringComparison.Ordinal)) continue;
                    object? member = field.GetValue(value);
                    // A string field may be null, but a null string inside a list is still a
                    // fault, since list rows do not pass this line.
                    if (member == null && field.FieldType == typeof(string)) continue;
                    Walk(member, path + "." + field.Name, faults, depth + 1);
                }
            }
        }

        private static void Finite(float value, string what, List<string> faults)
        {
            if (!float.IsFinite(value)) faults.Add(what + " = " + value);
        }

        private static void NotNegative(float value, string what, List<string> faults)
        {
            // NaN compares as false with everything, so "value < 0" alone would let it through;
            // the finite test catches it along with infinity.
            if (!float.IsFinite(value) || value < 0f) faults.Add(what + " = " + value);
        }

        /// <summary>
        /// Integers get their own overload, since they are finite by nature and only the sign can
        /// be wrong.
        /// </summary>
        private static void NotNegative(int value, string what, List<string> faults)
        {
            if (value < 0) faults.Add(what + " = " + value);
        }

        private static void Defined<T>(T value, string what, List<string> faults) where T : struct, Enum
        {
            // Casting a number to an enum succeeds in C# even when no member has that value, so a
            // bad number from a document has to be looked up like this.
            if (!Enum.IsDefined(value)) faults.Add(what + " = " + value);
        }

        private static void NotNull(string? value, string what, List<string> faults)
        {
            if (value == null) faults.Add(what + " is null");
        }

        /// <summary>
        /// Keeps the first 6000 characters, so a fault that hits hundreds of documents still gives
        /// a readable message.
        /// </summary>
        private static string Truncated(StringBuilder text) => text.Length > 6000 ? text.ToString(0, 6000) + "\n..." : text.ToString();

        /// <summary>
        /// Joins the types in list order, so the expected text checks which rows exist and also
        /// where the restored ones were placed.
        /// </summary>
        private static string Types(IReadOnlyList<EnemyData> rows)
        {
            var names = new List<string>();
            foreach (EnemyData row in rows) names.Add(row.Type.ToString());
            return string.Join(",", names);
        }

        /// <summary>
        /// The order of the array must match the parameters of the theory that uses it, as xUnit
        /// passes them by position. Going through this method also lets the lambda take its
        /// delegate type, which a bare object array could not give it.
        /// </summary>
        private static object[] Row(string what, string document, Func<GameDataCatalog, object> read, object expected) =>
            new object[] { what, document, read, expected };
    }
}
