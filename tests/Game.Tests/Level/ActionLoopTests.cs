/*
 * Drives the game's action loop with scripted actions and compares the exact order of calls,
 * messages and frames. Each action and the event-bus subscription write to one journal, so
 * lifecycle calls and started/finished messages can be checked against each other. A test builds a
 * Fixture, registers actions through Loop, starts the loop and then advances frames by hand. Ends
 * are told apart by the log: a normal stop or a cancellation leaves one information line, an error
 * leaves an exception message.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Engine;
using Game.GamePlay.Actions;
using Game.Tests.Framework.Support;
using Modules.EventBus;
using Modules.ServiceLocator;
using Xunit;

namespace Game.Tests.Level
{
    public sealed class ActionLoopTests
    {
        /// <summary>An action that writes what happens to it into a shared journal and waits the given frames.</summary>
        private sealed class ScriptedAction : BaseAction
        {
            private readonly ActionType _type;
            private readonly List<string> _journal;
            private readonly int _frames;
            private readonly bool _runOnce;

            /// <summary>
            /// The tag appears only in the init line, which is enough to tell apart two actions of
            /// the same kind when they are registered.
            /// </summary>
            public ScriptedAction(ActionType type, ActionType next, List<string> journal, int frames = 0, bool runOnce = false, string tag = "")
            {
                _type = type;
                NextAction = next;
                _journal = journal;
                _frames = frames;
                _runOnce = runOnce;
                Tag = tag;
            }

            public string Tag { get; }

            public override ActionType CurrentAction => _type;

            public override bool RunOnce => _runOnce;

            public override void Initialize() => _journal.Add($"init {_type}{Tag}");

            public override void Enter() => _journal.Add($"enter {_type}");

            public override void Exit() => _journal.Add($"exit {_type}");

            public override void Dispose() => _journal.Add($"dispose {_type}");

            /// <summary>
            /// With zero frames the task is already complete when it returns, so the loop can go on
            /// in the same frame. Otherwise the wait observes the token, which is how a
            /// cancellation reaches an action in progress.
            /// </summary>
            public override async Task DoAsync(CancellationToken token)
            {
                _journal.Add($"do {_type} f{Time.frameCount}");
                if (_frames > 0) await GameTask.DelayFrame(_frames, token);
            }
        }

        private sealed class Fixture : IDisposable
        {
            public readonly GameHost Game = new();
            public readonly List<string> Journal = new();
            private readonly ISubscription _subscription;

            /// <summary>
            /// Field initialisers run first, so the game host and its services exist by the time
            /// the event bus is looked up here.
            /// </summary>
            public Fixture()
            {
                // The loop's own log only: no start screen runs in the empty start scene.
                Services.Set<Game.UI.IScreensManager>(null);
                _subscription = Services.Get<IEventBus>()!.Subscribe<ActionChangeEventData>(m =>
                    Journal.Add($"{(m.Started ? "started" : "finished")} {m.ActionType}"));
                // Counted last, after all the set-up above, so that LoopLog can skip the lines
                // written up to this point.
                _bootLines = Game.Log.Messages(LogLevel.Info).Count;
            }

            private readonly int _bootLines;

            /// <summary>
            /// Adding an action initialises it, so the journal already holds init lines when this
            /// returns; tests that compare only the run clear it first. A caller that passes
            /// actions must also give the token, if only as default.
            /// </summary>
            public ActionsGameLoopController Loop(ActionType start, CancellationToken token = default, params BaseAction[] actions)
            {
                var loop = new ActionsGameLoopController(token, start, false);
                foreach (BaseAction a in actions) loop.Add(a);
                return loop;
            }

            /// <summary>The information lines written since the fixture was built (start-up lines left out).</summary>
            public List<string> LoopLog() => Game.Log.Messages(LogLevel.Info).GetRange(_bootLines, Game.Log.Messages(LogLevel.Info).Count - _bootLines);

            /// <summary>
            /// The subscription ends while the event bus still belongs to a live game.
            /// </summary>
            public void Dispose()
            {
                _subscription.Unsubscribe();
                Game.Dispose();
            }
        }

        /// <summary>
        /// Init starts at frame 0 and waits two frames, so StartMovement begins at frame 2. Started
        /// comes before Enter and finished after Exit. Naming Stop as the next action ends the loop
        /// without an action registered for it.
        /// </summary>
        [Fact]
        public void Actions_run_in_chain_with_messages_around_enter_and_exit()
        {
            using var f = new Fixture();
            var loop = f.Loop(ActionType.Init, default,
                new ScriptedAction(ActionType.Init, ActionType.StartMovement, f.Journal, frames: 2),
                new ScriptedAction(ActionType.StartMovement, ActionType.Stop, f.Journal));
            f.Journal.Clear();
            loop.StartGameLoop();
            f.Game.Host.RunFrames(5);
            Assert.Equal(new[]
            {
                "started Init", "enter Init", "do Init f0", "exit Init", "finished Init",
                // A task that completes at once leads straight on, in the same frame.
                "started StartMovement", "enter StartMovement", "do StartMovement f2", "exit StartMovement", "finished StartMovement",
            }, f.Journal.ToArray());
            // Reaching Stop writes the same line as a cancelled token does, so this line alone
            // doesn't tell the two apart.
            Assert.Equal("GameLoop Canceled", Assert.Single(f.LoopLog()));
        }

        [Fact]
        public void A_second_action_of_a_kind_is_dropped_without_initialising_it()
        {
            using var f = new Fixture();
            var first = new ScriptedAction(ActionType.Init, ActionType.Stop, f.Journal, tag: " first");
            var second = new ScriptedAction(ActionType.Init, ActionType.Stop, f.Journal, tag: " second");
            var loop = f.Loop(ActionType.Init, default, first, second);
            Assert.Equal(new[] { "init Init first" }, f.Journal.ToArray());
            loop.StartGameLoop();
            // No frame has been run yet: starting the loop carries the first action as far as its
            // DoAsync within the call.
            Assert.Contains("do Init f0", f.Journal);
            // The dispose line carries no tag, so this covers both the dropped action and the
            // first one, which isn't run-once.
            Assert.DoesNotContain("dispose Init", f.Journal);
        }

        /// <summary>
        /// Gives each case its start action, its actions and the error text it must log. In the
        /// last arm the run-once Init is removed after its turn, so when StartMovement names it
        /// again it counts as missing. The self loop gets its own message although its action is
        /// run-once too.
        /// </summary>
        private static (ActionType start, BaseAction[] actions, string error) FailingLoop(string name, List<string> j) => name switch
        {
            "start action missing" => (ActionType.Init, new BaseAction[] { new ScriptedAction(ActionType.StartMovement, ActionType.Stop, j) },
                "Stop GameLoop, action:Init not exist!"),
            "self loop" => (ActionType.Init, new BaseAction[] { new ScriptedAction(ActionType.Init, ActionType.Init, j, runOnce: true) },
                "ActionsGameLoopController action loop detected for action:Init"),
            _ => (ActionType.Init, new BaseAction[]
                {
                    new ScriptedAction(ActionType.Init, ActionType.StartMovement, j, runOnce: true),
                    new ScriptedAction(ActionType.StartMovement, ActionType.Init, j),
                }, "Stop GameLoop, action:Init not exist!"),
        };

        [Theory]
        [InlineData("start action missing")]
        [InlineData("self loop")]
        [InlineData("run-once named again")]
        public void Loop_errors_end_the_loop_with_their_message(string name)
        {
            using var f = new Fixture();
            (ActionType start, BaseAction[] actions, string error) = FailingLoop(name, f.Journal);
            var loop = f.Loop(start, default, actions);
            f.Journal.Clear();
            loop.StartGameLoop();
            f.Game.Host.RunFrames(2);
            // Searches for the text inside the messages, as the logged exception may carry more
            // around it.
            Assert.Contains(f.Game.Log.Messages(LogLevel.Exception), e => e.Contains(error, StringComparison.Ordinal));
            // A loop that ends in an error doesn't write the cancellation line that a normal stop
            // does.
            Assert.Empty(f.LoopLog());
            switch (name)
            {
                case "start action missing":
                    Assert.Empty(f.Journal);
                    break;
                case "self loop":
                    // The action runs to its end (with its disposal) before the loop detects the cycle.
                    Assert.Equal(new[] { "started Init", "enter Init", "do Init f0", "exit Init", "dispose Init", "finished Init" }, f.Journal.ToArray());
                    break;
                case "run-once named again":
                    // Exactly one dispose and one run show that the second visit was refused
                    // before the action was entered again.
                    Assert.Single(f.Journal.FindAll(s => s == "dispose Init"));
                    Assert.Single(f.Journal.FindAll(s => s == "do Init f0"));
                    break;
            }
        }

        /// <summary>
        /// The action needs 100 frames and is cancelled after 3, so it can't have finished by
        /// itself. Neither Exit nor the finished message follows, so clean-up that must survive a
        /// cancellation can't rely on Exit.
        /// </summary>
        [Fact]
        public void Cancelling_the_owner_token_mid_action_is_a_quiet_cancellation()
        {
            using var f = new Fixture();
            using var owner = new CancellationTokenSource();
            var loop = f.Loop(ActionType.Init, owner.Token, new ScriptedAction(ActionType.Init, ActionType.Stop, f.Journal, frames: 100));
            loop.StartGameLoop();
            f.Game.Host.RunFrames(3);
            owner.Cancel();
            f.Game.Host.RunFrames(2);
            Assert.DoesNotContain("exit Init", f.Journal);
            Assert.DoesNotContain("finished Init", f.Journal);
            Assert.Empty(f.Game.Log.Messages(LogLevel.Exception));
            Assert.Equal("GameLoop Canceled", Assert.Single(f.LoopLog()));
        }

        /// <summary>
        /// The group runs under the kind Empty and enters all its children before the first one
        /// works. They then take turns: the first waits 2 frames, so the second starts at frame 2.
        /// The run-once child is gone by the time the group exits, so only SpawnEnemy gets an Exit.
        /// </summary>
        [Fact]
        public void MultiActions_runs_children_in_turn_and_drops_the_run_once_ones()
        {
            using var f = new Fixture();
            var x = new ScriptedAction(ActionType.Init, ActionType.Empty, f.Journal, frames: 2, runOnce: true);
            var y = new ScriptedAction(ActionType.SpawnEnemy, ActionType.Empty, f.Journal, frames: 1);
            var multi = new MultiActions(ActionType.Stop, x, y);
            var loop = new ActionsGameLoopController(default, ActionType.Empty, false);
            loop.Add(multi);
            loop.StartGameLoop();
            f.Game.Host.RunFrames(5);
            Assert.Equal(new[] { "init Init", "init SpawnEnemy", "started Empty", "enter Init", "enter SpawnEnemy", "do Init f0", "do SpawnEnemy f2",
                "exit SpawnEnemy", "finished Empty" }, f.Journal.ToArray());
        }
    }
}
