/*
 * Measures that waiting routines cost no managed memory per frame once they are running. A hundred
 * copies of a loop are started on one host and given frames to settle; then the thread's
 * allocation counter is read before and after 120 more frames. The loops count their laps in a
 * shared static field, which shows that they really ran during the measurement.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Xunit;

namespace Engine.Tests.Tasks
{
    public sealed class AllocationTests
    {
        private static int s_laps;
        /// <summary>
        /// One cached delegate, so that the loop adds no allocation of its own on each pass.
        /// </summary>
        private static readonly Func<bool> s_always = static () => true;

        private static async Task NextFrameLoop(CancellationToken token)
        {
            while (!token.IsCancellationRequested)
            {
                await GameTask.NextFrame(token);
                s_laps++;
            }
        }

        private static async Task MixedLoop(CancellationToken token)
        {
            while (!token.IsCancellationRequested)
            {
                await GameTask.NextFrame(FramePhase.Earliest, token);
                await GameTask.WaitForFixedUpdate(token);
                await GameTask.Delay(1f / 60f, token);
                await GameTask.DelayFrame(2, FramePhase.LateUpdate, token);
                await GameTask.WaitUntil(s_always, FramePhase.EndOfFrame, token);
                await GameTask.Delay(10, DelayType.Realtime, token);
                s_laps++;
            }
        }

        public static IEnumerable<object[]> Loops()
        {
            yield return new object[] { "NextFrame", (Func<CancellationToken, Task>)NextFrameLoop };
            yield return new object[] { "every kind of wait", (Func<CancellationToken, Task>)MixedLoop };
        }

        [Theory]
        [MemberData(nameof(Loops))]
        public void A_hundred_waiting_routines_allocate_nothing_per_frame(string name, Func<CancellationToken, Task> loop)
        {
            using var host = TaskTestHost.Boot();
            using var cts = new CancellationTokenSource();
            var routines = new Task[100];
            for (int i = 0; i < routines.Length; i++) routines[i] = loop(cts.Token);
            // Lets one-time costs, such as the state machines moved to the heap at their first
            // suspension, fall before the measurement.
            host.RunFrames(30);
            s_laps = 0;

            // The counter covers this thread alone, so it sees the routines' work because the host
            // steps and resumes them here.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(120);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.True(allocated == 0, $"{name}: {allocated} bytes over 120 frames");
            // Guards against a zero that comes from idle routines. 1000 laps over 100 routines
            // means 10 each on average, or at most 12 frames per lap of the mixed loop.
            Assert.True(s_laps >= 100 * 10, name);
            cts.Cancel();
            host.Step();
            Assert.True(Array.TrueForAll(routines, r => r.IsCanceled), name);
        }
    }
}
