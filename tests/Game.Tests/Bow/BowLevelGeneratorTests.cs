/*
 * Checks the levels that BowLevelGenerator lays out: how many spawners it places, where they may
 * stand, which values they get and whether a seed repeats them. Row makes one weighted spawn
 * entry, and Generator builds a canvas with a bow spawner and a generator on it. A test then steps
 * one frame, calls Generate and reads GeneratedSpawners, all inside the engine context held by
 * _game.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Engine;
using Engine.UI;
using Game.BowUpgradesGame;
using Game.BowUpgradesGame.Data;
using Game.Content.Bow;
using Game.GamePlay.BowUpgradesGame.Data;
using Game.GamePlay.BowUpgradesGame.Spawners;
using Game.Tests.Framework.Support;
using Xunit;

namespace Game.Tests.Bow
{
    public sealed class BowLevelGeneratorTests : IDisposable
    {
        private readonly GameHost _game = new();

        public void Dispose() => _game.Dispose();

        /// <summary>
        /// The upper end of _multiplierRange is exclusive: 3 to 6 yields 3, 4 or 5, which the check
        /// of MultiplierCount relies on.
        /// </summary>
        private static BowSpawnTargetData Row(string id, BowGameUpgradeItemType type, float weight) => new()
        {
            _itemId = id, _dropChance = weight, _maxHP = 2, _multiplierRange = new Vector2Int(3, 6),
            spawnerPrefab = BowTemplates.Spawner(id + "Spot", type, 5),
        };

        /// <summary>
        /// The content fills a canvas of the given area, and the bow spot stands 60 above its
        /// bottom edge and is 120 high. The generator's fields are filled here, so Generate can be
        /// called on the result.
        /// </summary>
        private static BowLevelGenerator Generator(BowLevelGeneratorConfig config, Vector2 area, int seed = 1)
        {
            Canvas canvas = UIFactory.CreateCanvas("Level", 0, null, RenderMode.WorldSpace);
            canvas.rectTransform.sizeDelta = area;
            RectTransform content = RectTransform.Create("Content", canvas.transform).Stretch();
            BowTargetSpawner bow = BowTemplates.Spawner("BowSpot", BowGameUpgradeItemType.BowWeaponButton).Instantiate(content);
            bow.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(200f, 120f));
            BowLevelGenerator generator = canvas.gameObject.AddComponent<BowLevelGenerator>();
            generator._config = config;
            generator._bowSpawner = bow;
            generator._content = content;
            // One Random is made outside the lambda and shared by the picks; made inside, it would
            // start again from the seed at each call and return the same first value.
            var picks = new Random(seed);
            config.PickRandomSource = () => picks;
            return generator;
        }

        public static IEnumerable<object[]> Levels()
        {
            // name, rows, max count, quota range, area, expected spawners (null: any up to max), expected emitters (null: at most the quota)
            yield return new object[] { "the authored level", BowTemplates.GeneratorConfig()._spawnTargets, 9, new Vector2Int(1, 3),
                new Vector2(540f, 780f), null!, null! };
            yield return new object[] { "no spots: the level is only cleared", BowTemplates.GeneratorConfig()._spawnTargets, 0, new Vector2Int(3, 5),
                new Vector2(540f, 780f), 0, 0 };
            yield return new object[] { "a crowded area skips spots after the first",
                new[] { Row("coins", BowGameUpgradeItemType.CoinsBooster, 1f) }, 5, new Vector2Int(3, 5), new Vector2(140f, 400f), 1, 0 };
            // The quota range 3 to 4 can only give 3, as its upper end is exclusive. With weights
            // 1 and 0.01 the emitter is picked about 99 times in 100 until the quota is used up,
            // and coins fill the other 5 of the 8 spots.
            yield return new object[] { "the emitter quota of 3 turns the emitters off after the third",
                new[] { Row("emitter", BowGameUpgradeItemType.BowArrowEmitterMultiplier, 1f), Row("coins", BowGameUpgradeItemType.CoinsBooster, 0.01f) },
                8, new Vector2Int(3, 4), new Vector2(900f, 1400f), 8, 3 };
            // The quota can only be 1 here, yet all 6 spots are split boosters, so the limit
            // applies to emitters alone.
            yield return new object[] { "plain boosters never count against the quota",
                new[] { Row("split", BowGameUpgradeItemType.BowArrowMultiplierBooster, 1f) }, 6, new Vector2Int(1, 2), new Vector2(900f, 1400f), 6, 0 };
        }

        [Theory]
        [MemberData(nameof(Levels))]
        public void A_seeded_level_keeps_its_spots_apart_inside_the_area_above_the_bow(string name, BowSpawnTargetData[] rows, int maxCount,
            Vector2Int quota, Vector2 area, int? spawners, int? emitters)
        {
            _ = name;
            var config = new BowLevelGeneratorConfig { _spawnTargets = rows, _maxCount = maxCount, _multiplierBoostersCountRange = quota };
            BowLevelGenerator generator = Generator(config, area);
            _game.Host.Step();
            generator.Generate();
            IReadOnlyList<BowTargetSpawner> made = generator.GeneratedSpawners;

            if (spawners.HasValue) Assert.Equal(spawners.Value, made.Count);
            else Assert.InRange(made.Count, 1, maxCount);
            int emitterCount = made.Count(s => s.ItemType == BowGameUpgradeItemType.BowArrowEmitterMultiplier);
            if (emitters.HasValue) Assert.Equal(emitters.Value, emitterCount);
            else Assert.True(emitterCount < quota.y, $"{emitterCount} emitters");

            // Half of this rectangle is the margin to the borders, and its width is the least
            // distance between two spots.
            Rect m = config.GetMaxRect();
            float bowTop = 120f + 60f;
            foreach (BowTargetSpawner s in made)
            {
                Vector2 p = s.RectTransform.anchoredPosition;
                Assert.InRange(MathF.Abs(p.x), 0f, area.x / 2f - m.width / 2f + 1e-3f);
                // Positions count from the centre of the area. For a height of 780 the bow's top
                // lies at 180 - 390 = -210, so p.y runs from -210 to 390, less half a spot at both
                // ends; 1e-3 absorbs rounding.
                Assert.InRange(p.y, bowTop + m.height / 2f - area.y / 2f - 1e-3f, area.y / 2f - m.height / 2f + 1e-3f);
                Assert.Contains(rows, r => r.ItemType == s.ItemType);
                // The lookup takes the first row of that type, so rows sharing a type must agree
                // on _maxHP.
                Assert.Equal(rows.First(r => r.ItemType == s.ItemType)._maxHP, s.MaxHP);
                foreach (BowTargetSpawner other in made)
                {
                    if (other != s) Assert.True((other.RectTransform.anchoredPosition - p).magnitude >= m.width - 1e-3f);
                }
            }
        }

        [Fact]
        public void Random_values_go_on_the_new_spawner_and_the_template_stays_as_authored()
        {
            BowSpawnTargetData row = Row("emitter", BowGameUpgradeItemType.BowArrowEmitterMultiplier, 1f);
            row._rotatableChance = 0f;
            var config = new BowLevelGeneratorConfig { _spawnTargets = new[] { row }, _maxCount = 4 };
            BowLevelGenerator generator = Generator(config, new Vector2(900f, 1400f));
            _game.Host.Step();
            generator.Generate();
            Assert.All(generator.GeneratedSpawners, s =>
            {
                Assert.Equal(2, s.MaxHP);
                Assert.True(s.IsStaticBoosterEmitter);
                Assert.InRange(s.MultiplierCount, 3, 5);
            });
            BowTargetSpawner authored = row.spawnerPrefab!.Authored;
            // The template keeps 0, false and 0, so the random values went to the instance; on the
            // template they would leak into later levels.
            Assert.Equal((0, false, 0), (authored.MaxHP, authored.IsStaticBoosterEmitter, authored.MultiplierCount));
        }

        [Fact]
        public void A_new_level_replaces_the_last_and_the_same_seed_gives_the_same_layout()
        {
            List<Vector2> Layout(int seed)
            {
                // Both random sources get the seed, GameRandom and the Random behind
                // PickRandomSource; with only one seeded the two layouts could differ.
                GameRandom.InitState(seed);
                BowLevelGenerator g = Generator(BowTemplates.GeneratorConfig(), new Vector2(540f, 780f), seed);
                _game.Host.Step();
                g.Generate();
                // ToList takes a copy, because the second Generate changes what GeneratedSpawners
                // returns.
                List<BowTargetSpawner> first = g.GeneratedSpawners.ToList();
                g.Generate();
                // A frame passes so that the removal of the first level's spawners has taken
                // effect when Exists is asked.
                _game.Host.Step();
                Assert.All(first, s => Assert.False(s.Exists()));
                return g.GeneratedSpawners.Select(s => s.RectTransform.anchoredPosition).ToList();
            }
            Assert.Equal(Layout(21), Layout(21));
        }
    }
}
