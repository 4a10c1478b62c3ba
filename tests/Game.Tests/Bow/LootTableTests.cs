/*
 * Tests the weighted loot table: validation turns weights into slices laid end to end, and a pick
 * scales a random draw by the total and returns the entry whose slice holds it. Replacing
 * RandomSource makes picks predictable, either with a fixed draw or with one seeded generator. The
 * log capture lets the tests check the messages for repaired weights and failed picks. Weights
 * changed after validation take effect in the slices only once the table is validated again.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Engine;
using Engine.Hosting;
using Game.LootDropSystem;
using Xunit;

namespace Game.Tests.Bow
{
    public sealed class LootTableTests : IDisposable
    {
        private readonly LogCapture _log = new();

        public void Dispose() => _log.Dispose();

        private static GenericLootDropTable<GenericLootDropItem> Table(params float[] weights)
        {
            var table = new GenericLootDropTable<GenericLootDropItem>();
            // Setting the field directly skips the clamping done by the item's constructor, which
            // is how a negative weight can get into a table.
            for (int i = 0; i < weights.Length; i++) table.lootDropItems.Add(new GenericLootDropItem { lootItemId = "e" + i, probabilityWeight = weights[i] });
            table.ValidateTable();
            return table;
        }

        /// <summary>A generator whose every draw is the given value in [0, 1).</summary>
        private sealed class FixedRandom : Random
        {
            private readonly double _value;
            public FixedRandom(double value) => _value = value;
            /// <summary>
            /// Only NextDouble is fixed; code drawing through another method of Random would not be
            /// sure to see this value.
            /// </summary>
            public override double NextDouble() => _value;
        }

        /// <summary>
        /// Percentages are weight over total: 0.2 of 0.8 is 25 and 0.6 of 0.8 is 75.
        /// </summary>
        public static IEnumerable<object[]> Slices()
        {
            // name, weights, expected (from, to, percent) per entry, total
            yield return new object[] { "a zero weight has an empty slice", new[] { 0.2f, 0f, 0.6f },
                new[] { (0f, 0.2f, 25f), (0.2f, 0.2f, 0f), (0.2f, 0.8f, 75f) }, 0.8f };
            // With a total of 0 the percentages are expected to be 0, not the NaN that dividing
            // zero by zero would give.
            yield return new object[] { "all zero", new[] { 0f, 0f }, new[] { (0f, 0f, 0f), (0f, 0f, 0f) }, 0f };
            yield return new object[] { "a negative weight is repaired to an empty slice", new[] { 0.5f, -1f, 0.5f },
                new[] { (0f, 0.5f, 50f), (0.5f, 0.5f, 0f), (0.5f, 1f, 50f) }, 1f };
        }

        [Theory]
        [MemberData(nameof(Slices))]
        public void Validation_lays_the_slices_end_to_end(string name, float[] weights, (float from, float to, float percent)[] expected, float total)
        {
            _ = name;
            GenericLootDropTable<GenericLootDropItem> table = Table(weights);
            Assert.Equal(total, table.probabilityTotalWeight, 5);
            for (int i = 0; i < expected.Length; i++)
            {
                GenericLootDropItem e = table.lootDropItems[i];
                Assert.Equal(expected[i].from, e.ProbabilityRangeFrom, 5);
                Assert.Equal(expected[i].to, e.ProbabilityRangeTo, 5);
                Assert.Equal(expected[i].percent, e.ProbabilityPercent, 3);
                Assert.True(e.probabilityWeight >= 0f);
            }
        }

        [Fact]
        public void A_weight_that_turns_negative_after_a_pick_no_longer_keeps_its_old_slice()
        {
            GenericLootDropTable<GenericLootDropItem> table = Table(0.5f, 0.5f);
            table.lootDropItems[0].probabilityWeight = -0.3f;
            // Lifts the negative weight to 0 and lays the slices out again: the total drops to 0.5
            // and the second entry now covers 0 to 0.5.
            table.ValidateTable();
            Assert.True(_log.Contains(LogLevel.Info, GenericLootDropTable<GenericLootDropItem>.NegativeWeightMessage));
            table.RandomSource = () => new FixedRandom(0.25);
            // The roll 0.125 lay in the first entry's old slice (0, 0.5); that entry now weighs nothing.
            Assert.Same(table.lootDropItems[1], table.PickLootDropItem());
        }

        /// <summary>
        /// The roll is the draw times the total of 0.8: 0.1 gives 0.08, inside 0 to 0.2; 0.5 gives
        /// 0.4 and 0.99 gives 0.792, both inside 0.2 to 0.8. The lower edge of a slice is
        /// exclusive, so a roll of 0 falls through to the first entry. The text shows the roll as a
        /// share of the total.
        /// </summary>
        [Theory]
        [InlineData("first slice", 0.1, 0, "10%")]
        [InlineData("second slice", 0.5, 2, "50%")]
        [InlineData("last slice", 0.99, 2, "99%")]
        [InlineData("a roll of exactly 0 matches nothing: the first entry", 0.0, 0, "0%")]
        public void A_roll_picks_the_entry_whose_slice_holds_it(string name, double draw, int expected, string percent)
        {
            _ = name;
            GenericLootDropTable<GenericLootDropItem> table = Table(0.2f, 0f, 0.6f);
            table.RandomSource = () => new FixedRandom(draw);
            Assert.Same(table.lootDropItems[expected], table.PickLootDropItem());
            Assert.Equal(percent, table.LastDropPercent);
        }

        [Fact]
        public void Seeded_picks_follow_the_weights_and_never_pick_a_zero_weight()
        {
            GenericLootDropTable<GenericLootDropItem> table = Table(0.2f, 0f, 0.6f);
            // Created once outside the lambda; a new generator per call would repeat the same
            // first draw 4000 times.
            var seeded = new Random(11);
            table.RandomSource = () => seeded;
            var counts = new int[3];
            for (int i = 0; i < 4000; i++) counts[table.lootDropItems.IndexOf(table.PickLootDropItem())]++;
            Assert.Equal(0, counts[1]);
            // The expected share is 0.25. Over 4000 draws the standard deviation is about 0.007,
            // so the margin of 0.03 is more than four deviations.
            Assert.InRange(counts[0] / 4000f, 0.22f, 0.28f);
            Assert.InRange(counts[2] / 4000f, 0.72f, 0.78f);
            // No pick fell through to the first entry, which would have inflated its count
            // unnoticed.
            Assert.False(_log.Contains(LogLevel.Error, GenericLootDropTable<GenericLootDropItem>.NothingPickedMessage));
        }

        [Fact]
        public void All_zero_weights_log_the_error_and_give_the_first_entry()
        {
            GenericLootDropTable<GenericLootDropItem> table = Table(0f, 0f);
            Assert.Same(table.lootDropItems[0], table.PickLootDropItem());
            Assert.True(_log.Contains(LogLevel.Error, GenericLootDropTable<GenericLootDropItem>.NothingPickedMessage));
            // The share is the roll over the total, here 0 / 0, which gives NaN rather than an
            // exception for floating-point numbers.
            Assert.Equal("NaN%", table.LastDropPercent);
        }

        [Fact]
        public void An_empty_table_is_an_error_of_the_caller_and_validation_keeps_the_last_total()
        {
            GenericLootDropTable<GenericLootDropItem> table = Table(0.4f);
            table.lootDropItems.Clear();
            table.ValidateTable();
            // With no entries, validation leaves the total from the earlier single entry untouched
            // instead of setting it to 0.
            Assert.Equal(0.4f, table.probabilityTotalWeight, 5);
            Assert.Throws<InvalidOperationException>(() => table.PickLootDropItem());
            Assert.Throws<InvalidOperationException>(() => table.GetMaxProbabilityItem());
        }

        [Fact]
        public void Pick_once_draws_each_entry_once_until_the_weights_are_restored()
        {
            GenericLootDropTable<GenericLootDropItem> table = Table(0.5f, 0.5f);
            var seeded = new Random(5);
            table.RandomSource = () => seeded;
            // A drawn entry's weight drops to 0, so the second pick must take the other one; a
            // repeat would leave the set with one element.
            var drawn = new HashSet<GenericLootDropItem> { table.PickDropItemOnce(), table.PickDropItemOnce() };
            Assert.Equal(2, drawn.Count);
            Assert.All(table.lootDropItems, e => Assert.Equal(0f, e.probabilityWeight));
            table.RestoreAndClearCachedWeights();
            // Restoring brings back the weights, and validating afterwards brings the slices and
            // the total of 1 in line with them.
            table.ValidateTable();
            Assert.All(table.lootDropItems, e => Assert.Equal(0.5f, e.probabilityWeight));
            Assert.Equal(1f, table.probabilityTotalWeight, 5);
        }

        [Fact]
        public void Least_and_greatest_entries_prefer_the_earliest_of_equals_and_construction_clamps_the_weight()
        {
            // Ties on both sides: the greatest weight is at 1 and 2, the least at 0 and 3, and the
            // lower index must win each time.
            GenericLootDropTable<GenericLootDropItem> table = Table(0.3f, 0.7f, 0.7f, 0.3f);
            Assert.Same(table.lootDropItems[1], table.GetMaxProbabilityItem());
            Assert.Same(table.lootDropItems[0], table.GetMinProbabilityItem());
            // The constructor holds weights to the range 0 to 1, so 2.5 becomes 1 and -1 becomes
            // 0.
            Assert.Equal(1f, new GenericLootDropItem(2.5f, "a").probabilityWeight);
            Assert.Equal(0f, new GenericLootDropItem(-1f, "b").probabilityWeight);
        }
    }
}
