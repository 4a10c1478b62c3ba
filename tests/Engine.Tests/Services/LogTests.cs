/*
 * Checks the ring buffer that keeps recent log entries, the standard error sink, and the way Debug
 * hands a line to its sinks. The buffer tests write numbered lines and work out from the counts
 * which ones must remain. The sink tests swap Console.Error for a StringWriter, write through a
 * StandardErrorSink and put the saved writer back in a finally block, because that writer belongs
 * to the whole process. The last test adds two badly behaved sinks to the static Debug log, and
 * takes them off again for the same reason.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Engine.Hosting;
using Xunit;

namespace Engine.Tests.Services
{
    public sealed class LogTests
    {
        [Theory]
        [InlineData("fewer lines than room", 5, 3)]
        [InlineData("exactly full", 5, 5)]
        [InlineData("one over", 5, 6)]
        [InlineData("wrapped several times", 4, 23)]
        [InlineData("room for one", 1, 7)]
        public void The_ring_buffer_keeps_the_newest_lines_oldest_first(string description, int capacity, int written)
        {
            var buffer = new LogRingBuffer(capacity);
            for (int i = 0; i < written; i++) buffer.Write(new LogEntry(LogLevel.Info, "line " + i, i));

            int kept = Math.Min(capacity, written);
            Assert.True(kept == buffer.Count, description);
            List<LogEntry> lines = buffer.ToList();
            for (int k = 0; k < kept; k++)
            {
                string expected = "line " + (written - kept + k);
                Assert.Equal(expected, buffer[k].Message);
                Assert.Equal(expected, lines[k].Message);
            }
            // The limit is the number of lines held, not the capacity: with 3 lines in a buffer of
            // 5, index 3 must throw although there is room for it.
            Assert.Throws<ArgumentOutOfRangeException>(() => buffer[kept]);
            // Version counts writes and does not stop at the capacity, so 23 writes into 4 places
            // give 23 while Count stays 4. A reader can thus notice new lines when Count no longer
            // changes.
            Assert.Equal(written, buffer.Version);
        }

        [Fact]
        public void A_ring_buffer_without_room_is_refused()
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => new LogRingBuffer(0));
        }

        [Theory]
        [InlineData("module prefix", "<color=#00B6FF>[Analytics Module] </color>started", "[Analytics Module] started")]
        [InlineData("upper-case tag", "<COLOR=red>x</COLOR>", "x")]
        [InlineData("bold and size", "<b>big</b> <size=40>deal</size>", "big deal")]
        [InlineData("sprite with attributes", "SUMMON 5 <sprite name=\"coin\" color=#FFFFFF>", "SUMMON 5 ")]
        [InlineData("stack trace names stay", "at Game.Hero.<Start>d__4.MoveNext() in <>c.<Run>b__0_0", "at Game.Hero.<Start>d__4.MoveNext() in <>c.<Run>b__0_0")]
        [InlineData("generic type stays", "List<int> and Dictionary<string, int>", "List<int> and Dictionary<string, int>")]
        [InlineData("comparison stays", "a < b and c > d", "a < b and c > d")]
        [InlineData("unclosed tag stays", "<color=#FF0000 never closed", "<color=#FF0000 never closed")]
        [InlineData("closing tag with text stays", "</color x>", "</color x>")]
        public void Standard_error_shows_lines_without_rich_text_tags(string description, string message, string shown)
        {
            TextWriter saved = Console.Error;
            var captured = new StringWriter();
            Console.SetError(captured);
            try
            {
                new StandardErrorSink().Write(new LogEntry(LogLevel.Warning, message, 0f));
            }
            finally
            {
                Console.SetError(saved);
            }
            // The level label fills a column of six characters: "WARN" is followed by two spaces
            // here, "EXCPT" by one in the next test. Comparing the whole output also catches a
            // missing or doubled line end.
            Assert.True("WARN  " + shown + Environment.NewLine == captured.ToString(), description + ": " + captured);
        }

        [Fact]
        public void Standard_error_leaves_out_lines_below_its_level()
        {
            TextWriter saved = Console.Error;
            var captured = new StringWriter();
            Console.SetError(captured);
            try
            {
                // The threshold lets higher levels through as well as its own: Warning is dropped,
                // while Exception passes a minimum of Error.
                var sink = new StandardErrorSink { MinimumLevel = LogLevel.Error };
                sink.Write(new LogEntry(LogLevel.Warning, "quiet", 0f));
                sink.Write(new LogEntry(LogLevel.Exception, "loud", 0f));
            }
            finally
            {
                Console.SetError(saved);
            }
            Assert.Equal("EXCPT loud" + Environment.NewLine, captured.ToString());
        }

        private sealed class ThrowingSink : ILogSink
        {
            public void Write(in LogEntry entry) => throw new InvalidOperationException("sink is broken");
        }

        /// <summary>Takes itself off the log while a line is being written.</summary>
        private sealed class OneLineSink : ILogSink
        {
            public int Lines;

            public void Write(in LogEntry entry)
            {
                Lines++;
                // Changes the set of sinks while Debug is still handing out the current line,
                // which would upset a plain loop over a live list.
                Debug.RemoveSink(this);
            }
        }

        [Fact]
        public void A_sink_that_throws_or_leaves_mid_line_does_not_stop_the_others()
        {
            var throwing = new ThrowingSink();
            var leaving = new OneLineSink();
            Debug.AddSink(throwing);
            Debug.AddSink(leaving);
            // Created after the two misbehaving sinks, so that a line lost because of either of
            // them would be missing here.
            using var after = new LogCapture();
            try
            {
                Debug.LogWarning("first");
                Debug.LogError("second");
            }
            finally
            {
                // Debug's sinks outlive the test, so both are removed even if logging throws. By
                // then the second sink has normally removed itself, so removing it again has to be
                // harmless.
                Debug.RemoveSink(throwing);
                Debug.RemoveSink(leaving);
            }

            // It received "first", took itself off, and so must not see "second".
            Assert.Equal(1, leaving.Lines);
            Assert.Equal(new[] { "first" }, after.Messages(LogLevel.Warning));
            Assert.Equal(new[] { "second" }, after.Messages(LogLevel.Error));
            // The newest buffered entry is the logged line itself, so a report about the broken
            // sink must not come after it.
            Assert.Equal("second", Debug.Buffer[Debug.Buffer.Count - 1].Message);
        }
    }
}
