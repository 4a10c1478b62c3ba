/*
 * Checks how long the Delay overloads and DelayFrame last, measured in host steps. Each case
 * starts its wait between frames, after one frame has run, and FramesUntilDone steps the host
 * until the routine completes or a limit is reached. The cases vary the time scale to tell the
 * scaled, unscaled and real clocks apart, and one test moves the host's clock without running
 * frames. Lengths that make no sense must be refused at the call.
 */
using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Engine.Hosting;
using Xunit;

namespace Engine.Tests.Tasks
{
    /// <summary>Frames of 1/60 s; every wait begins between frames and is counted in frames until it resumes.</summary>
    public sealed class DelayTests
    {
        private const int Never = -1;

        /// <summary>
        /// Steps before it looks, so 1 means done in the first frame after the wait began. The
        /// limit has to stay above the longest expected delay, 240 frames, or that delay would be
        /// reported as Never.
        /// </summary>
        private static int FramesUntilDone(HeadlessHost host, Task routine, int limit = 400)
        {
            for (int frames = 1; frames <= limit; frames++)
            {
                host.Step();
                if (routine.IsCompleted) return frames;
            }
            return Never;
        }

        public static IEnumerable<object[]> Delays()
        {
            static object[] Row(string name, float timeScale, Func<FrameAwaitable> wait, int frames) => new object[] { name, timeScale, wait, frames };

            yield return Row("scaled 0.5 s at scale 1", 1f, () => GameTask.Delay(0.5f), 30);
            // Each frame adds 1/60 * 0.5 = 1/120 s of scaled time, so half a second takes 60
            // frames.
            yield return Row("scaled 0.5 s at scale 0.5", 0.5f, () => GameTask.Delay(0.5f), 60);
            yield return Row("scaled 2 s at scale 0.5 lasts 4 s", 0.5f, () => GameTask.Delay(2f), 240);
            yield return Row("scaled is frozen at scale 0", 0f, () => GameTask.Delay(0.5f), Never);
            // A whole number means milliseconds, a float means seconds: 250 is 0.25 s, or 15
            // frames.
            yield return Row("scaled 250 ms", 1f, () => GameTask.Delay(250), 15);
            // Each frame adds 2/60 s, about 33.3 ms, and 1250 / 33.3 gives 37.5. A delay ends in
            // the first frame that reaches its length, hence 38.
            yield return Row("scaled 1250 ms at scale 2", 2f, () => GameTask.Delay(1250), 38);
            yield return Row("scaled TimeSpan 0.25 s", 1f, () => GameTask.Delay(TimeSpan.FromSeconds(0.25)), 15);
            yield return Row("unscaled 0.5 s at scale 0", 0f, () => GameTask.Delay(0.5f, DelayType.Unscaled), 30);
            yield return Row("unscaled 0.5 s at scale 0.5", 0.5f, () => GameTask.Delay(0.5f, DelayType.Unscaled), 30);
            yield return Row("unscaled 500 ms at scale 1", 1f, () => GameTask.Delay(500, DelayType.Unscaled), 30);
            yield return Row("realtime 0.5 s at scale 0", 0f, () => GameTask.Delay(0.5f, DelayType.Realtime), 30);
            yield return Row("realtime 0.5 s at scale 1", 1f, () => GameTask.Delay(TimeSpan.FromMilliseconds(500), DelayType.Realtime), 30);
            // A zero delay still suspends the routine and ends at the first step, not at the call.
            yield return Row("zero: the coming update phase", 1f, () => GameTask.Delay(0f), 1);
        }

        [Theory]
        [MemberData(nameof(Delays))]
        public void A_delay_resumes_after_its_clock_has_run_its_length(string name, float timeScale, Func<FrameAwaitable> wait, int frames)
        {
            using var host = TaskTestHost.Boot();
            host.Step();
            Time.timeScale = timeScale;

            // The wait is created here and not when the rows are built, because it needs the
            // booted host and must begin under the time scale set above.
            Assert.True(frames == FramesUntilDone(host, TaskTestHost.Await(wait())), name);
        }

        [Fact]
        public void Only_the_real_clock_runs_on_while_no_frames_pass()
        {
            using var host = TaskTestHost.Boot();
            host.Step();
            Task realtime = TaskTestHost.Await(GameTask.Delay(5f, DelayType.Realtime));
            Task unscaled = TaskTestHost.Await(GameTask.Delay(5f, DelayType.Unscaled));
            Task scaled = TaskTestHost.Await(GameTask.Delay(5f));

            host.Clock.Advance(10); // the application sat in the background
            // A single frame after a gap of 10 s: the real clock has passed 5 s, while the other
            // two must not take the whole gap into their time.
            host.Step();

            Assert.True(realtime.IsCompletedSuccessfully);
            Assert.False(unscaled.IsCompleted);
            Assert.False(scaled.IsCompleted);
        }

        [Theory]
        [InlineData(1, FramePhase.Update, 1f)]
        [InlineData(5, FramePhase.Update, 1f)]
        [InlineData(60, FramePhase.Update, 1f)]
        [InlineData(5, FramePhase.Earliest, 1f)]
        [InlineData(5, FramePhase.EndOfFrame, 1f)]
        [InlineData(5, FramePhase.FixedUpdate, 1f)]
        [InlineData(5, FramePhase.Update, 0f)]
        public void DelayFrame_counts_frames_whatever_the_time_scale(int count, FramePhase phase, float timeScale)
        {
            using var host = TaskTestHost.Boot();
            host.Step();
            Time.timeScale = timeScale;

            Assert.Equal(count, FramesUntilDone(host, TaskTestHost.Await(GameTask.DelayFrame(count, phase))));
        }

        [Fact]
        public void Negative_lengths_are_refused()
        {
            using var host = TaskTestHost.Boot();

            Assert.Throws<ArgumentOutOfRangeException>(() => GameTask.DelayFrame(-1));
            Assert.Throws<ArgumentOutOfRangeException>(() => GameTask.Delay(-0.1f));
            // NaN needs its own case, since every ordering comparison with it is false and a plain
            // test for less than zero would let it through.
            Assert.Throws<ArgumentOutOfRangeException>(() => GameTask.Delay(float.NaN));
            Assert.Throws<ArgumentOutOfRangeException>(() => GameTask.Delay(-5));
            // The refusal comes before anything is queued, so no wait is left in the scheduler.
            Assert.Equal(0, host.Context.Scheduler.PendingCount);
        }
    }
}
