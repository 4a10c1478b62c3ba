/*
 * Follows errors from routines, raw continuations, wait conditions and dropped tasks to the place
 * where they must end up. An error that a caller can still see goes into its task; one that nobody
 * awaits is written to the log, and the frames carry on. Cancellation is an ordinary ending and
 * must leave no exception line. The tests read the outcome from the task, from the count of
 * matching log lines and from the scheduler's pending count.
 */
using System;
using System.Runtime.CompilerServices;
using System.Threading;
using System.Threading.Tasks;
using Xunit;

namespace Engine.Tests.Tasks
{
    public sealed class ErrorTests
    {
        private sealed class Counter : Behaviour
        {
            public int Updates;

            protected internal override void Update() => Updates++;
        }

        [Fact]
        public void A_forgotten_routine_that_throws_is_logged_once_and_the_frames_go_on()
        {
            using var host = TaskTestHost.Boot();
            Counter counter = new GameObject("counter").AddComponent<Counter>();
            // Runs up to its first await here and throws on resuming, inside the host's first
            // frame.
            Failing().Forget();

            host.RunFrames(3);

            Assert.Equal(1, TaskTestHost.CountLog(LogLevel.Exception, "routine failed"));
            // Includes the frame in which the routine failed, so the error cost the behaviour no
            // update.
            Assert.Equal(3, counter.Updates);

            static async Task Failing()
            {
                await GameTask.NextFrame();
                throw new InvalidOperationException("routine failed");
            }
        }

        [Fact]
        public void A_throwing_continuation_is_logged_and_the_other_waits_of_its_phase_still_resume()
        {
            using var host = TaskTestHost.Boot();
            bool before = false, after = false;
            GameTask.NextFrame().UnsafeOnCompleted(() => before = true);
            // Attached directly, because an async method would catch the exception in its task.
            // This way it reaches the code that resumes the waits, with one wait on either side to
            // show that neither is skipped.
            GameTask.NextFrame().UnsafeOnCompleted(() => throw new InvalidOperationException("continuation failed"));
            GameTask.NextFrame().UnsafeOnCompleted(() => after = true);

            host.Step();

            Assert.True(before && after);
            Assert.Equal(1, TaskTestHost.CountLog(LogLevel.Exception, "continuation failed"));
            Assert.Equal(0, host.Context.Scheduler.PendingCount);
        }

        [Fact]
        public void A_throwing_condition_fails_the_waiting_routine_with_its_error()
        {
            using var host = TaskTestHost.Boot();
            int tests = 0;
            // The first test returns false and the second throws. The count stays at 2 after three
            // frames, so a wait whose condition failed is not tested again.
            Task routine = TaskTestHost.Await(GameTask.WaitUntil(() => ++tests == 2 ? throw new FormatException("bad condition") : false));

            host.RunFrames(3);

            Assert.Equal("bad condition", Assert.IsType<FormatException>(routine.Exception!.InnerException).Message);
            Assert.Equal(2, tests);
        }

        [Fact]
        public void Forget_keeps_cancellations_out_of_the_log()
        {
            using var host = TaskTestHost.Boot();
            using var cts = new CancellationTokenSource();
            TaskTestHost.Await(GameTask.NextFrame(cts.Token)).Forget();
            TaskTestHost.Await(GameTask.Delay(5f, cts.Token)).Forget();
            // Both routines are already suspended, so the cancellation arrives through their waits
            // and ends in Forget.
            cts.Cancel();

            host.RunFrames(2);

            Assert.Equal(0, TaskTestHost.CountLog(LogLevel.Exception));
            Assert.Equal(0, host.Context.Scheduler.PendingCount);
        }

        [Fact]
        public void A_dropped_failed_task_is_logged_when_the_runtime_finds_it_unobserved()
        {
            using var host = TaskTestHost.Boot();
            DropFailedTask();

            // The runtime reports an unobserved failure from a finalizer, so each round collects
            // and then waits for finalizers. It stops once the line appears and gives up after
            // three rounds.
            for (int i = 0; i < 3 && TaskTestHost.CountLog(LogLevel.Exception, "nobody looked") == 0; i++)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
            }

            Assert.Equal(1, TaskTestHost.CountLog(LogLevel.Exception, "nobody looked"));
        }

        /// <summary>
        /// Not inlined, so that no reference to the task lingers in the test's own stack frame,
        /// where it could keep the task from being collected.
        /// </summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        private static void DropFailedTask() => _ = Task.FromException(new InvalidOperationException("nobody looked"));
    }
}
