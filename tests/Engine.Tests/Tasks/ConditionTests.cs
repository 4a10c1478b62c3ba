/*
 * Pins down when WaitUntil and WaitWhile test their condition: once in each frame, after the
 * behaviours' Update, until the result ends the wait. The first test counts the calls to the
 * condition while it flips a flag between frames. The second lets a behaviour flip the flag during
 * its Update.
 */
using System.Threading.Tasks;
using Xunit;

namespace Engine.Tests.Tasks
{
    public sealed class ConditionTests
    {
        [Theory]
        [InlineData("until", true)]
        [InlineData("while", false)]
        public void The_condition_is_tested_once_per_frame_and_the_wait_ends_in_the_frame_it_changes(string name, bool untilTrue)
        {
            using var host = TaskTestHost.Boot();
            host.Step();
            bool flag = false;
            int tests = 0, resumedFrame = 0;
            Task routine = Routine();

            host.RunFrames(3);
            Assert.False(routine.IsCompleted, name);
            flag = true;
            host.RunFrames(3);

            Assert.True(routine.IsCompletedSuccessfully, name);
            // Frame 1 passes before the wait begins. Frames 2, 3 and 4 test the unchanged flag,
            // and frame 5 sees the change, which makes 4 tests. Frames 6 and 7 add none, because
            // the wait is over.
            Assert.Equal(5, resumedFrame);
            Assert.Equal(4, tests);

            async Task Routine()
            {
                if (untilTrue) await GameTask.WaitUntil(() => { tests++; return flag; });
                else await GameTask.WaitWhile(() => { tests++; return !flag; });
                resumedFrame = Time.frameCount;
            }
        }

        [Fact]
        public void A_condition_set_by_a_behaviour_in_Update_is_seen_in_that_frame()
        {
            using var host = TaskTestHost.Boot();
            Switch sw = new GameObject("switch").AddComponent<Switch>();
            Task routine = TaskTestHost.Await(GameTask.WaitUntil(() => sw.On));
            sw.TurnOnInFrame = 3;

            // The switch turns on in frame 3, the last one run. A test made before Update would
            // see it a frame later, and the routine would still be waiting.
            host.RunFrames(3);

            Assert.True(routine.IsCompletedSuccessfully);
        }

        private sealed class Switch : Behaviour
        {
            public int TurnOnInFrame;
            public bool On;

            /// <summary>
            /// The |= keeps the switch on in later frames, when the comparison is false again.
            /// </summary>
            protected internal override void Update() => On |= Time.frameCount == TurnOnInFrame;
        }
    }
}
