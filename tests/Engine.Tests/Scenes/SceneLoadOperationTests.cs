/*
 * Exercises queued asynchronous scene loads through the operation object that every request
 * returns. The constructor registers two scenes whose objects log when they wake, and one scene
 * whose builder throws halfway. The tests request loads through SceneManager and then drive them
 * with Host.Step or Host.RunFrames, because a registered scene's load is expected to finish only
 * once frames run. The shared log shows which scenes woke and in what order.
 */
using System;
using System.Collections.Generic;
using Engine.Tests.Core;
using Xunit;

namespace Engine.Tests.Scenes
{
    public sealed class SceneLoadOperationTests : EngineTestBase
    {
        /// <summary>
        /// xUnit builds a new instance of the class for each test, so this log starts empty without
        /// being cleared.
        /// </summary>
        private readonly List<string> m_log = new();

        private sealed class Probe : Behaviour
        {
            /// <summary>
            /// Assigned after AddComponent has returned. The expected log entries therefore depend
            /// on Awake running later than the builder's assignment; an earlier Awake would find
            /// null here and log nothing.
            /// </summary>
            public Action? OnAwake;

            protected internal override void Awake() => OnAwake?.Invoke();
        }

        public SceneLoadOperationTests()
        {
            foreach (string name in new[] { "A", "B" })
            {
                // The loop variable is fresh in each pass, so each builder and its wake action
                // keep their own name.
                Host.Context.SceneSystem.Register(name, _ => new GameObject(name).AddComponent<Probe>().OnAwake = () => m_log.Add(name + " awake"));
            }
            Host.Context.SceneSystem.Register("Broken", _ =>
            {
                // Created before the throw so that the failed load leaves an object behind to be
                // cleaned up, which a test looks for by this name.
                new GameObject("half built");
                throw new InvalidOperationException("builder failed");
            });
        }

        [Fact]
        public void Progress_waits_at_ready_while_activation_is_held_and_later_loads_wait_behind_it()
        {
            SceneLoadOperation a = SceneManager.LoadSceneAsync("A", new LoadSceneParameters(LoadSceneMode.Additive));
            SceneLoadOperation b = SceneManager.LoadSceneAsync("B", new LoadSceneParameters(LoadSceneMode.Additive));
            var done = new List<string>();
            a.completed += op => done.Add(op.sceneName + " " + op.progress.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Set before the first frame runs; otherwise the scene could activate in the first
            // step and there would be no waiting state to observe.
            a.allowSceneActivation = false;
            Assert.Equal(0f, a.progress);

            // Three frames show that the hold lasts: progress stays at the ready value, and B,
            // though never held itself, cannot overtake A.
            Host.RunFrames(3);
            Assert.Equal(SceneLoadOperation.ReadyProgress, a.progress);
            Assert.False(a.isDone);
            Assert.False(b.isDone);
            Assert.Empty(m_log);

            a.allowSceneActivation = true;
            // One step after the release is enough for both loads, and the log order proves that A
            // still wakes before B.
            Host.Step();
            Assert.Equal(new[] { "A awake", "B awake" }, m_log);
            Assert.True(a.isDone && b.isDone);
            Assert.Equal(1f, b.progress);
            // One entry means the handler ran once, and the "1" in it means progress had already
            // reached its end value when the handler ran.
            Assert.Equal(new[] { "A 1" }, done);
            Assert.Equal("A", a.scene!.name);
        }

        [Fact]
        public void An_operation_is_done_when_the_loaded_notification_runs()
        {
            SceneLoadOperation op = SceneManager.LoadSceneAsync("A", new LoadSceneParameters(LoadSceneMode.Single));
            bool doneSeen = false;
            // The handler samples isDone at the moment of the event. The flag also stays false if
            // the event is never raised, so the assertion covers both.
            SceneManager.sceneLoaded += (s, _) => doneSeen = op.isDone;
            Host.Step();
            Assert.True(doneSeen);
            Assert.True(op.task.IsCompletedSuccessfully);
        }

        [Fact]
        public void Failed_loads_finish_with_their_error_and_do_not_hold_up_the_next()
        {
            SceneLoadOperation unknown = SceneManager.LoadSceneAsync("Nowhere", new LoadSceneParameters(LoadSceneMode.Additive));
            // No frame has run yet: an unregistered name fails during the call itself instead of
            // joining the queue.
            Assert.True(unknown.isDone);
            Assert.IsType<ArgumentException>(unknown.error);
            string? seen = null;
            // Subscribing to an operation that has already finished must call the handler at once,
            // as no later frame is run before the check.
            unknown.completed += op => seen = op.sceneName;
            Assert.Equal("Nowhere", seen);

            SceneLoadOperation broken = SceneManager.LoadSceneAsync("Broken", new LoadSceneParameters(LoadSceneMode.Additive));
            SceneLoadOperation next = SceneManager.LoadSceneAsync("B", new LoadSceneParameters(LoadSceneMode.Additive));
            // A single step has to take in both the failure and the load behind it, so a throwing
            // builder costs the next scene no extra frame.
            Host.Step();
            Assert.True(broken.isDone);
            Assert.Equal("builder failed", broken.error!.Message);
            Assert.True(broken.task.IsFaulted);
            Assert.Null(SceneManager.GetSceneByName("Broken"));
            Assert.Null(GameObject.Find("half built"));
            Assert.True(next.isDone);
            Assert.Null(next.error);
        }

        [Fact]
        public void A_failed_load_nobody_awaits_is_reported_once_and_never_again_later_as_unobserved()
        {
            // Must exist before the loads are requested, since the unknown scene already fails
            // inside the call.
            var capture = new Engine.Hosting.LogCapture();
            try
            {
                DropFailedLoads();
                Host.Step();
                // The runtime raises an unobserved task exception only when the abandoned task's
                // finalizer work runs, so collections are forced before the log is counted.
                for (int i = 0; i < 3; i++)
                {
                    GC.Collect();
                    GC.WaitForPendingFinalizers();
                }
                Assert.Equal(1, capture.Count("[Scenes] Scene 'Nowhere' is not registered."));
                Assert.Equal(1, capture.Count("builder failed"));
                // ArgumentException appends the parameter name to its message. Finding no such
                // text shows that the exception was not logged a second time in its own words.
                Assert.Equal(0, capture.Count("Scene 'Nowhere' is not registered. (Parameter"));
            }
            finally
            {
                capture.Dispose();
            }
        }

        /// <summary>
        /// Kept out of line so that the discarded operations are not held by the caller's stack
        /// frame and can be collected while the test is still running.
        /// </summary>
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        private static void DropFailedLoads()
        {
            _ = SceneManager.LoadSceneAsync("Nowhere", new LoadSceneParameters(LoadSceneMode.Additive));
            _ = SceneManager.LoadSceneAsync("Broken", new LoadSceneParameters(LoadSceneMode.Additive));
        }
    }
}
