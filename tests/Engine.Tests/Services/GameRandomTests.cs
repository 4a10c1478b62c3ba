/*
 * Tests the random generator's ranges, repeatability and seeding at engine start. The generator's
 * state is static, so each test sets a seed before it draws and its results do not depend on what
 * ran earlier. Range checks combine many draws with seeds picked to hit the exact ends of a float
 * range.
 */
using System.Collections.Generic;
using Engine.Hosting;
using Xunit;

namespace Engine.Tests.Services
{
    public sealed class GameRandomTests
    {
        // Seeds whose first float draw is the bottom and the top of the range (found by search).
        private const int SeedDrawingMin = 67671840;
        private const int SeedDrawingMax = 161931545;
        /// <summary>
        /// Enough draws for the small ranges to show every value; with a fixed seed the outcome is
        /// the same on every run.
        /// </summary>
        private const int Draws = 2000;

        [Theory]
        [InlineData("ordinary range", 0, 10, 0, 9)]
        [InlineData("negative range", -3, -1, -3, -2)]
        [InlineData("one value", 4, 5, 4, 4)]
        [InlineData("empty range gives min", 5, 5, 5, 5)]
        [InlineData("reversed range gives min", 7, 3, 7, 7)]
        [InlineData("whole int range", int.MinValue, int.MaxValue, int.MinValue, int.MaxValue - 1)]
        public void Int_ranges_exclude_max(string description, int min, int max, int lowest, int highest)
        {
            GameRandom.InitState(1);
            // Collects the distinct values. For 0 to 10 there must be 9 - 0 + 1 = 10 of them. The
            // size is computed as long because the whole int range would overflow an int.
            var seen = new HashSet<int>();
            for (int i = 0; i < Draws; i++)
            {
                int v = GameRandom.Range(min, max);
                Assert.True(v >= lowest && v <= highest, $"{description}: {v}");
                seen.Add(v);
            }
            // Small ranges show every value, so max is excluded, not merely rare.
            if ((long)highest - lowest < 10) Assert.Equal((int)((long)highest - lowest + 1), seen.Count);
        }

        [Theory]
        [InlineData("unit range", 0f, 1f)]
        [InlineData("around zero", -5f, 5f)]
        [InlineData("reversed ends", 1000f, 2.5f)]
        [InlineData("ends far apart in size", -3e38f, 1e-30f)]
        public void Float_ranges_stay_inside_and_reach_both_ends(string description, float a, float b)
        {
            // The ends may be given in reverse, so they are ordered here for the bounds check.
            float lo = System.Math.Min(a, b), hi = System.Math.Max(a, b);
            GameRandom.InitState(2);
            for (int i = 0; i < Draws; i++)
            {
                float v = GameRandom.Range(a, b);
                Assert.True(v >= lo && v <= hi, $"{description}: {v}");
            }

            // Seeding again makes the next draw the first of that seed, and the end must then be
            // met exactly.
            GameRandom.InitState(SeedDrawingMin);
            Assert.True(lo == GameRandom.Range(a, b), description + ": bottom end");
            GameRandom.InitState(SeedDrawingMax);
            // The row with distant ends is the hard one: 1e-30 - (-3e38) rounds to 3e38, so adding
            // that span to the lower end gives 0 and not 1e-30.
            Assert.True(hi == GameRandom.Range(a, b), description + ": top end");
        }

        [Fact]
        public void A_float_range_with_equal_ends_gives_that_value()
        {
            GameRandom.InitState(3);
            for (int i = 0; i < 10; i++) Assert.Equal(2.5f, GameRandom.Range(2.5f, 2.5f));
        }

        [Fact]
        public void The_same_seed_gives_the_same_sequence()
        {
            // Mixes all the kinds of draw, so the comparison covers their combined effect on the
            // shared state: 50 rounds of four values each.
            List<float> Run(int seed)
            {
                GameRandom.InitState(seed);
                var draws = new List<float>();
                for (int i = 0; i < 50; i++)
                {
                    draws.Add(GameRandom.Range(0, 1000));
                    draws.Add(GameRandom.Range(-1f, 1f));
                    draws.Add(GameRandom.value);
                    draws.Add(GameRandom.insideUnitCircle.x);
                }
                return draws;
            }

            Assert.Equal(Run(42), Run(42));
            Assert.NotEqual(Run(42), Run(43));
        }

        [Fact]
        public void An_engine_started_with_a_seed_seeds_the_generator()
        {
            // Starting the host is what seeds the generator; both values are drawn before the host
            // is disposed.
            float[] Draw()
            {
                using var host = new HeadlessHost(new EngineOptions { RandomSeed = 7 });
                return new[] { GameRandom.Range(0f, 1f), GameRandom.Range(0, 100) };
            }

            GameRandom.InitState(99);
            float[] first = Draw();
            // Moves the state on, so the second start begins from a different point than the
            // first. Equal results can then come only from the seed in the options.
            GameRandom.Range(0, 10);
            Assert.Equal(first, Draw());
        }
    }
}
