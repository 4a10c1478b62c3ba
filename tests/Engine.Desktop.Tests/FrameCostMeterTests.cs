/*
 * Checks how FrameCostMeter parses a thread's stat line and how it groups frames into reported
 * windows. The parser tests pass in fixed lines; the window test feeds frame numbers to a meter
 * and collects its reports in a list.
 */
using System.Collections.Generic;
using Engine.Desktop;
using Xunit;

namespace Engine.Desktop.Tests
{
    public sealed class FrameCostMeterTests
    {
        /// <summary>
        /// The expected ticks are the sum of the eleventh and twelfth numbers after the state
        /// letter: 120 + 30 = 150 and 7 + 5 = 12. Ending the name at the first closing parenthesis
        /// would give ".NET (TP" and shift the fields.
        /// </summary>
        [Theory]
        [InlineData("a plain thread name", "4242 (llvmpipe-3) S 1 2 3 4 5 6 7 8 9 10 120 30 0 0 20 0 1 0", "llvmpipe-3", 150)]
        [InlineData("a name with a space and a parenthesis", "17 (.NET (TP) Wrk) R 1 2 3 4 5 6 7 8 9 10 7 5 0 0 20 0 1 0", ".NET (TP) Wrk", 12)]
        public void Thread_stats_are_read_from_the_last_parenthesis(string name, string stat, string thread, long ticks)
        {
            _ = name;
            Assert.True(FrameCostMeter.TryParseStat(stat, out string parsed, out long total));
            Assert.Equal(thread, parsed);
            Assert.Equal(ticks, total);
        }

        /// <summary>
        /// Each line has one defect, and the parser must answer false instead of throwing.
        /// </summary>
        [Theory]
        [InlineData("no name", "4242 S 1 2 3")]
        [InlineData("a line cut short", "4242 (dotnet) S 1 2 3 4 5")]
        [InlineData("times that are not numbers", "4242 (dotnet) S 1 2 3 4 5 6 7 8 9 10 x y 0 0")]
        public void Damaged_thread_stats_are_refused(string name, string stat)
        {
            _ = name;
            Assert.False(FrameCostMeter.TryParseStat(stat, out _, out _));
        }

        [Fact]
        public void Windows_follow_the_settle_frames_and_a_new_label_drops_the_window_under_way()
        {
            var lines = new List<string>();
            // Windows of 3 frames after 2 settle frames, labelled "world"; each finished window
            // adds one line.
            var meter = new FrameCostMeter(3, 2, "world", lines.Add);
            for (int frame = 1; frame <= 8; frame++) meter.FrameEnded(frame);
            // Frames 1-2 settle, 3-5 and 6-8 are the windows.
            Assert.Equal(2, lines.Count);
            // Only the start of the line is compared, since measured figures follow it.
            Assert.StartsWith("[Frames] world: frames 3-5, ", lines[0], System.StringComparison.Ordinal);
            Assert.StartsWith("[Frames] world: frames 6-8, ", lines[1], System.StringComparison.Ordinal);
            Assert.Contains("allocated per frame: main thread ", lines[0], System.StringComparison.Ordinal);

            // Frame 9 opens a third window. Mark drops it and starts settling anew, so the next
            // report comes at frame 14.
            meter.FrameEnded(9);
            meter.Mark("board");
            for (int frame = 10; frame <= 14; frame++) meter.FrameEnded(frame);
            // Frame 9's window is dropped; 10-11 settle; 12-14 is the board's first window.
            Assert.Equal(3, lines.Count);
            Assert.StartsWith("[Frames] board: frames 12-14, ", lines[2], System.StringComparison.Ordinal);
        }
    }
}
