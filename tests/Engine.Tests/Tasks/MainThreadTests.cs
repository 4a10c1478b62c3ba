/*
 * Checks that routines run on the thread that steps the host, whichever thread completes what they
 * await. One test completes a task from the thread pool, one awaits Task.WhenAll over two frame
 * waits, and one tries to start a wait on a foreign thread, which must fail. The test's own thread
 * counts as the main thread, and the routines record the thread and the frame they resumed in.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Xunit;

namespace Engine.Tests.Tasks
{
    public sealed class MainThreadTests
    {
        [Fact]
        public void A_task_completed_on_a_pool_thread_resumes_its_routine_on_the_main_thread_at_the_next_pump()
        {
            using var host = TaskTestHost.Boot();
            int mainThread = Environment.CurrentManagedThreadId;
            var completion = new TaskCompletionSource<int>();
            int resumedThread = 0, resumedFrame = 0, value = 0;
            Task routine = Routine();
            host.Step();

            int completed = 0;
            ThreadPool.QueueUserWorkItem(_ =>
            {
                completion.SetResult(7);
                // Set after SetResult has returned, so whoever sees 1 knows that any continuation
                // run inside that call has finished too.
                Volatile.Write(ref completed, 1);
            });
            Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref completed) == 1, TimeSpan.FromSeconds(10)));
            // A routine resumed directly on the pool thread would be complete by now. It has to
            // stay suspended until the host steps again.
            Assert.False(routine.IsCompleted);

            host.Step();

            Assert.True(routine.IsCompletedSuccessfully);
            // One step ran before the completion, so the routine resumes in frame 2 with the value
            // set on the pool thread.
            Assert.Equal((mainThread, 2, 7), (resumedThread, resumedFrame, value));

            async Task Routine()
            {
                value = await completion.Task;
                resumedThread = Environment.CurrentManagedThreadId;
                resumedFrame = Time.frameCount;
            }
        }

        [Fact]
        public void WhenAll_over_frame_waits_resumes_on_the_main_thread_once_the_longest_is_done()
        {
            using var host = TaskTestHost.Boot();
            int mainThread = Environment.CurrentManagedThreadId;
            int resumedThread = 0, resumedFrame = 0;
            Task routine = Routine();

            host.RunFrames(2);
            Assert.False(routine.IsCompleted);
            // The longer wait ends in frame 3 and frame 4 is spare. The check on the recorded
            // frame below still demands frame 3, so passing through WhenAll must not cost an extra
            // frame.
            host.RunFrames(2);

            Assert.True(routine.IsCompletedSuccessfully);
            Assert.Equal(mainThread, resumedThread);
            Assert.Equal(3, resumedFrame);

            async Task Routine()
            {
                await Task.WhenAll(GameTask.NextFrame().AsTask(), GameTask.DelayFrame(3).AsTask());
                resumedThread = Environment.CurrentManagedThreadId;
                resumedFrame = Time.frameCount;
            }
        }

        [Fact]
        public void A_wait_begun_off_the_main_thread_is_refused()
        {
            using var host = TaskTestHost.Boot();
            Exception? error = null;
            var thread = new Thread(() =>
            {
                try
                {
                    GameTask.NextFrame();
                }
                catch (Exception e)
                {
                    // Carried over to the test thread, since an exception that escapes a plain
                    // thread ends the process. Join then makes the field ready to read.
                    error = e;
                }
            });
            thread.Start();
            thread.Join();

            Assert.IsType<InvalidOperationException>(error);
            Assert.Equal(0, host.Context.Scheduler.PendingCount);
        }
    }
}
