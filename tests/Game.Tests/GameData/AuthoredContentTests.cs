/*
 * Checks the authored JSON files by loading them through GameDataCatalog.LoadAuthored and looking
 * at the resulting assets. Two tests cover the files themselves: they must load without a log
 * entry, and must give the same values when passed through the remote-configuration path. The
 * others hold game rules that the data has to meet, such as start values, character stats and the
 * order of waves. Each test loads its own catalogue, so a refresh in one does not reach another.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Engine;
using Engine.Hosting;
using Game.CGS.RemoteConfig;
using Game.Configs;
using Game.GamePlay.Characters.Data;
using Game.Tests.GameData.Support;
using QModules.GameConfiguration.ConfigLoader;
using Xunit;

namespace Game.Tests.GameData
{
    public class AuthoredContentTests
    {
        [Fact]
        public void Every_asset_loads_its_authored_file_without_a_complaint()
        {
            // The capture has to be open before the load, otherwise entries logged while loading
            // would be missed.
            using var log = new LogCapture();

            GameDataCatalog catalog = GameDataCatalog.LoadAuthored();

            Assert.Empty(log.Entries);
            // An asset's name is also its file name, so renaming one without the other fails here.
            foreach (DataAsset asset in catalog.Assets)
                Assert.True(File.Exists(AssetPaths.Resolve("config/" + asset.name + ".json")), asset.name);
        }

        [Fact]
        public void The_authored_files_are_the_remote_format_and_name_no_types()
        {
            GameDataCatalog authored = GameDataCatalog.LoadAuthored();
            var document = new Dictionary<string, string>();
            foreach (string path in Directory.GetFiles(AssetPaths.Resolve(GameDataCatalog.ConfigFolder), "*.json"))
            {
                string text = File.ReadAllText(path);
                // Json.NET uses "$type" to store class names. This is a plain text search, so the
                // word is refused even inside a string value.
                Assert.DoesNotContain("$type", text, StringComparison.Ordinal);
                // The file name without its extension becomes the key, matching the asset name
                // that the catalogue uses.
                document[Path.GetFileNameWithoutExtension(path)] = text;
            }

            // The same files handed over as a remote configuration give the same values.
            GameDataCatalog refreshed = GameDataCatalog.LoadAuthored();
            // The refresh changes this catalogue's assets in place, so a second load is needed to
            // keep the first as the untouched side of the comparison.
            refreshed.Storage.UpdateAll(new AppConfiguration(document));
            foreach (DataAsset asset in authored.Assets)
            {
                // Assets that are not a BaseGameDataConfig have no Serialize to compare and are
                // passed over. Comparing serialized text covers whatever a config writes out, with
                // no list of fields to maintain here.
                if (asset is BaseGameDataConfig config)
                    Assert.Equal(config.Serialize(), ((BaseGameDataConfig)Find(refreshed, asset.name)).Serialize());
            }
        }

        [Fact]
        public void The_start_values_and_prices_are_the_agreed_ones()
        {
            GameDataCatalog c = GameDataCatalog.LoadAuthored();

            Assert.Equal(100, c.StartConfig.MoneyStart);
            Assert.Equal(1, c.StartConfig.StartLevel);
            Assert.Equal(3, c.StartConfig.StartMergeTypes.Count);
            Assert.Equal(3, c.StartConfig.StartBowTypes.Count);
            // At least one of the three merge slots must hold a character; the others may be None.
            Assert.Contains(c.StartConfig.StartMergeTypes, t => t != PlayerType.None);
            Assert.Equal(50, c.MergeData.SummonPrice);
            Assert.Equal(30, c.BowLevels.UpgradePrice);
            Assert.True(c.LevelConfig.ParallaxSpeed > 0f);
            // x is the lower end and y the upper; equal ends are allowed and give a fixed time.
            Assert.True(c.GameConfig.EnemySpawnTimeRange.y >= c.GameConfig.EnemySpawnTimeRange.x);
        }

        [Fact]
        public void Every_character_has_a_row_for_each_of_the_six_stats_with_a_positive_attack_rate()
        {
            GameDataCatalog c = GameDataCatalog.LoadAuthored();
            var characters = new BaseCharacterDataObject[] { c.Hunter, c.BomberMan, c.Saman, c.SamanMedic };
            foreach (BaseCharacterDataObject character in characters)
            {
                Assert.False(string.IsNullOrEmpty(character.PlayerName));
                foreach (StatType stat in Enum.GetValues<StatType>())
                {
                    // The loop runs to the end, so if a stat had two rows the last one would be
                    // checked.
                    PlayerUpgradeData? row = null;
                    foreach (PlayerUpgradeData r in character.Upgrades)
                    {
                        if (r.StatType == stat) row = r;
                    }
                    Assert.True(row != null, $"{character.name} has no {stat} row");
                    // The base value must be above zero for every stat, not just for the attack
                    // rate that the test's name mentions.
                    Assert.True(row!.BaseValue > 0f, $"{character.name} {stat}");
                }
            }
            Assert.Equal(6, c.CharacterUpgrades.Upgrades.Count);
        }

        [Fact]
        public void The_level_is_several_waves_of_known_enemies_ending_in_a_boss()
        {
            GameDataCatalog c = GameDataCatalog.LoadAuthored();
            var enemies = new Dictionary<EnemyType, EnemyData>();
            foreach (EnemyData e in c.Enemies.Enemies)
            {
                Assert.True(e.Hp > 0f && e.Attack > 0f && e.CoinsForKill > 0 && e.FireCount > 0, e.Type.ToString());
                // Add throws on a key that is already there, so an enemy type listed twice fails
                // the test at this point.
                enemies.Add(e.Type, e);
            }
            foreach (EnemyType required in new[] { EnemyType.Frog, EnemyType.Bat, EnemyType.BullBoss, EnemyType.SanagiBoss })
                Assert.True(enemies.ContainsKey(required), required.ToString());

            IReadOnlyList<EnemyWaveInfo> waves = c.LevelConfig.Waves;
            Assert.True(waves.Count >= 4);
            // The count check above guarantees that a last element exists. Either boss may close
            // the level.
            Assert.True(waves[^1].EnemyType is EnemyType.BullBoss or EnemyType.SanagiBoss);
            // DoubleFrog is a kind of wave that is looked up under Frog, so it needs no enemy row
            // of its own. Any other wave type must have a row under its own name.
            foreach (EnemyWaveInfo wave in waves)
                Assert.True(enemies.ContainsKey(wave.EnemyType == EnemyType.DoubleFrog ? EnemyType.Frog : wave.EnemyType));
            Assert.NotEmpty(c.BowWaves.Waves);
        }

        private static DataAsset Find(GameDataCatalog catalog, string name)
        {
            foreach (DataAsset a in catalog.Assets)
            {
                if (a.name == name) return a;
            }
            // Throwing with the name makes a missing asset show up as itself instead of as a null
            // reference in the caller.
            throw new InvalidOperationException(name);
        }
    }
}
