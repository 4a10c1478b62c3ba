/*
 * Checks the config classes in isolation, mostly on assets built in code and filled from short
 * JSON texts. The tests follow an asset from its defaults, through Deserialize or authored
 * loading, to a refresh by GameDataStorage.UpdateAll. That refresh looks up each asset's text in
 * an AppConfiguration and leaves the present values standing when there is none. Several expected
 * numbers, such as 50, 30 and 3, are the defaults pinned in the first test, so changing a default
 * affects later tests too.
 */
using System;
using System.Collections.Generic;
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
    public class CatalogueTests
    {
        /// <summary>
        /// Each case carries a delegate, so the asset is built when the test runs and a failing
        /// constructor breaks only its own case. Lists are joined into a text because Equals on two
        /// separate lists would compare references.
        /// </summary>
        public static IEnumerable<object[]> NewAssetDefaults() => new[]
        {
            Case("start balance", () => new GameStartConfig().MoneyStart, 100),
            Case("start level", () => new GameStartConfig().StartLevel, 1),
            Case("start merge types", () => string.Join(",", new GameStartConfig().StartMergeTypes), "None,None,None"),
            Case("start bow types", () => string.Join(",", new GameStartConfig().StartBowTypes), "None,None,None"),
            Case("attack animation speed per level", () => new GameStartConfig().PlayerData.AttackAnimationSpeedByUpgradeLevel, 0.5f),
            Case("upgrade levels per merge level", () => new GameStartConfig().PlayerData.MergeModeUpgradeLevelMultiplier, 3),
            Case("summon price", () => new MergeDataConfig().SummonPrice, 50),
            Case("upgrade reference price", () => new BowLevelsConfig().UpgradePrice, 30),
            Case("resurrection delay", () => new BowLevelsConfig().ResurrectPlayerAfterKillDelay, 2f),
            Case("bomb time-out range", () => new BomberManCharacterData().BombExplosionTimeoutRange, new Vector2(1f, 6f)),
            Case("bomb throw force", () => new BomberManCharacterData().ThrowForce, new Vector2(0f, 0f)),
            Case("spear spread", () => new HunterCharacterData().SpreadHitOffsetRange, new Vector2(-1.5f, 1.5f)),
            Case("axe spread", () => new SamanCharacterData().SpreadHitOffsetRange, new Vector2(-1.5f, 1.5f)),
            Case("medic fires every", () => new SamanMedicCharacterData().FirePerEveryShoot, 3),
            Case("turn delay", () => new GameConfig().TurnDelay, 0.5f),
            Case("enemy attack pacing", () => new GameConfig().EnemiesAttackRateMultiplier, 3f),
            Case("character attack pacing", () => new GameConfig().CharactersAttackRateMultiplier, 3f),
            Case("dodge hop height", () => new GameCharacterConfig().DodgeJumpY, 2f),
            Case("dodge hop seconds", () => new GameCharacterConfig().DodgeJumpDuration, 0.5f),
            Case("dodge hop ease", () => new GameCharacterConfig().Easing, Engine.Tweens.Ease.Linear),
            Case("fireball flight seconds", () => new FireballEnemyWeaponConfig().flyDuration, 1f),
            Case("upgrade rows' asset name", () => new BowLevelCharacterUpgrades().name, "CharacterUpgrades"),
            Case("holder's name", () => new GameDataStorage().name, "GameDataStorage"),
            Case("kinds of the character data", () => string.Join(",", new HunterCharacterData().PlayerType, new BomberManCharacterData().PlayerType, new SamanCharacterData().PlayerType, new SamanMedicCharacterData().PlayerType), "Hunter,BomberMan,Saman,SamanMedic"),
        };

        /// <summary>
        /// Equals works on boxed values, so the type must match as well: 3f does not equal an int
        /// 3. The delegate runs twice even on success, because the message is built before
        /// Assert.True is called.
        /// </summary>
        [Theory]
        [MemberData(nameof(NewAssetDefaults))]
        public void A_new_asset_has_its_defaults(string what, Func<object> read, object expected) =>
            Assert.True(Equals(expected, read()), $"{what}: expected {expected}, got {read()}");

        [Theory]
        [InlineData(EnemyType.Frog, 1)]
        [InlineData(EnemyType.Bat, 1)]
        [InlineData(EnemyType.BullBoss, 1)]
        [InlineData(EnemyType.SanagiBoss, 1)]
        [InlineData(EnemyType.DoubleFrog, 2)]
        public void Only_a_double_frog_wave_has_two_enemies(EnemyType type, int total) =>
            Assert.Equal(total, new EnemyWaveInfo(type).GetTotalEnemies());

        [Fact]
        public void Derived_values_of_rows()
        {
            // With base 10 and delta 2, level 0 gives 10 and level 3 gives 10 + 3 * 2 = 16.
            var row = new PlayerUpgradeData(StatType.Attack, baseValue: 10f, basePrice: 5, upgradeDelta: 2f, priceDelta: 1);
            Assert.Equal(10f, row.GetUpgradeValue(0));
            Assert.Equal(16f, row.GetUpgradeValue(3));
            Assert.Equal(2f, row.UpgradeDelta);
            Assert.Equal(1, row.PriceDelta);

            var wave = new EnemyWaveInfo();
            wave.OverrideHp = 7f;
            wave.OverrideCoinsForKill = 3;
            wave.OverrideCoolDownRange = new Vector2(1f, 2f);
            // The type comes from the first argument and the overrides from the wave passed
            // second. Comparing tuples checks all four values at once.
            var split = new EnemyWaveInfo(EnemyType.Frog, wave);
            Assert.Equal((EnemyType.Frog, 7f, 3, new Vector2(1f, 2f)), (split.EnemyType, split.OverrideHp, split.OverrideCoinsForKill, split.OverrideCoolDownRange));

            var enemies = new EnemiesConfig();
            enemies.Deserialize("""{"_enemies":[{"_enemyType":1,"coolDownRange":{"x":2,"y":4}}]}""");
            // A fixed seed makes the generator's sequence repeatable from run to run.
            GameRandom.InitState(7);
            for (int i = 0; i < 200; i++)
            {
                // The JSON holds a pair, but this read gives a single float. It is stored once so
                // that the range check sees that same value; both ends, 2 and 4, are allowed.
                float draw = enemies.Enemies[0].CoolDownRange;
                Assert.InRange(draw, 2f, 4f);
            }
        }

        [Fact]
        public void An_authored_level_multiplier_of_0_is_raised_to_1_and_a_remote_one_is_refused()
        {
            var authored = new GameStartConfig();
            Engine.JsonPopulate.Populate(authored, """{"_playerData":{"_mergeModeUpgradeLevelMultiplier":0}}""", BaseGameDataConfig.DefaultSettings);
            // The correction works on values already loaded, so it has to come after Populate. It
            // turns the 0 into 1.
            authored.OnAuthoredValuesLoaded();
            Assert.Equal(1, authored.PlayerData.MergeModeUpgradeLevelMultiplier);

            // Merging would no longer make a fighter stronger: the authored value stays.
            var start = new GameStartConfig();
            // The remote path does not correct the 0 to 1 but refuses it, so the new asset keeps
            // its default of 3.
            start.Deserialize("""{"_playerData":{"_mergeModeUpgradeLevelMultiplier":0}}""");
            Assert.Equal(3, start.PlayerData.MergeModeUpgradeLevelMultiplier);
        }

        [Fact]
        public void A_level_refresh_changes_only_the_scroll_speed()
        {
            var waves = new MergeWavesConfig();
            waves.Deserialize("""{"_waves":[{"_enemyType":0},{"_enemyType":2}]}""");
            // The level is given the waves config and reads its waves from there, so the two rows
            // loaded above are what it should show.
            var level = new GameLevelConfig(waves);

            // The document tries to empty the waves and add a chest as well; only the speed may
            // get through.
            level.Deserialize("""{"_mergeWaves":{"_waves":[]},"_chestSpawns":[{"_chestType":1}],"_parallaxSpeed":4.5}""");

            Assert.Equal(4.5f, level.ParallaxSpeed);
            Assert.Equal(2, level.Waves.Count);
            // Same demands the very same list object, so a copy held by the level would fail even
            // with equal rows.
            Assert.Same(waves.Waves, level.Waves);
            Assert.Empty(level.ChestSpawns);
        }

        [Fact]
        public void Refresh_without_a_key_keeps_an_asset_and_still_raises_its_event_and_keeps_the_upgrade_rows()
        {
            var merge = new MergeDataConfig();
            var upgrades = new BowLevelCharacterUpgrades();
            upgrades.Deserialize("""{"_upgrades":[{"_statType":0},{"_statType":1}]}""");
            var storage = new GameDataStorage(new BaseGameDataConfig[] { merge, upgrades });
            // The counters are attached after the rows are loaded, so that first Deserialize is
            // not counted.
            int mergeEvents = 0, upgradeEvents = 0;
            merge.OnDeserializeComplete += () => mergeEvents++;
            upgrades.OnDeserializeComplete += () => upgradeEvents++;

            // A null configuration does nothing at all: no event is raised and both rows stay.
            storage.UpdateAll(null);
            Assert.Equal((0, 0, 2), (mergeEvents, upgradeEvents, upgrades.Upgrades.Count));

            // A configuration that lacks both keys still raises each event once, so listeners
            // cannot take the event as proof that a value changed.
            storage.UpdateAll(new AppConfiguration(new Dictionary<string, string> { ["Other"] = "{}" }));
            // The tracks cannot do without rows: the ones there were stay.
            Assert.Equal((50, 1, 1, 2), (merge.SummonPrice, mergeEvents, upgradeEvents, upgrades.Upgrades.Count));

            // The key is the asset's name, CharacterUpgrades, not its class name. The one row sent
            // replaces the two old ones instead of joining them, and stat number 5 reads back as
            // AttackRate.
            storage.UpdateAll(AppConfiguration.Parse("""{"CharacterUpgrades":{"_upgrades":[{"_statType":5,"_baseValue":2}]}}"""));
            Assert.Single(upgrades.Upgrades);
            Assert.Equal((StatType.AttackRate, 2f), (upgrades.Upgrades[0].StatType, upgrades.Upgrades[0].BaseValue));
        }

        [Fact]
        public void GetData_answers_the_first_listed_asset_of_a_class()
        {
            var hunter = new HunterCharacterData();
            var saman = new SamanCharacterData();
            var storage = new GameDataStorage(new BaseGameDataConfig[] { new MergeDataConfig(), hunter, saman });

            // Both character assets fit the base class, so list order decides and the hunter wins.
            // The merge config listed before it does not fit and is passed over. A class with no
            // asset gives null, not an exception.
            Assert.Same(hunter, storage.GetData<BaseCharacterDataObject>());
            Assert.Same(saman, storage.GetData<SamanCharacterData>());
            Assert.Null(storage.GetData<EnemiesConfig>());
        }

        [Fact]
        public void An_empty_entry_stops_the_refresh_with_a_logged_error()
        {
            using var log = new LogCapture();
            var first = new MergeDataConfig();
            var last = new BowLevelsConfig();
            // The null sits between two real assets to show both sides of the stop: what comes
            // before it is refreshed, what comes after is not.
            var storage = new GameDataStorage(new BaseGameDataConfig[] { first, null!, last });

            storage.UpdateAll(AppConfiguration.Parse("""{"MergeDataConfig":{"_summonPrice":70},"BowLevelsConfig":{"_upgradePrice":90}}"""));

            // The first asset keeps its new 70, as nothing is rolled back. The last stays at its
            // default of 30 although the document offers 90, and the failure reaches the log
            // instead of the caller.
            Assert.Equal(70, first.SummonPrice);
            Assert.Equal(30, last.UpgradePrice);
            Assert.True(log.Contains(LogLevel.Error, "GameDataStorage error:"), log.Dump());
        }

        /// <summary>
        /// The order of the array must match the parameters of A_new_asset_has_its_defaults, since
        /// xUnit passes the values by position.
        /// </summary>
        private static object[] Case(string what, Func<object> read, object expected) => new object[] { what, read, expected };
    }
}
