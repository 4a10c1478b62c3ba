/*
 * Checks how the age of the process is worked out from two text records, a stat line and an uptime
 * line. Made-up records test the parsing and the arithmetic through TrySecondsSinceStart, and
 * damaged ones must give false rather than an exception. The last test reads the live process and
 * compares it with the runtime's own figure.
 */
using System;
using System.Diagnostics;
using Xunit;

namespace Engine.Desktop.Tests
{
    public sealed class ProcessClockTests
    {
        // 21 fields after the name: the start (field 22 of the line) is the last.
        private const string Fields = " S 1 2 3 4 5 6 7 8 9 10 11 12 13 14 15 16 17 18 ";

        /// <summary>
        /// The start counts hundredths of a second: 12345 is 123.45 s, and 130.50 - 123.45 = 7.05.
        /// The name may itself hold spaces and parentheses, so fields can only be counted from its
        /// last closing one.
        /// </summary>
        [Theory]
        [InlineData("a plain name", "4242 (Hunters)" + Fields + "12345 0 0", "130.50 900.00", 7.05)]
        [InlineData("a name with a space and a parenthesis", "17 (a (b) c)" + Fields + "100 0 0", "1.00 3.50", 0.0)]
        [InlineData("uptime read a hair before the start rounds up to zero", "4242 (Hunters)" + Fields + "12346 0 0", "123.45 900.00", 0.0)]
        public void The_age_is_the_uptime_less_the_start(string description, string stat, string uptime, double seconds)
        {
            Assert.True(ProcessClock.TrySecondsSinceStart(stat, uptime, out double age), description);
            Assert.Equal(seconds, age, 6);
        }

        [Theory]
        [InlineData("no name", "4242 S 1 2 3", "1.00 2.00")]
        [InlineData("a line cut short before the start", "4242 (Hunters) S 1 2 3 4 5", "1.00 2.00")]
        [InlineData("a start that is not a number", "4242 (Hunters)" + Fields + "x 0 0", "1.00 2.00")]
        [InlineData("an empty uptime", "4242 (Hunters)" + Fields + "100 0 0", "")]
        [InlineData("an uptime that is not a number", "4242 (Hunters)" + Fields + "100 0 0", "soon 2.00")]
        public void Damaged_records_are_refused(string description, string stat, string uptime)
        {
            Assert.False(ProcessClock.TrySecondsSinceStart(stat, uptime, out _), description);
        }

        [Fact]
        public void The_age_agrees_with_the_runtimes_process_information()
        {
            using var self = Process.GetCurrentProcess();
            // StartTime is local time, so it is subtracted from Now and not from UtcNow.
            double expected = (DateTime.Now - self.StartTime).TotalSeconds;
            double actual = ProcessClock.SecondsSinceStart();
            // Both come from the kernel's start in hundredths of a second; the two reads are moments apart.
            Assert.InRange(actual, expected - 0.1, expected + 0.1);
        }
    }
}
