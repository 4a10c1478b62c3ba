/*
 * Covers how frame waits end when their token is cancelled: by destroying the owning object,
 * before the wait begins, or between two frames. Each case supplies a function from a token to a
 * wait, so the same test body runs over many kinds of wait. The tests check the task's state, the
 * frame in which the routine resumed, and that the scheduler has nothing left pending. The last
 * test covers a related rule, that an awaitable is good for one await because its record is pooled
 * and used again.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Xunit;

namespace Engine.Tests.Tasks
{
    public sealed class CancellationTests
    {
        /// <summary>Waits in a loop with its destroy token (or a source linked to it) until it is cancelled.</summary>
        private sealed class Owner : Behaviour
        {
            /// <summary>
            /// Set by the test between AddComponent and the first frame; Start reads it, together
            /// with Linked, when the routine begins.
            /// </summary>
            public Func<CancellationToken, FrameAwaitable> Wait = null!;
            public bool Linked;
            public Task? Routine;
            public OperationCanceledException? Ended;
            public int EndFrame;
            public CancellationToken Token;

            protected internal override void Start() => Routine = Run();

            private async Task Run()
            {
                using CancellationTokenSource? linked = Linked ? CancellationTokenSource.CreateLinkedTokenSource(destroyCancellationToken) : null;
                // Kept for the test to compare with the exception's token. In the linked case this
                // is the linked source's token, not the destroy token that triggers it.
                Token = linked?.Token ?? destroyCancellationToken;
                try
                {
                    while (true) await Wait(Token);
                }
                catch (OperationCanceledException e)
                {
                    Ended = e;
                    EndFrame = Time.frameCount;
                    // Rethrown so that the async method's task ends as canceled; swallowing the
                    // exception would make it end as completed successfully.
                    throw;
                }
            }
        }

        public static IEnumerable<object[]> DestroyCases()
        {
            static object[] Row(string name, Func<CancellationToken, FrameAwaitable> wait, bool linked = false, float timeScale = 1f) =>
                new object[] { name, wait, linked, timeScale };

            yield return Row("NextFrame", t => GameTask.NextFrame(t));
            yield return Row("NextFrame LateUpdate", t => GameTask.NextFrame(FramePhase.LateUpdate, t));
            yield return Row("a long scaled delay", t => GameTask.Delay(100f, t));
            yield return Row("a long frame delay", t => GameTask.DelayFrame(1000, t));
            // The condition stays false, so cancellation is the one way out of this wait.
            yield return Row("a condition that never holds", t => GameTask.WaitUntil(() => false, t));
            yield return Row("a source linked to the destroy token", t => GameTask.NextFrame(t), linked: true);
            // With no fixed steps running, the wait's own phase point does not come round, so the
            // cancellation has to reach it by another way.
            yield return Row("the fixed step at time scale 0 (no fixed steps run)", t => GameTask.WaitForFixedUpdate(t), timeScale: 0f);
            yield return Row("a scaled delay at time scale 0", t => GameTask.Delay(1f, t), timeScale: 0f);
        }

        [Theory]
        [MemberData(nameof(DestroyCases))]
        public void Destroying_the_owner_ends_its_wait_with_a_cancellation_in_that_frame(
            string name, Func<CancellationToken, FrameAwaitable> wait, bool linked, float timeScale)
        {
            using var host = TaskTestHost.Boot();
            Time.timeScale = timeScale;
            var go = new GameObject("owner");
            Owner owner = go.AddComponent<Owner>();
            owner.Wait = wait;
            owner.Linked = linked;
            // Gives Start a frame to run in and leaves the routine suspended in its wait; the next
            // assertion confirms that it is still waiting.
            host.RunFrames(3);
            Assert.False(owner.Routine!.IsCompleted, name);

            EngineObject.Destroy(go);
            // One step has to do everything: destroy the object, cancel its token and resume the
            // routine. Frames 1 to 3 have run, so the expected end is frame 4.
            host.Step();

            Assert.NotNull(owner.Ended);
            Assert.Equal(owner.Token, owner.Ended!.CancellationToken);
            Assert.Equal(Time.frameCount, owner.EndFrame);
            Assert.True(owner.Routine.IsCanceled);
            // A cancelled wait must also leave the scheduler; a long delay left behind would stay
            // pending long after its owner is gone.
            Assert.Equal(0, host.Context.Scheduler.PendingCount);
        }

        public static IEnumerable<object[]> AllWaits()
        {
            static object[] Row(string name, Func<CancellationToken, FrameAwaitable> wait) => new object[] { name, wait };

            yield return Row("NextFrame", t => GameTask.NextFrame(t));
            yield return Row("NextFrame EndOfFrame", t => GameTask.NextFrame(FramePhase.EndOfFrame, t));
            yield return Row("Yield", t => GameTask.Yield(t));
            yield return Row("Yield Earliest", t => GameTask.Yield(FramePhase.Earliest, t));
            yield return Row("WaitForFixedUpdate", t => GameTask.WaitForFixedUpdate(t));
            yield return Row("DelayFrame", t => GameTask.DelayFrame(2, FramePhase.Update, t));
            yield return Row("Delay seconds", t => GameTask.Delay(1f, DelayType.Scaled, t));
            yield return Row("Delay milliseconds", t => GameTask.Delay(500, DelayType.Unscaled, t));
            yield return Row("Delay TimeSpan", t => GameTask.Delay(TimeSpan.FromSeconds(1), DelayType.Realtime, t));
            // The condition already holds, and the WaitWhile row below is its mirror image. The
            // wait could therefore succeed at its first test, and the canceled result shows that
            // the token is looked at before the condition.
            yield return Row("WaitUntil", t => GameTask.WaitUntil(() => true, FramePhase.Update, t));
            yield return Row("WaitWhile", t => GameTask.WaitWhile(() => false, FramePhase.Update, t));
        }

        [Theory]
        [MemberData(nameof(AllWaits))]
        public void A_wait_on_an_already_cancelled_token_throws_at_once(string name, Func<CancellationToken, FrameAwaitable> wait)
        {
            using var host = TaskTestHost.Boot();
            using var cts = new CancellationTokenSource();
            cts.Cancel();

            // Starting the wait does not throw. The cancellation is carried in the returned
            // awaitable, which is already complete and throws from GetResult.
            FrameAwaitable w = wait(cts.Token);

            Assert.True(w.IsCompleted, name);
            Assert.Equal(cts.Token, Assert.Throws<OperationCanceledException>(() => w.GetResult()).CancellationToken);
            // Works after GetResult has been called, unlike a finished wait that used a pooled
            // record, which refuses a second use.
            Assert.True(w.AsTask().IsCanceled);
            Assert.Equal(0, host.Context.Scheduler.PendingCount);
        }

        [Theory]
        [MemberData(nameof(AllWaits))]
        public void A_token_cancelled_between_frames_ends_the_wait_at_the_next_phase_point(string name, Func<CancellationToken, FrameAwaitable> wait)
        {
            using var host = TaskTestHost.Boot();
            // Runs frame 1 first, so the wait begins between frames and frame 2 is the one in
            // which it must end.
            host.Step();
            using var cts = new CancellationTokenSource();
            int resumedFrame = -1;
            Task routine = Run(wait(cts.Token));
            cts.Cancel();
            // Cancel must not resume the routine from inside its own call; the routine stays
            // suspended until the host steps.
            Assert.False(routine.IsCompleted, name);

            host.Step();

            Assert.True(routine.IsCanceled, name);
            Assert.Equal(2, resumedFrame);

            async Task Run(FrameAwaitable w)
            {
                try
                {
                    await w;
                }
                finally
                {
                    // In a finally block because the await throws here. The starting value of -1
                    // would show that the routine had not resumed.
                    resumedFrame = Time.frameCount;
                }
            }
        }

        [Fact]
        public void An_awaitable_awaited_twice_fails_and_cannot_touch_the_reused_record()
        {
            using var host = TaskTestHost.Boot();
            FrameAwaitable first = GameTask.NextFrame();
            Task once = TaskTestHost.Await(first);
            host.Step();
            Assert.True(once.IsCompletedSuccessfully);

            // The pooled record behind `first` now serves this wait.
            FrameAwaitable second = GameTask.NextFrame();
            // Awaits the used-up handle while its record belongs to another wait. The task has
            // failed already, without a step, which is why its exception can be read at once.
            Task again = TaskTestHost.Await(first);

            Assert.IsType<InvalidOperationException>(again.Exception!.InnerException);
            // The failed await must neither complete the new wait nor take it over; awaiting it
            // properly and stepping once then ends it as usual.
            Assert.False(second.IsCompleted);
            Task next = TaskTestHost.Await(second);
            host.Step();
            Assert.True(next.IsCompletedSuccessfully);
        }
    }
}
