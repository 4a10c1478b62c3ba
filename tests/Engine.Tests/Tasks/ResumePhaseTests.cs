/*
 * Fixes the point in the frame where each kind of wait resumes, by looking at the order of entries
 * in a shared log. A Recorder logs its FixedUpdate, Update and LateUpdate, begins the wait under
 * test during Update of frame 2, and logs again when it resumes. Each row names the resume entry
 * and the entry that must stand directly before it. A second test runs two fixed steps in one
 * frame to see a yield go from one step to the next.
 */
using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Xunit;

namespace Engine.Tests.Tasks
{
    /// <summary>Where in the frame a wait begun in frame 2 resumes, against the behaviours' own callbacks.</summary>
    public sealed class ResumePhaseTests
    {
        /// <summary>
        /// Static because the behaviours and the routines all write to it, so each test has to
        /// clear it before it boots a host.
        /// </summary>
        private static readonly List<string> Log = new();

        private sealed class Recorder : Behaviour
        {
            public Func<FrameAwaitable>? Wait;
            private bool m_begun;

            protected internal override void FixedUpdate()
            {
                Log.Add(Time.frameCount + ":Fixed");
            }

            protected internal override void Update()
            {
                Log.Add(Time.frameCount + ":Update");
                // Frame 2 has a full frame before it, so "2:Destroy" and the entries of the next
                // frame have clear neighbours. Without a Wait the recorder just logs, as the fixed
                // step test needs.
                if (m_begun || Time.frameCount != 2 || Wait == null) return;
                m_begun = true;
                // The wait is created inside the Update callback, before the update phase point of
                // the same frame. That is why a Yield can still resume in frame 2 while NextFrame
                // goes to frame 3.
                Resume(Wait()).Forget();
            }

            protected internal override void LateUpdate()
            {
                Log.Add(Time.frameCount + ":Late");
                // Its OnDestroy marks the deferred destroys, which come between the late and end-of-frame points.
                EngineObject.Destroy(new GameObject("marker").AddComponent<Marker>().gameObject);
            }

            private static async Task Resume(FrameAwaitable wait)
            {
                await wait;
                Log.Add(Time.frameCount + ":resume");
            }
        }

        private sealed class Marker : Behaviour
        {
            /// <summary>
            /// Logs when the object is really destroyed, not when Destroy is called, which gives
            /// the end-of-frame rows an entry to stand behind.
            /// </summary>
            protected internal override void OnDestroy() => Log.Add(Time.frameCount + ":Destroy");
        }

        public static IEnumerable<object[]> Waits()
        {
            static object[] Row(string name, Func<FrameAwaitable> wait, string after, string resume) => new object[] { name, wait, after, resume };

            yield return Row("NextFrame: update phase of the next frame", () => GameTask.NextFrame(), "3:Update", "3:resume");
            // The last entry of frame 2 stands directly before the resume, so it comes ahead of
            // "3:Fixed", the first callback entry of frame 3.
            yield return Row("NextFrame Earliest: before the next frame's fixed step", () => GameTask.NextFrame(FramePhase.Earliest), "2:Destroy", "3:resume");
            yield return Row("NextFrame FixedUpdate: after the next frame's FixedUpdate", () => GameTask.NextFrame(FramePhase.FixedUpdate), "3:Fixed", "3:resume");
            yield return Row("NextFrame LateUpdate: after the next frame's LateUpdate", () => GameTask.NextFrame(FramePhase.LateUpdate), "3:Late", "3:resume");
            yield return Row("NextFrame EndOfFrame: after the next frame's destroys", () => GameTask.NextFrame(FramePhase.EndOfFrame), "3:Destroy", "3:resume");
            yield return Row("Yield: this frame's update phase, still to come", () => GameTask.Yield(), "2:Update", "2:resume");
            yield return Row("Yield LateUpdate: later this frame", () => GameTask.Yield(FramePhase.LateUpdate), "2:Late", "2:resume");
            yield return Row("Yield EndOfFrame: later this frame", () => GameTask.Yield(FramePhase.EndOfFrame), "2:Destroy", "2:resume");
            // The Earliest point of frame 2 lies before Update, so this yield has the same result
            // as NextFrame with Earliest.
            yield return Row("Yield Earliest: already past, so the next frame", () => GameTask.Yield(FramePhase.Earliest), "2:Destroy", "3:resume");
            yield return Row("WaitForFixedUpdate: the next frame's fixed step", () => GameTask.WaitForFixedUpdate(), "3:Fixed", "3:resume");
            yield return Row("DelayFrame 2: update phase two frames on", () => GameTask.DelayFrame(2), "4:Update", "4:resume");
            yield return Row("DelayFrame 3 LateUpdate", () => GameTask.DelayFrame(3, FramePhase.LateUpdate), "5:Late", "5:resume");
            yield return Row("DelayFrame 0: a yield", () => GameTask.DelayFrame(0), "2:Update", "2:resume");
            // The time of the current frame does not count towards the delay, otherwise it would
            // already end in frame 2.
            yield return Row("Delay of one frame's time: next update phase", () => GameTask.Delay(1f / 60f), "3:Update", "3:resume");
            yield return Row("WaitUntil already true: first test at the coming update phase", () => GameTask.WaitUntil(() => true), "2:Update", "2:resume");
            yield return Row("WaitUntil LateUpdate", () => GameTask.WaitUntil(() => true, FramePhase.LateUpdate), "2:Late", "2:resume");
        }

        [Theory]
        [MemberData(nameof(Waits))]
        public void A_wait_begun_in_Update_resumes_at_its_phase(string name, Func<FrameAwaitable> wait, string after, string resume)
        {
            Log.Clear();
            using var host = TaskTestHost.Boot();
            new GameObject("recorder").AddComponent<Recorder>().Wait = wait;
            // Six frames leave one to spare after the latest expected resume, in frame 5, so a
            // second resume straight afterwards would show as well.
            host.RunFrames(6);

            int at = Log.IndexOf(resume);
            // IndexOf gives -1 when the routine did not resume. Index 0 is refused too, because
            // the next line reads the entry before it.
            Assert.True(at > 0, name + ": never resumed; log " + string.Join(" ", Log));
            Assert.Equal(after, Log[at - 1]);
            // Looks for a resume in any frame, so an extra one with a different frame number also
            // fails.
            Assert.Single(Log.FindAll(e => e.EndsWith(":resume", StringComparison.Ordinal)));
        }

        [Fact]
        public void Yield_FixedUpdate_from_the_fixed_phase_resumes_at_the_next_step_of_the_same_frame()
        {
            Log.Clear();
            using var host = TaskTestHost.Boot();
            host.DeltaTime = 2f / 60f; // two fixed steps per frame
            new GameObject("recorder").AddComponent<Recorder>();
            host.Step();
            // Begun between frames 1 and 2, so its first wait ends at the first fixed step of
            // frame 2.
            TwoFixedSteps().Forget();
            host.Step();

            // Each resume stands directly behind its own fixed step, and "2:Update" follows both.
            // Had the yield waited for another frame, the second resume would be missing before
            // Update.
            Assert.Equal("2:Fixed 2:resume 2:Fixed 2:resume 2:Update", string.Join(" ", Log.GetRange(Log.IndexOf("2:Fixed"), 5)));

            static async Task TwoFixedSteps()
            {
                await GameTask.WaitForFixedUpdate();
                Log.Add(Time.frameCount + ":resume");
                // Called while the fixed phase is resuming its waits. It must wait for the
                // following step and not resume again in the same one.
                await GameTask.Yield(FramePhase.FixedUpdate);
                Log.Add(Time.frameCount + ":resume");
            }
        }
    }
}
