/*
 * Covers the helpers for lists, sequences, enums, random draws, weighted choice, number labels and
 * the object registry. Several tests pin not just the result but also the number of draws taken
 * from the global generator, since an extra draw would shift the later values of a seeded run.
 * DrawsMadeBy measures that count by replaying the seed. Where a particular draw matters, small
 * Random subclasses return a fixed value instead.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using Engine;
using Modules.Utility;
using Xunit;

namespace Modules.Tests.Utility
{
    public sealed class CollectionHelpersTests
    {
        /// <summary>
        /// The gap between 2 and 9 makes stepping through the declared values differ from adding
        /// one, and leaves 5 as an undeclared value.
        /// </summary>
        public enum Kind
        {
            First = 1,
            Second = 2,
            Last = 9,
        }

        /// <summary>How many draws the global generator made: the difference between two seeded runs.</summary>
        private static int DrawsMadeBy(Action action)
        {
            // The draw taken after the action serves as a fingerprint of where the generator
            // stands. The loop then reseeds, makes 0, 1, 2 and so on throwaway draws, and returns
            // the first count whose next draw matches. This relies on a Range call moving the
            // generator on by one step whatever its bounds are.
            GameRandom.InitState(77);
            action();
            int after = GameRandom.Range(0, int.MaxValue);
            for (int draws = 0; draws < 50; draws++)
            {
                GameRandom.InitState(77);
                for (int i = 0; i < draws; i++) GameRandom.Range(0, 2);
                if (GameRandom.Range(0, int.MaxValue) == after) return draws;
            }
            throw new InvalidOperationException("more than 50 draws");
        }

        [Fact]
        public void Empty_lists_give_default_and_make_no_draw_and_one_element_lists_give_it()
        {
            Assert.Equal(0, DrawsMadeBy(() => Assert.Null(new List<string>().TakeRandom())));
            Assert.Equal(0, DrawsMadeBy(() => Assert.Null(new List<string>().CutRandom())));
            var one = new List<string> { "x" };
            Assert.Equal("x", one.TakeRandom());
            // TakeRandom left the element in place, so CutRandom can still hand it out, and this
            // time it is removed.
            Assert.Equal("x", one.CutRandom());
            Assert.Empty(one);
            // An empty list gives index 0 too, so a caller has to check the count before using the
            // index.
            Assert.Equal(0, new List<int>().GetRandomIndex());
            Assert.Equal(0, new List<int>().TakeRandom(new Random(1)));
        }

        /// <summary>
        /// The last remaining element has nowhere else to go and costs no draw: five elements take
        /// four draws, and one or none take zero.
        /// </summary>
        [Theory]
        [InlineData(0, 0)]
        [InlineData(1, 0)]
        [InlineData(2, 1)]
        [InlineData(5, 4)]
        public void ShuffleInPlace_makes_n_minus_one_draws_and_keeps_the_elements(int n, int draws)
        {
            var list = new List<int>();
            for (int i = 0; i < n; i++) list.Add(i);
            Assert.Equal(draws, DrawsMadeBy(() => list.ShuffleInPlace()));
            // Sorting brings back 0 to n - 1 if no element was lost or doubled by the swaps.
            list.Sort();
            for (int i = 0; i < n; i++) Assert.Equal(i, list[i]);
        }

        [Fact]
        public void The_seeded_shuffle_gives_the_same_order_for_the_same_seed()
        {
            int[] a = { 1, 2, 3, 4, 5, 6, 7, 8 };
            int[] b = { 1, 2, 3, 4, 5, 6, 7, 8 };
            a.ShuffleInPlace(42);
            b.ShuffleInPlace(42);
            Assert.Equal(a, b);
            // Two untouched arrays would also be equal, so this rules out a shuffle that does
            // nothing.
            Assert.NotEqual(new[] { 1, 2, 3, 4, 5, 6, 7, 8 }, a);
        }

        [Fact]
        public void Reading_a_modifying_shuffle_to_its_end_leaves_the_list_in_reverse_hand_out_order()
        {
            var list = new List<string> { "a", "b", "c" };
            var handed = new List<string>();
            // Three elements cost two draws, counted while the sequence is read to its end. The
            // list is rebuilt inside the action because the shuffle rearranges the list it is
            // given.
            Assert.Equal(2, DrawsMadeBy(() =>
            {
                handed.Clear();
                list = new List<string> { "a", "b", "c" };
                foreach (string s in list.ShuffleModifying()) handed.Add(s);
            }));
            // The element handed out first ends up in the last place: if c, a, b were handed out,
            // the list now reads b, a, c.
            handed.Reverse();
            Assert.Equal(handed, list);
        }

        [Fact]
        public void Shuffle_copies_its_source_and_rewinding_a_running_shuffle_is_refused()
        {
            var source = new List<int> { 1, 2, 3, 4 };
            IEnumerable<int> shuffled = source.Shuffle();
            var seen = new List<int>(shuffled);
            Assert.Equal(new List<int> { 1, 2, 3, 4 }, source);
            seen.Sort();
            Assert.Equal(source, seen);

            using IEnumerator<int> e = shuffled.GetEnumerator();
            // The enumerator is moved first so that Reset meets a shuffle already under way.
            e.MoveNext();
            Assert.Throws<NotSupportedException>(() => e.Reset());
            // The result is not enumerated here, so the null check must run at the call itself and
            // not at the first MoveNext.
            Assert.Equal("source", Assert.Throws<ArgumentNullException>(() => ((IEnumerable<int>)null!).Shuffle()).ParamName);
            Assert.Equal("source", Assert.Throws<ArgumentNullException>(() => ((IList<int>)null!).ShuffleModifying()).ParamName);
        }

        public static IEnumerable<object?[]> ExtremeCases()
        {
            yield return new object?[] { "MaxBy picks the first of equal keys", new[] { "a3", "b7", "c7" }, true, "b7" };
            yield return new object?[] { "MinBy picks the first of equal keys", new[] { "a2", "b1", "c1" }, false, "b1" };
            yield return new object?[] { "MaxBy of nothing is default", Array.Empty<string>(), true, null };
            yield return new object?[] { "MinBy of nothing is default", Array.Empty<string>(), false, null };
        }

        [Theory]
        [MemberData(nameof(ExtremeCases))]
        public void MaxBy_and_MinBy_evaluate_each_element_once(string name, string[] items, bool max, string? expected)
        {
            _ = name;
            int evaluations = 0;
            // The digit after the letter is the key, so "b7" and "c7" tie at 7 and the earlier one
            // has to win. The counter shows how often the key is computed.
            Func<string, int> key = s =>
            {
                evaluations++;
                return s[1] - '0';
            };
            // System.Linq has methods of the same names, and naming the class settles which ones
            // are called.
            string? result = max ? IEnumerableExtensions.MaxBy(items, key) : IEnumerableExtensions.MinBy(items, key);
            Assert.Equal(expected, result);
            // One evaluation per element means that the best key so far is kept and not computed
            // again for each comparison.
            Assert.Equal(items.Length, evaluations);
        }

        [Theory]
        [InlineData("the next value", Kind.First, Kind.Second)]
        [InlineData("the last wraps to the first", Kind.Last, Kind.First)]
        [InlineData("an undeclared value gives the first", (Kind)5, Kind.First)]
        public void NextValue_walks_the_declared_values(string name, Kind from, Kind expected)
        {
            _ = name;
            Assert.Equal(expected, from.NextValue());
        }

        [Fact]
        public void Resize_cuts_or_pads_and_the_one_argument_form_shares_one_new_element()
        {
            var numbers = new List<int> { 1, 2, 3, 4, 5 };
            numbers.Resize(5, 0);
            Assert.Equal(5, numbers.Count);
            numbers.Resize(2, 0);
            Assert.Equal(new List<int> { 1, 2 }, numbers);
            // The two kept elements stay in front and the new places are filled with 9.
            numbers.Resize(4, 9);
            Assert.Equal(new List<int> { 1, 2, 9, 9 }, numbers);

            var objects = new List<object>();
            objects.Resize(3);
            // The same reference fills the new places, so a change made through one element shows
            // in the others.
            Assert.Same(objects[0], objects[2]);
        }

        [Fact]
        public void FindIndex_and_IsAny_test_in_order()
        {
            IList<int> list = new[] { 4, 5, 6 };
            // Both 5 and 6 pass the test, and the index of the earlier one is returned.
            Assert.Equal(1, list.FindIndex(x => x > 4));
            Assert.Equal(-1, list.FindIndex(x => x > 9));
            Assert.True(list.IsAny(x => x == 6));
            Assert.False(new List<int>().IsAny(_ => true));
        }

        [Fact]
        public void Random_extensions_draw_from_the_given_generator()
        {
            var random = new Random(5);
            for (int i = 0; i < 200; i++)
            {
                float r = random.NextRange(2f, 4f);
                Assert.InRange(r, 2f, 4f);
                Vector2 p = random.NextCircleVector2(1f);
                Assert.InRange(p.x, -1f, 1f);
                Assert.InRange(p.y, -1f, 1f);
            }
            // Points of the bounding square, corners included: not only the disc.
            bool outsideCircle = false;
            // The corners take up about a fifth of the square, so 500 points are ample to meet one
            // outside the circle, and the loop stops at the first.
            for (int i = 0; i < 500 && !outsideCircle; i++) outsideCircle = random.NextCircleVector2(1f).sqrMagnitude > 1f;
            Assert.True(outsideCircle);
            // A double just below 1 narrows to exactly 1 in single precision.
            Assert.Equal(1f, (float)0.99999999999d);
            // The draw becomes 1 as a float, so 2 + 1 * (4 - 2) gives 4: the upper bound can be
            // returned, unlike with the usual half-open ranges.
            Assert.Equal(4f, new AlmostOne().NextRange(2f, 4f));
            Assert.True(new AlmostOne().NextCoinFlip());
        }

        private sealed class AlmostOne : Random
        {
            public override double NextDouble() => 0.99999999999d;
        }

        [Fact]
        public void The_weighted_bag_returns_by_accumulated_weight_and_ignores_tiny_weights()
        {
            var bag = new WeightedRandomBag<string>(new FixedDraw(0.25f));
            bag.Add("a", 1f);
            bag.Add("zero", 0f);
            bag.Add("negative", -2f);
            // If this weight counted, the total would be 4.0001 and t would be 1.000025, just past
            // the first entry, so "a" would not be picked.
            bag.Add("tiny", 0.0001f);
            bag.Add("b", 3f);
            // t = 0.25 * 4 = 1: the first entry (t <= 1).
            Assert.Equal("a", bag.GetRandom());

            // Here t is 0.26 * 4 = 1.04, past the 1 of "a" but within the accumulated 4 of "b".
            var later = new WeightedRandomBag<string>(new FixedDraw(0.26f));
            later.Add("a", 1f);
            later.Add("b", 3f);
            Assert.Equal("b", later.GetRandom());
            Assert.Null(new WeightedRandomBag<string>(3).GetRandom());
        }

        private sealed class FixedDraw : Random
        {
            private readonly float m_value;

            public FixedDraw(float value) => m_value = value;

            public override double NextDouble() => m_value;
        }

        /// <summary>
        /// The suffixes A, B and C stand for thousands, millions and billions, with one decimal.
        /// 999999 is 999.999 thousands, which rounds to 1,000.0 and stays with A instead of moving
        /// up to B. int.MaxValue gives the caller's own text, and a negative number is written out
        /// in full.
        /// </summary>
        [Theory]
        [InlineData("below a thousand", 999, "999")]
        [InlineData("thousands", 1500, "1.5A")]
        [InlineData("rounded within its row", 999999, "1,000.0A")]
        [InlineData("millions", 2500000, "2.5B")]
        [InlineData("billions", 2000000000, "2.0C")]
        [InlineData("the largest value", int.MaxValue, "MAX")]
        [InlineData("negative", -5000, "-5000")]
        public void ConvertLargeNumber_writes_short_labels_in_the_players_locale(string name, int number, string expected)
        {
            _ = name;
            // The culture is changed for the running thread, so it is put back in the finally
            // block even when an assert fails.
            CultureInfo saved = CultureInfo.CurrentCulture;
            try
            {
                CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
                Assert.Equal(expected, AbbreviatedNumberNotation.ConvertLargeNumber(number, "MAX"));
                CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
                // German swaps the two separators, and the # keeps them apart on the way:
                // "1,000.0A" becomes "1#000.0A", "1#000,0A" and then "1.000,0A".
                Assert.Equal(expected.Replace(",", "#", StringComparison.Ordinal).Replace(".", ",", StringComparison.Ordinal)
                    .Replace("#", ".", StringComparison.Ordinal), AbbreviatedNumberNotation.ConvertLargeNumber(number, "MAX"));
            }
            finally
            {
                CultureInfo.CurrentCulture = saved;
            }
        }

        [Fact]
        public void HasReached_and_the_object_registry()
        {
            // The second argument counts thousands, and the limit itself is included: 5000 reaches
            // 5 while 4999 does not.
            Assert.True(AbbreviatedNumberNotation.HasReached(5000, 5));
            Assert.False(AbbreviatedNumberNotation.HasReached(4999, 5));

            var first = new object();
            ObjectsManager<object>.Register("k", first);
            // A key that is already taken keeps its first object, and the second registration is
            // ignored.
            ObjectsManager<object>.Register("k", new object());
            Assert.Same(first, ObjectsManager<object>.GetObject("k"));
            ObjectsManager<object>.UnRegister("k");
            // Removing a key that is not there is accepted. The registry is static, so removing
            // "k" also stops it from carrying over to other tests.
            ObjectsManager<object>.UnRegister("absent");
            Assert.Null(ObjectsManager<object>.GetObject("k"));
        }
    }
}
