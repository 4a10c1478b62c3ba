/*
 * Checks conditions both as plain objects and as assets. Small fakes supply the answers: one
 * returns a fixed flag and counts how often it is asked, another compares an integer held in a
 * field. The asset tests follow one cycle: set the m_ fields, load the asset so that it builds its
 * runtime condition, change that condition through the properties, then load again to get the
 * saved values back. Compare and composite assets throw when their condition is used before a
 * load.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using QModules.RuleSystem;
using Xunit;

namespace QModules.Tests.RuleSystem
{
    public sealed class ConditionTests
    {
        private sealed class Flag : ICondition
        {
            /// <summary>
            /// The answer is set by the test, and the counter beside it shows which entries a
            /// composite really evaluated.
            /// </summary>
            public bool Value;
            public int Asked;

            public bool IsSatisfied()
            {
                Asked++;
                return Value;
            }
        }

        private sealed class IntCompare : ACompareCondition<int>
        {
            public int Current;

            public override int GetCurrentValue() => Current;
        }

        /// <summary>
        /// Hands over only the current value; the method and target come from the asset's own m_
        /// fields. Current is copied when the condition is built, so a later change on the asset
        /// shows after the next load.
        /// </summary>
        private sealed class IntCompareAsset : AScriptableCompareCondition<int, IntCompare>
        {
            public bool MakeNone;
            public int Current;

            protected override IntCompare? CreateCondition() => MakeNone ? null : new IntCompare { Current = Current };
        }

        // entries: 't' satisfied, 'f' not, 'n' a missing entry; null for no list at all
        public static TheoryData<string, ESatisfiedWhen, string?, bool> Composites => new()
        {
            { "any over no list", ESatisfiedWhen.ANY, null, true },
            { "any over an empty list", ESatisfiedWhen.ANY, "", true },
            { "any over one missing entry", ESatisfiedWhen.ANY, "n", false },
            { "any with one satisfied", ESatisfiedWhen.ANY, "fnt", true },
            { "any with none satisfied", ESatisfiedWhen.ANY, "ff", false },
            { "all over an empty list", ESatisfiedWhen.ALL, "", true },
            { "all over missing entries", ESatisfiedWhen.ALL, "nn", true },
            { "all satisfied", ESatisfiedWhen.ALL, "tnt", true },
            { "all but one", ESatisfiedWhen.ALL, "tf", false },
            { "unknown mode", (ESatisfiedWhen)7, "t", false },
        };

        /// <summary>
        /// No list and an empty list hold in both modes. A list with just a missing entry isn't
        /// empty: ANY finds nothing satisfied in it and fails, while ALL skips the entry and holds.
        /// A mode outside the enum gives false.
        /// </summary>
        [Theory]
        [MemberData(nameof(Composites))]
        public void Composite_conditions_hold_for_any_or_all_of_their_entries(string what, ESatisfiedWhen when, string? entries, bool expected)
        {
            _ = what;
            // Each letter becomes one entry, so "fnt" is an unsatisfied flag, a missing one and a
            // satisfied one. A null string leaves the list itself null.
            var composite = new CompositeCondition<Flag>
            {
                satisfiedWhen = when,
                conditions = entries?.Select(c => c == 'n' ? null! : new Flag { Value = c == 't' }).ToList(),
            };
            Assert.Equal(expected, composite.IsSatisfied());
        }

        [Fact]
        public void Walks_stop_at_the_first_entry_that_decides()
        {
            Flag[] flags = { new() { Value = false }, new() { Value = true }, new() { Value = false } };
            // ANY asks the first flag, gets false, asks the second, gets true and stops, so the
            // third is never asked.
            new CompositeCondition<Flag> { satisfiedWhen = ESatisfiedWhen.ANY, conditions = flags.ToList() }.IsSatisfied();
            Assert.Equal(new[] { 1, 1, 0 }, flags.Select(f => f.Asked));

            // The same flags are used again and their counters go on: ALL stops at the first
            // false, so only the first count rises, from 1 to 2.
            new CompositeCondition<Flag> { satisfiedWhen = ESatisfiedWhen.ALL, conditions = flags.ToList() }.IsSatisfied();
            Assert.Equal(new[] { 2, 1, 0 }, flags.Select(f => f.Asked));
        }

        // current compared with a target of 5: below, equal, above
        public static TheoryData<ECompareMethod, bool, bool, bool> Comparisons => new()
        {
            { ECompareMethod.EQUAL_TO, false, true, false },
            { ECompareMethod.NOT_EQUAL_TO, true, false, true },
            { ECompareMethod.GREATER_THAN, false, false, true },
            { ECompareMethod.LESS_THAN, true, false, false },
            { ECompareMethod.GREATER_THAN_OR_EQUAL_TO, false, true, true },
            { ECompareMethod.LESS_THAN_OR_EQUAL_TO, true, true, false },
            { (ECompareMethod)42, false, false, false },
        };

        [Theory]
        [MemberData(nameof(Comparisons))]
        public void Compare_conditions_test_the_current_value_against_the_target(ECompareMethod method, bool below, bool equal, bool above)
        {
            // One condition serves all three values, which shows that the current value is read
            // again on each call.
            var condition = new IntCompare { compareMethod = method, targetValue = 5 };
            bool[] results = new[] { 4, 5, 6 }.Select(v =>
            {
                condition.Current = v;
                return condition.IsSatisfied();
            }).ToArray();
            Assert.Equal(new[] { below, equal, above }, results);
        }

        [Fact]
        public void A_compare_asset_builds_its_condition_at_load_and_runtime_changes_last_until_the_next_load()
        {
            var asset = new IntCompareAsset { name = "score", Current = 10, m_compareMethod = ECompareMethod.GREATER_THAN, m_targetValue = 5 };
            // Nothing has been built before the load, so there is no condition to ask.
            Assert.Throws<InvalidOperationException>(() => asset.IsSatisfied());
            Load.Asset(asset);
            Assert.True(asset.IsSatisfied());
            Assert.Equal(10, asset.GetCurrentValue());

            // The property writes to the built condition and not to the saved field: 10 > 20 now
            // fails while m_targetValue is still 5. The next load builds from the field and so
            // drops the change.
            asset.targetValue = 20;
            Assert.False(asset.IsSatisfied());
            Assert.Equal(5, asset.m_targetValue);

            Load.Asset(asset);
            Assert.Equal(5, asset.targetValue);
            Assert.True(asset.IsValid(out List<string> errors));
            Assert.Empty(errors);

            // Loading accepts a missing condition; the exception comes at first use and names the
            // asset, so that it can be found.
            asset.MakeNone = true;
            Load.Asset(asset);
            InvalidOperationException e = Assert.Throws<InvalidOperationException>(() => asset.IsSatisfied());
            Assert.Contains("'score'", e.Message, StringComparison.Ordinal);
        }

        [Fact]
        public void A_simple_asset_answers_what_code_set_until_it_is_loaded_again()
        {
            var asset = new ScriptableSimpleCondition { m_isSatisfied = true };
            Load.Asset(asset);
            Assert.True(asset.IsSatisfied());
            // Changes the runtime answer only. m_isSatisfied stays true, so the next load brings
            // true back.
            asset.isSatisfied = false;
            Assert.False(asset.IsSatisfied());
            Load.Asset(asset);
            Assert.True(asset.IsSatisfied());
        }

        [Fact]
        public void A_composite_asset_builds_a_copy_of_its_entries_and_names_the_bad_ones()
        {
            var valid = new FakeCondition { Answer = true };
            var invalid = new FakeCondition { Answer = true, Valid = false };
            var asset = new ScriptableCompositeCondition { m_conditions = new AScriptableCondition?[] { null, invalid, valid }, m_satisfiedWhen = ESatisfiedWhen.ALL };
            // The properties read the built condition, so they throw before a load. IsValid below
            // reads the saved fields and works without one.
            Assert.Throws<InvalidOperationException>(() => asset.satisfiedWhen);

            Assert.False(asset.IsValid(out List<string> errors));
            // Validation goes on past the first problem and reports each bad entry by its index.
            Assert.Equal(new[] { "Condition at index 0 is null", "Condition at index 1 has some errors" }, errors);

            Load.Asset(asset);
            // Validation doesn't gate loading: the null entry is skipped and the invalid one still
            // answers true, so ALL holds.
            Assert.True(asset.IsSatisfied());
            // The runtime list is separate from the saved array. The fourth entry makes ALL fail,
            // yet m_conditions keeps its 3 entries and the next load returns to them.
            asset.conditions!.Add(new FakeCondition { Answer = false });
            Assert.False(asset.IsSatisfied());
            Assert.Equal(3, asset.m_conditions.Length);

            Load.Asset(asset);
            Assert.Equal(3, asset.conditions!.Count);
            Assert.True(new ScriptableCompositeCondition().IsValid(out List<string> none) && none.Count == 0);
        }
    }
}
