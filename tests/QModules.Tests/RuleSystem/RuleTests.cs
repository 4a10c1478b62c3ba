/*
 * Exercises rules, which ask a condition and then run a list of actions, and the rule assets that
 * build such rules when loaded. The nested Flag, Step and Gate classes supply conditions and
 * actions that record what happens to them, and every test makes its own journal list, so order
 * and omissions show up as plain text. Synchronous and asynchronous triggers are checked for their
 * result, their count and how they fail. The later tests cover simple actions without a callback,
 * asset validation and the rebuild at load. Where work finishes on another thread, a test polls
 * through WaitFor and then asserts.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading.Tasks;
using Engine;
using Engine.Hosting;
using QModules.RuleSystem;
using Xunit;

namespace QModules.Tests.RuleSystem
{
    public sealed class RuleTests
    {
        /// <summary>
        /// Holds unless a test sets Value to false. Asked shows whether, and how often, the rule
        /// consulted the condition.
        /// </summary>
        private sealed class Flag : ICondition
        {
            public bool Value = true;
            public int Asked;

            public bool IsSatisfied()
            {
                Asked++;
                return Value;
            }
        }

        /// <summary>
        /// Writes its name before invoking the extra callback, so a step that throws still appears
        /// in the journal. That lets the failure tests tell an action that ran and failed from one
        /// that was never reached.
        /// </summary>
        private sealed class Step : IAction
        {
            private readonly List<string> m_journal;
            private readonly string m_name;
            private readonly Action? m_extra;

            public Step(List<string> journal, string name, Action? extra = null)
            {
                m_journal = journal;
                m_name = name;
                m_extra = extra;
            }

            public void Execute()
            {
                m_journal.Add(m_name);
                m_extra?.Invoke();
            }
        }

        /// <summary>An asynchronous action that finishes when the test says so.</summary>
        private sealed class Gate : IAsyncAction
        {
            private readonly List<string> m_journal;
            private readonly string m_name;
            /// <summary>
            /// With this option SetResult returns without running the rest of ExecuteAsync inline.
            /// A test that releases a gate therefore has to wait before it looks for the "end"
            /// entry.
            /// </summary>
            public readonly TaskCompletionSource Done = new(TaskCreationOptions.RunContinuationsAsynchronously);

            public Gate(List<string> journal, string name)
            {
                m_journal = journal;
                m_name = name;
            }

            /// <summary>
            /// Starts the same task as ExecuteAsync but does not wait for it. The "start" entry is
            /// already written when Execute returns, because an async method runs on the caller up
            /// to its first incomplete await.
            /// </summary>
            public void Execute() => ExecuteAsync().Forget();

            public async Task ExecuteAsync()
            {
                m_journal.Add(m_name + " start");
                await Done.Task;
                m_journal.Add(m_name + " end");
            }
        }

        /// <summary>
        /// The columns are a label, whether the condition holds, the action letters, the expected
        /// journal joined by commas, the expected result and the expected count. The empty list row
        /// shows that a trigger with nothing to run still succeeds and is counted.
        /// </summary>
        public static TheoryData<string, bool, string, string, bool, int> Triggers => new()
        {
            // actions: a letter runs and writes itself, '_' is a missing entry, '!' throws, '+' appends an action 'z'
            { "condition does not hold", false, "ab", "", false, 0 },
            { "empty list", true, "", "", true, 1 },
            { "in order, missing entries skipped", true, "a_b", "a,b", true, 1 },
            { "the length is read at every step", true, "a+", "a,+,z", true, 1 },
        };

        [Theory]
        [MemberData(nameof(Triggers))]
        public void Triggering_asks_the_condition_once_and_runs_the_actions_in_order(string what, bool holds, string actions, string journal, bool result, int count)
        {
            _ = what;
            var log = new List<string>();
            var rule = new Rule<Flag, IAction> { condition = new Flag { Value = holds }, actions = new List<IAction?>() };
            // Turns each letter into one entry of the rule's own list, so positions in the string
            // match positions in the list.
            foreach (char c in actions)
            {
                // The '+' step appends to the list while the rule is walking it. For "a+" the list
                // has two entries at the start; running '+' adds a third, and the journal must
                // read a,+,z. A length read once before the loop would miss 'z', and a foreach
                // over the List would throw after the change.
                if (c == '_') rule.actions.Add(null);
                else if (c == '+') rule.actions.Add(new Step(log, "+", () => rule.actions.Add(new Step(log, "z"))));
                else rule.actions.Add(new Step(log, c.ToString()));
            }

            Assert.Equal(result, rule.TryTrigger());
            Assert.Equal(journal, string.Join(",", log));
            Assert.Equal(count, rule.timesTriggered);
            // Holds for the refused row as well: one trigger asks the condition once, whatever the
            // answer and however many actions follow.
            Assert.Equal(1, rule.condition.Asked);
        }

        [Fact]
        public void A_failing_action_ends_the_trigger_without_counting_it()
        {
            var log = new List<string>();
            var rule = new Rule<Flag, IAction>
            {
                condition = new Flag(),
                actions = new List<IAction?> { new Step(log, "a", () => throw new InvalidOperationException("boom")), new Step(log, "b") },
            };
            // The exception reaches the caller unchanged. Step "a" wrote its name before throwing,
            // so the journal holds "a", while "b" is never reached and the count stays at 0.
            Assert.Throws<InvalidOperationException>(() => rule.TryTrigger());
            Assert.Equal(new[] { "a" }, log);
            Assert.Equal(0, rule.timesTriggered);
        }

        [Fact]
        public async Task A_failing_action_fails_the_asynchronous_trigger_without_counting_it()
        {
            var log = new List<string>();
            var rule = new Rule<Flag, IAction>
            {
                condition = new Flag(),
                actions = new List<IAction?> { new Step(log, "a", () => throw new InvalidOperationException("boom")), new Step(log, "b") },
            };
            // Awaiting the trigger gives the same outcome as the synchronous one: the action's own
            // exception, no later action and no count.
            await Assert.ThrowsAsync<InvalidOperationException>(() => rule.TryTriggerAsync());
            Assert.Equal(new[] { "a" }, log);
            Assert.Equal(0, rule.timesTriggered);
        }

        [Fact]
        public void Rules_without_a_condition_or_an_action_list_are_programming_errors_and_run_nothing()
        {
            var log = new List<string>();
            // Each rule lacks exactly one part, so each exception can only come from that part.
            // The action of the first rule would write to the log if it ran.
            var noCondition = new Rule<Flag, IAction> { actions = new List<IAction?> { new Step(log, "a") } };
            var noActions = new Rule<Flag, IAction> { condition = new Flag() };
            Assert.Throws<InvalidOperationException>(() => noCondition.TryTrigger());
            // Reported at the call, before any task exists.
            Assert.Throws<InvalidOperationException>(() => { _ = noCondition.TryTriggerAsync(); });
            Assert.Throws<InvalidOperationException>(() => noActions.TryTrigger());
            Assert.Empty(log);
            // The missing action list is noticed before the condition is asked, so a misconfigured
            // rule has no side effect even through its condition.
            Assert.Equal(0, noActions.condition!.Asked);
        }

        [Fact]
        public async Task The_asynchronous_trigger_awaits_each_asynchronous_action_before_the_next()
        {
            var log = new List<string>();
            var first = new Gate(log, "first");
            var second = new Gate(log, "second");
            var rule = new Rule<Flag, IAction> { condition = new Flag(), actions = new List<IAction?> { first, new Step(log, "sync"), second } };

            // The call runs on this thread until the first gate blocks it, so the journal can be
            // read straight away without waiting.
            Task<bool> trigger = rule.TryTriggerAsync();
            Assert.Equal(new[] { "first start" }, log);
            first.Done.SetResult();
            // Four entries mean that the first gate ended, the synchronous step ran and the second
            // gate started. The continuation runs elsewhere after SetResult, hence the polling.
            await WaitFor(() => log.Count >= 4);
            Assert.Equal(new[] { "first start", "first end", "sync", "second start" }, log);
            // The second gate is still closed here. The trigger is counted only once the last
            // action has finished, not when the last one starts.
            Assert.Equal(0, rule.timesTriggered);

            second.Done.SetResult();
            Assert.True(await trigger);
            Assert.Equal(1, rule.timesTriggered);
            // A refused condition yields a completed false. The action list is empty rather than
            // null, because a null list would throw instead.
            Assert.False(await new Rule<Flag, IAction> { condition = new Flag { Value = false }, actions = new() }.TryTriggerAsync());
        }

        [Fact]
        public void The_synchronous_trigger_starts_asynchronous_actions_without_waiting_for_them()
        {
            var log = new List<string>();
            var slow = new Gate(log, "slow");
            var rule = new Rule<Flag, IAction> { condition = new Flag(), actions = new List<IAction?> { slow, new Step(log, "sync") } };
            Assert.True(rule.TryTrigger());
            // "sync" follows "slow start" although the gate is still closed, and the trigger is
            // counted without any "slow end". Compare the asynchronous trigger, where the next
            // step would wait for the gate.
            Assert.Equal(new[] { "slow start", "sync" }, log);
            Assert.Equal(1, rule.timesTriggered);
            // Lets the started action finish, so that it is not left pending when the test ends.
            slow.Done.SetResult();
        }

        [Fact]
        public async Task Failures_of_asynchronous_actions_nobody_awaits_are_logged()
        {
            using var capture = new LogCapture();
            // The callback returns a task that has already failed. Execute hands no task back, so
            // the log is the only place where the failure can be seen, and it must arrive there at
            // exception level.
            var failing = new ScriptableSimpleAsyncAction { name = "fails", action = () => Task.FromException(new InvalidOperationException("lost failure")) };
            failing.Execute();
            await WaitFor(() => capture.Contains(LogLevel.Exception, "lost failure"));
            // WaitFor gives up silently, so the condition has to be asserted again after it.
            Assert.True(capture.Contains(LogLevel.Exception, "lost failure"));
        }

        [Fact]
        public async Task Simple_actions_without_a_callback_log_and_the_rule_goes_on()
        {
            using var capture = new LogCapture();
            var log = new List<string>();
            var rule = new Rule<Flag, IAction>
            {
                condition = new Flag(),
                actions = new List<IAction?> { new ScriptableSimpleAction { name = "empty" }, new ScriptableSimpleAsyncAction { name = "idle" }, new Step(log, "after") },
            };
            // Both actions without a callback only log an error. The rule treats them as done,
            // runs the next step and counts the trigger.
            Assert.True(await rule.TryTriggerAsync());
            Assert.Equal(new[] { "after" }, log);
            Assert.Equal(1, rule.timesTriggered);
            Assert.Equal(new[] { "ScriptableSimpleAction 'empty' has a null action!", "ScriptableSimpleAsyncAction 'idle' has a null action!" },
                capture.Messages(LogLevel.Error));

            // The counterpart with callbacks set: the synchronous action calls its callback once
            // per Execute, and the asynchronous one stays pending until the callback's task
            // completes.
            int calls = 0;
            var simple = new ScriptableSimpleAction { action = () => calls++ };
            var gated = new TaskCompletionSource();
            var simpleAsync = new ScriptableSimpleAsyncAction { action = () => gated.Task };
            simple.Execute();
            Task pending = simpleAsync.ExecuteAsync();
            Assert.False(pending.IsCompleted);
            gated.SetResult();
            await pending;
            Assert.Equal(1, calls);
        }

        /// <summary>
        /// The last column lists the expected errors joined by '|', in the order they are reported:
        /// condition first, then actions by position. Positions count from zero, so "v_x" gives no
        /// error for 0, a null at 1 and errors at 2. An empty string makes an empty array, which is
        /// reported differently from a null array.
        /// </summary>
        public static TheoryData<string, bool, bool, string?, string> Validations => new()
        {
            // condition: missing, or valid or not; actions: null for no array, 'v' valid, 'x' invalid, '_' missing
            { "nothing set", false, true, "", "Condition is null|At least 1 action is required" },
            { "no action array", true, true, null, "Actions is null" },
            { "bad condition and actions", true, false, "v_x", "Condition has errors|Action at position 1 is null|Action at position 2 has some errors" },
            { "all fine", true, true, "vv", "" },
        };

        [Theory]
        [MemberData(nameof(Validations))]
        public void Rule_assets_name_what_is_missing_or_wrong(string what, bool hasCondition, bool conditionValid, string? actions, string expected)
        {
            _ = what;
            var asset = new ScriptableRule
            {
                m_condition = hasCondition ? new FakeCondition { Valid = conditionValid } : null,
                m_actions = actions?.ToCharArray().Select(c => c == '_' ? null : (AScriptableAction)new JournalAction { Valid = c == 'v' }).ToArray(),
            };
            // An asset is valid exactly when it reports no error, so the expected text decides
            // both assertions.
            Assert.Equal(expected.Length == 0, asset.IsValid(out List<string> errors));
            Assert.Equal(expected, string.Join("|", errors));
        }

        [Fact]
        public async Task A_rule_asset_builds_its_rule_at_every_load_and_changes_act_on_the_built_rule_only()
        {
            var journal = new List<string>();
            var stored = new FakeCondition { Answer = true };
            var asset = new ScriptableRule
            {
                name = "rule",
                m_condition = stored,
                m_actions = new AScriptableAction?[] { new JournalAction { name = "a", Journal = journal } },
            };
            // Setting the stored fields is not enough: until the load callback has run there is no
            // built rule, and even reading the count throws.
            Assert.Throws<InvalidOperationException>(() => asset.TryTrigger());
            Assert.Throws<InvalidOperationException>(() => asset.timesTriggered);

            Load.Asset<ISerializationCallbackReceiver>(asset);
            Assert.True(asset.TryTrigger());
            Assert.True(await asset.TryTriggerAsync());
            Assert.Equal(2, asset.timesTriggered);

            var replacement = new FakeCondition { Answer = false };
            // The setter reaches the built rule, so the next trigger is refused, but the stored
            // m_condition keeps its value. Changes made while running therefore do not leak into
            // the asset.
            asset.condition = replacement;
            Assert.Same(replacement, asset.condition);
            Assert.False(asset.canBeTriggered);
            Assert.False(asset.TryTrigger());
            Assert.Same(stored, asset.m_condition);

            // Loading again builds a new rule from the stored fields, which brings back the first
            // condition and restarts the count at 0. The journal still has two entries, since the
            // refused trigger wrote none.
            Load.Asset<ISerializationCallbackReceiver>(asset);
            Assert.Same(stored, asset.condition);
            Assert.Equal(0, asset.timesTriggered);
            Assert.Equal(new[] { "a", "a" }, journal);
        }

        /// <summary>
        /// Polls up to 200 times with a 5 ms pause, so it gives up after about a second or somewhat
        /// more. It returns normally in both cases; callers must assert the result themselves.
        /// </summary>
        private static async Task WaitFor(Func<bool> done)
        {
            for (int i = 0; i < 200 && !done(); i++) await Task.Delay(5);
        }
    }
}
