using System.Collections.Generic;
using System.Text;
using Xunit;

namespace Engine.Tests.Input
{
    /// <summary>What a device reported between polls becomes one state a frame: no press lost, none merged.</summary>
    public sealed class PressTimelineTests
    {
        // Each step is "presses,held" reported before a frame, or "-" for a frame with nothing reported. The expected
        // string is the state of each frame: D down, u up.
        public static TheoryData<string, string[], string> Timelines => new()
        {
            { "a press and its release between two frames is a tap", new[] { "1,0", "-", "-" }, "Duu" },
            { "two taps between two frames are two taps", new[] { "2,0", "-", "-", "-", "-" }, "DuDuu" },
            { "a held press is down until it is released", new[] { "1,1", "-", "0,0", "-" }, "DDuu" },
            { "a device that counts nothing still shows its state", new[] { "0,1", "-", "0,0" }, "DDu" },
            { "released and pressed again while held: a frame up between", new[] { "1,1", "1,1", "-", "0,0" }, "DuDu" },
            { "a tap reported while an earlier one still waits comes after it", new[] { "1,0", "1,0", "-", "-", "-" }, "DuDuu" },
            { "a tap, then a press held: the tap first", new[] { "2,1", "-", "-", "0,0" }, "DuDu" },
            { "nothing pressed stays up", new[] { "0,0", "-", "0,0" }, "uuu" },
        };

        [Theory]
        [MemberData(nameof(Timelines))]
        public void Each_press_is_a_frame_down_and_a_later_frame_up(string what, string[] steps, string expected)
        {
            var timeline = new PressTimeline();
            var frames = new StringBuilder();
            foreach (string step in steps)
            {
                if (step != "-")
                {
                    string[] parts = step.Split(',');
                    timeline.Report(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), parts[1] == "1");
                }
                frames.Append(timeline.Advance() ? 'D' : 'u');
            }
            Assert.True(expected == frames.ToString(), $"{what}: {frames}");
        }

        [Fact]
        public void A_burst_beyond_the_capacity_keeps_whole_taps_and_ends_up()
        {
            var timeline = new PressTimeline();
            timeline.Report(1000, false);
            int downs = 0;
            bool last = false;
            for (int frame = 0; frame < 3 * PressTimeline.Capacity; frame++)
            {
                bool down = timeline.Advance();
                if (down && !last) downs++;
                last = down;
            }
            Assert.False(last);
            Assert.Equal(PressTimeline.Capacity / 2, downs);
        }
    }

    /// <summary>
    /// The window's button state joined with a press counter read on another connection: a press the window missed
    /// is reported once, a press both saw is reported once, whichever of the two saw it first.
    /// </summary>
    public sealed class PressReconcilerTests
    {
        // Each step is "counted,held" at one poll; the expected list is the presses reported at each poll.
        public static TheoryData<string, string[], int[]> Polls => new()
        {
            { "both see a held press at once", new[] { "1,1", "0,1", "0,0", "0,0" }, new[] { 1, 0, 0, 0 } },
            { "a press released unseen by the window is reported a poll later", new[] { "1,0", "0,0", "0,0" }, new[] { 0, 1, 0 } },
            { "a double click unseen by the window is two presses", new[] { "2,0", "0,0", "0,0" }, new[] { 0, 2, 0 } },
            { "the counter a poll late: one press", new[] { "0,1", "1,1", "0,0", "0,0" }, new[] { 1, 0, 0, 0 } },
            { "the counter a poll early: one press", new[] { "1,0", "0,1", "0,0", "0,0" }, new[] { 0, 1, 0, 0 } },
            { "no counter: the window's presses only", new[] { "0,1", "0,0", "0,0", "0,1" }, new[] { 1, 0, 0, 1 } },
            { "a held press, then a tap unseen by the window", new[] { "1,1", "0,0", "1,0", "0,0" }, new[] { 1, 0, 0, 1 } },
            {
                "a window press the counter never saw does not hide a later tap",
                new[] { "0,1", "0,0", "0,0", "0,0", "1,0", "0,0" }, new[] { 1, 0, 0, 0, 0, 1 }
            },
        };

        [Theory]
        [MemberData(nameof(Polls))]
        public void Every_press_is_reported_once(string what, string[] steps, int[] expected)
        {
            var reconciler = new PressReconciler();
            var reported = new List<int>();
            foreach (string step in steps)
            {
                string[] parts = step.Split(',');
                reported.Add(reconciler.Update(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), parts[1] == "1"));
            }
            Assert.True(string.Join(",", expected) == string.Join(",", reported), $"{what}: {string.Join(",", reported)}");
        }
    }
}
