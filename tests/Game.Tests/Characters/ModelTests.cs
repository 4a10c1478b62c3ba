/*
 * Checks GamePlayerModel and EnemyModel without a scene, each against rows the tests write
 * themselves. Data and EnemyRow turn plain values into JSON and pass it through the configs' own
 * Deserialize, so key names and parsing are exercised too, and Model adds the Initialize call a
 * player model gets before use. The tests then drive a model through Hit, SetHP, UpgradeLevel or
 * TryActivateDodge and compare its values and the events it raised. xUnit builds a new instance
 * for each case, so every case boots and disposes its own headless host, which supplies the clock
 * and the seeded random numbers.
 */
using System;
using System.Collections.Generic;
using Engine;
using Engine.Hosting;
using Game.Configs;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Characters.Models;
using Game.GamePlay.Enemies.Models;
using Newtonsoft.Json;
using QModules.GameConfiguration.ConfigLoader;
using Xunit;

namespace Game.Tests.Characters
{
    /// <summary>The character and enemy models: stats from the rows and the merge level, the hit rules, dodging and cool-downs.</summary>
    public sealed class ModelTests : IDisposable
    {
        private readonly HeadlessHost _host;

        public ModelTests()
        {
            Debug.SetStandardErrorLevel(LogLevel.Exception);
            // The fixed seed makes the dodge, accuracy and cool-down rolls repeat from run to run.
            _host = new HeadlessHost(new EngineOptions { RandomSeed = 3 });
            _host.BootEmpty();
        }

        public void Dispose() => _host.Dispose();

        /// <summary>
        /// Rows keep the order they are passed in, so a test may read a stat back by its index in
        /// Upgrades. The keys must match the serialised names exactly, and the stat travels as its
        /// integer value.
        /// </summary>
        private static HunterCharacterData Data(params (StatType stat, float value, float delta)[] rows)
        {
            var list = new List<object>();
            foreach ((StatType stat, float value, float delta) in rows)
                list.Add(new Dictionary<string, object> { ["_statType"] = (int)stat, ["_baseValue"] = value, ["_upgradeDelta"] = delta });
            var data = new HunterCharacterData();
            data.Deserialize(JsonConvert.SerializeObject(new Dictionary<string, object> { ["_playerName"] = "Hunter", ["_upgrades"] = list }));
            return data;
        }

        /// <summary>
        /// Health grows by 10 and attack by 1 per row level; the other stats stay flat. The default
        /// accuracy of 100 also doubles the hit cap to 200, so GetDamage can miss unless a test
        /// passes another value.
        /// </summary>
        private static GamePlayerModel Model(float hp = 10f, float attack = 5f, float defence = 0f, float hit = 100f, float dodge = 0f,
            float rate = 1f, bool dodgeEnabled = true)
        {
            var model = new GamePlayerModel(Data((StatType.Health, hp, 10f), (StatType.Attack, attack, 1f), (StatType.Defence, defence, 0f),
                (StatType.AccuracyChance, hit, 0f), (StatType.DodgeChance, dodge, 0f), (StatType.AttackRate, rate, 0f)), new PlayerData(), 1, dodgeEnabled);
            model.Initialize();
            return model;
        }

        /// <summary>
        /// Defence comes off first, then halves round to even, then the result is raised to at
        /// least 1. Damage 7.4 with defence 2 gives 5.4, so 5 is taken and 10 falls to 5. Damage 1
        /// with defence 5 gives -4, which becomes 1.
        /// </summary>
        [Theory]
        [InlineData("halves go to the even neighbour (down)", 2.5f, 0f, 10f, 2f, 8f)]
        [InlineData("halves go to the even neighbour (up)", 3.5f, 0f, 10f, 4f, 6f)]
        [InlineData("defence above the damage still costs 1", 1f, 5f, 10f, 1f, 9f)]
        [InlineData("defence is taken off before rounding", 7.4f, 2f, 10f, 5f, 5f)]
        [InlineData("a killing hit leaves exactly 0", 5f, 0f, 3f, 5f, 0f)]
        public void A_player_hit_takes_the_rounded_damage_after_defence_and_at_least_one(string because, float damage, float defence, float hp,
            float taken, float left)
        {
            GamePlayerModel model = Model(hp, defence: defence);
            var hits = new List<float>();
            int changed = 0;
            model.OnHit += hits.Add;
            model.OnHpChanged += () => changed++;
            model.Hit(damage);
            // OnHit carries the reduced damage, not what the hit points could still lose: the
            // killing case reports 5 although only 3 were left.
            Assert.Equal(new[] { taken }, hits);
            Assert.Equal(left, model.Hp);
            Assert.Equal(1, changed);
            Assert.Equal(left <= 0f, model.IsKilled);
            // The text only labels the case in the test output; the discard counts as a use of the
            // parameter.
            _ = because;
        }

        /// <summary>
        /// The order is the same as for a player, but the lowest result is 0 instead of 1. Damage
        /// 12.5 with defence 10 leaves 2.5, which rounds to the even 2; damage 3 leaves -7, which
        /// becomes 0 and so cannot raise the hit points.
        /// </summary>
        [Theory]
        [InlineData("2.5 rounds down to the even 2", 12.5f, 10f, 2f)]
        [InlineData("3.5 rounds up to the even 4", 13.5f, 10f, 4f)]
        [InlineData("1.4 rounds to 1", 11.4f, 10f, 1f)]
        [InlineData("defence equal to the damage takes nothing", 10f, 10f, 0f)]
        [InlineData("defence above the damage takes nothing, never a heal", 3f, 10f, 0f)]
        public void An_enemy_hit_takes_the_rounded_damage_after_defence_and_never_below_zero(string because, float damage, float defence, float taken)
        {
            var data = EnemyRow(EnemyType.Frog, hp: 30f, attack: 4f, defence: defence);
            var model = new EnemyModel(data, null);
            var changes = new List<float>();
            var raw = new List<float>();
            model.OnHpChanged += changes.Add;
            model.OnHit += raw.Add;
            model.Hit(damage);
            Assert.Equal(new[] { taken }, changes);
            // The two events differ: OnHpChanged carries the damage after defence, OnHit the
            // damage as it was passed in.
            Assert.Equal(new[] { damage }, raw);
            Assert.Equal(30f - taken, model.HP);
            _ = because;
        }

        /// <summary>
        /// The hit points stop at 0 (5 - 12 would be -7), while OnHpChanged still reports 12, so a
        /// listener can't take the reported figure for the points really lost.
        /// </summary>
        [Fact]
        public void An_overkill_leaves_the_enemy_at_zero_and_reports_the_full_damage()
        {
            var model = new EnemyModel(EnemyRow(EnemyType.Bat, hp: 5f), null);
            float reported = -1f;
            model.OnHpChanged += d => reported = d;
            model.Hit(12f);
            Assert.Equal(0f, model.HP);
            Assert.Equal(12f, reported);
            Assert.True(model.IsKilled);
        }

        /// <summary>
        /// Builds a config of one enemy and returns its only row, so the row has passed through the
        /// real deserialisation. The fire count is fixed at 2, which the wave test expects back as
        /// AttackCount.
        /// </summary>
        internal static EnemyData EnemyRow(EnemyType type, float hp = 10f, float attack = 3f, float defence = 0f, int coins = 5,
            float coolFrom = 2f, float coolTo = 4f)
        {
            var config = new EnemiesConfig();
            config.Deserialize(JsonConvert.SerializeObject(new Dictionary<string, object>
            {
                ["_enemies"] = new[]
                {
                    new Dictionary<string, object>
                    {
                        ["_enemyType"] = (int)type, ["_hp"] = hp, ["_attack"] = attack, ["_defence"] = defence, ["_coinsForKill"] = coins, ["_fireCount"] = 2,
                        ["coolDownRange"] = new Dictionary<string, float> { ["x"] = coolFrom, ["y"] = coolTo },
                    },
                },
            }));
            return config.Enemies[0];
        }

        /// <summary>
        /// Each override is judged by itself. In the last case health 0 and coins -1 keep the row's
        /// 30 and 5, while attack 7 still replaces the row's 4.
        /// </summary>
        [Theory]
        [InlineData("no wave keeps the row", false, 0f, 0f, 0, 30f, 4f, 5)]
        [InlineData("overrides above 0 replace the row", true, 50f, 7f, 9, 50f, 7f, 9)]
        [InlineData("an override of 0 or below keeps the row", true, 0f, 7f, -1, 30f, 7f, 5)]
        public void Wave_overrides_above_zero_replace_the_data_row(string because, bool wave, float hp, float attack, int coins, float expHp,
            float expDamage, int expCoins)
        {
            EnemyWaveInfo? info = wave ? new EnemyWaveInfo(EnemyType.Frog) { OverrideHp = hp, OverrideAttack = attack, OverrideCoinsForKill = coins } : null;
            var model = new EnemyModel(EnemyRow(EnemyType.Frog, hp: 30f, attack: 4f), info);
            Assert.Equal((expHp, expDamage, expCoins), (model.HP, model.Damage, model.CoinsForKill));
            Assert.Equal(2, model.AttackCount);
            _ = because;
        }

        [Fact]
        public void The_enemy_cool_down_starts_from_now_and_a_wave_range_needs_an_upper_end()
        {
            _host.Step();
            // The wave's range of 1 to 0 has no upper end above zero, so it is ignored and the
            // row's 2 to 4 seconds apply.
            var model = new EnemyModel(EnemyRow(EnemyType.Frog, coolFrom: 2f, coolTo: 4f), new EnemyWaveInfo(EnemyType.Frog) { OverrideCoolDownRange = new Vector2(1f, 0f) });
            Assert.True(model.CanAttack);
            model.SetNextAttack();
            // CoolDown is a point in time, not a length; taking Time.time away leaves the delay
            // that was drawn.
            Assert.InRange(model.CoolDown - Time.time, 2f, 4f);
            // At 60 frames a second, 100 frames are about 1.67 seconds, less than the shortest
            // delay of 2, so the enemy must still be waiting whatever was drawn.
            _host.RunFrames(100);
            Assert.False(model.CanAttack);
            Assert.True(new EnemyModel(EnemyRow(EnemyType.BullBoss), null).IsAnyBossType);
            Assert.False(new EnemyModel(EnemyRow(EnemyType.DoubleFrog), null).IsAnyBossType);
        }

        /// <summary>
        /// The row level is (merge level - 1) * 3. Level 2 gives row level 3: health 10 + 3 * 10 =
        /// 40 and attack 5 + 3 * 1 = 8. Level 3 gives row level 6: 70 and 11.
        /// </summary>
        [Theory]
        [InlineData("level 1 is the base", 1, 10f, 5f)]
        [InlineData("level 2 with the multiplier of 3 applies the rows at level 3", 2, 40f, 8f)]
        [InlineData("level 3 applies them at level 6", 3, 70f, 11f)]
        public void The_merge_level_applies_every_row_at_its_upgrade_level(string because, int level, float maxHp, float attack)
        {
            GamePlayerModel model = Model(hp: 10f, attack: 5f);
            int levelEvents = 0;
            model.OnUpgradeLevelChanged += () => levelEvents++;
            model.UpgradeLevel = level;
            // Raising the level lifts the current hit points along with the maximum.
            Assert.Equal((maxHp, maxHp, attack), (model.MaxHp, model.Hp, model.Attack));
            Assert.Equal(1, levelEvents);
            _ = because;
        }

        /// <summary>
        /// Level 3 brings both values to 70. Going back to level 1 resets only the maximum, so Hp
        /// may stand above MaxHp until something sets it again.
        /// </summary>
        [Fact]
        public void Lowering_the_level_lowers_the_maximum_but_keeps_the_hit_points()
        {
            GamePlayerModel model = Model(hp: 10f);
            model.UpgradeLevel = 3;
            model.UpgradeLevel = 1;
            Assert.Equal(10f, model.MaxHp);
            Assert.Equal(70f, model.Hp);
        }

        /// <summary>
        /// A stat that reaches its threshold adds its own value to the base cap of 100: accuracy
        /// 100 gives 200, dodge 60 gives 160. Just below the threshold, at 99 and 49, the cap stays
        /// at 100.
        /// </summary>
        [Theory]
        [InlineData("accuracy 100 doubles the hit cap", StatType.AccuracyChance, 100f, 200f)]
        [InlineData("accuracy 99 leaves it", StatType.AccuracyChance, 99f, 100f)]
        [InlineData("dodge 60 lifts the dodge cap by 60", StatType.DodgeChance, 60f, 160f)]
        [InlineData("dodge 49 leaves it", StatType.DodgeChance, 49f, 100f)]
        public void Chances_at_or_over_the_threshold_raise_their_roll_cap(string because, StatType stat, float value, float cap)
        {
            var model = new GamePlayerModel(Data((StatType.Health, 10f, 0f), (stat, value, 0f)), new PlayerData(), 1, true);
            model.Initialize();
            Assert.Equal(cap, stat == StatType.AccuracyChance ? model.MaxHitChance : model.MaxDodgeChance);
            _ = because;
        }

        [Theory]
        [InlineData("dodging disabled never arms", false, 99f, false)]
        [InlineData("a chance of 0 never arms", true, 0f, false)]
        [InlineData("a chance at the cap always arms", true, 100f, true)]
        public void A_dodge_roll_arms_by_chance_and_an_armed_dodge_absorbs_hits(string because, bool enabled, float chance, bool arms)
        {
            // A dodge chance of 100 raises the cap to 200, so the roll is made against a model whose cap stayed 100.
            GamePlayerModel model = Model(hp: 10f, dodge: chance >= 100f ? 49.99f : chance, dodgeEnabled: enabled);
            int armed = 0;
            model.OnDodgeActivated += () => armed++;
            // The loop stops at the first armed dodge. With 49.99 against a cap of 100 about every
            // second roll arms, so 200 failures in a row are practically impossible, while the
            // other two cases must fail all 200.
            for (int i = 0; i < 200 && !model.IsDodgeNow; i++) model.TryActivateDodge();
            Assert.Equal(arms, model.IsDodgeNow);
            Assert.Equal(arms ? 1 : 0, armed);
            if (!arms) return;
            // Another try while a dodge is armed must not raise the event a second time.
            model.TryActivateDodge();
            Assert.Equal(1, armed);
            model.Hit(100f);
            Assert.Equal(10f, model.Hp);
            // Once the dodge is reset hits land again: 10 - 3 = 7.
            model.ResetDodge();
            model.Hit(3f);
            Assert.Equal(7f, model.Hp);
            _ = because;
        }

        /// <summary>
        /// The cool-down is 1 / rate, held to at least 1/60 second: rate 0.5 gives 2 seconds, while
        /// rate 100 would give 0.01 and is raised to about 0.0167. Rates of 0 and below, where the
        /// division gives no usable delay, get the same minimum.
        /// </summary>
        [Theory]
        [InlineData("a fast rate is held to one frame", 100f, 1f / 60f)]
        [InlineData("half an attack a second", 0.5f, 2f)]
        [InlineData("a remote 0 falls back to one frame instead of never", 0f, 1f / 60f)]
        [InlineData("a negative rate also gives one frame", -2f, 1f / 60f)]
        public void The_attack_cool_down_is_the_rate_never_shorter_than_a_frame(string because, float rate, float seconds)
        {
            // The variable has the interface type because AttackRateCoolDown is a default member
            // of IPlayerModel, as FakePlayerModel implements the interface without declaring it.
            IPlayerModel model = Model(rate: rate);
            Assert.Equal(seconds, model.AttackRateCoolDown, 5);
            _ = because;
        }

        /// <summary>
        /// Merge level 5 means row level 12, and 1e38 + 12 * 1e38 is beyond the largest float, so
        /// the row has to limit its result. Merge level 1,000,000,000 means row level
        /// 2,999,999,997, beyond the largest int, so the level itself has to be limited.
        /// </summary>
        [Theory]
        [InlineData("values past the float range", 1e38f, 1e38f, 5)]
        [InlineData("a merge level whose row level passes the largest int", 10f, 2f, 1_000_000_000)]
        public void The_model_takes_each_stat_at_the_row_value_the_price_and_value_rules_use(string because, float value, float delta, int mergeLevel)
        {
            HunterCharacterData data = Data((StatType.Attack, value, delta), (StatType.AttackRate, value, delta));
            var model = new GamePlayerModel(data, new PlayerData(), 1, false);
            model.Initialize();
            model.UpgradeLevel = mergeLevel;
            // The product is formed as a long and clamped before the cast; in int arithmetic it
            // would wrap round and point to a wrong row level.
            long rowLevel = Math.Clamp(((long)mergeLevel - 1) * new PlayerData().MergeModeUpgradeLevelMultiplier, int.MinValue, int.MaxValue);
            float expected = data.Upgrades[0].GetUpgradeValue((int)rowLevel);
            Assert.True(float.IsFinite(model.Attack) && model.Attack == expected, $"{because}: attack {model.Attack}, the row gives {expected}");
            // Both rows were given the same base and delta, so equal results show that the two
            // stats follow the same rule.
            Assert.Equal(model.Attack, model.AttackRate);
        }

        /// <summary>
        /// Level -10 gives row level -33, and 10 - 330 = -320 is held at 0. A negative maximum
        /// would leave no valid range to clamp hit points into, so SetHP must cope with this state,
        /// with NaN too.
        /// </summary>
        [Fact]
        public void A_level_that_would_take_the_maximum_hit_points_below_zero_leaves_them_at_zero_and_heals_do_not_throw()
        {
            GamePlayerModel model = Model(hp: 10f);
            model.UpgradeLevel = -10;
            Assert.Equal(0f, model.MaxHp);
            model.SetHP(5f);
            model.SetHP(float.NaN);
            Assert.Equal(0f, model.Hp);
        }

        /// <summary>
        /// SetHP(0) is ignored and raises no event, whereas a negative value does kill. 25 then
        /// revives the model at its maximum of 10, so two changes are counted in all.
        /// </summary>
        [Fact]
        public void Set_hp_ignores_zero_clamps_and_revives()
        {
            GamePlayerModel model = Model(hp: 10f);
            int changes = 0;
            model.OnHpChanged += () => changes++;
            model.SetHP(0f);
            Assert.Equal((10f, 0), (model.Hp, changes));
            model.SetHP(-3f);
            Assert.True(model.IsKilled);
            model.SetHP(25f);
            Assert.Equal((10f, 2), (model.Hp, changes));
            GamePlayerModel half = Model(attack: 2.5f, hit: 100f);
            // A hit rounds 2.5 to the even 2 and a miss gives 0. Accuracy 100 rolls against a cap
            // of 200, so both can occur; the check allows either and doesn't demand that both
            // appear.
            for (int i = 0; i < 20; i++) Assert.Contains(half.GetDamage(), new[] { 0f, 2f });
        }
    }
}
