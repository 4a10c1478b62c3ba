using System;
using System.Collections.Generic;
using Hunters.Tests.Support;
using Xunit;

namespace Hunters.Tests
{
    /// <summary>How the executable answers bad options and a missing display, run as a process with no window.</summary>
    public sealed class CommandLineProcessTests
    {
        private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

        public static IEnumerable<object[]> Cases() => new[]
        {
            new object[] { "an unknown option", new[] { "--bogus" }, NoChange, 2, "unknown option '--bogus'" },
            new object[] { "a bad frame count", new[] { "--frames", "zero" }, NoChange, 2, "option '--frames' needs a whole number" },
            new object[] { "a missing value", new[] { "--screenshot" }, NoChange, 2, "option '--screenshot' needs a value" },
            new object[] { "a bad window size", new[] { "--size", "wide" }, NoChange, 2, "option '--size' needs WIDTHxHEIGHT" },
            new object[] { "no display named", new[] { "--frames", "5" }, NoDisplay, 1, "no display: set DISPLAY or run under xvfb-run" },
            new object[] { "a display that cannot be reached", new[] { "--frames", "5" }, DeadDisplay, 1, "no display: set DISPLAY or run under xvfb-run" },
        };

        private static Dictionary<string, string?> NoChange => new();

        private static Dictionary<string, string?> NoDisplay => new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        private static Dictionary<string, string?> DeadDisplay => new() { ["DISPLAY"] = ":4711", ["WAYLAND_DISPLAY"] = null };

        [Theory]
        [MemberData(nameof(Cases))]
        public void Errors_exit_with_a_one_line_reason_and_no_stack_trace(string description, string[] args, Dictionary<string, string?> environment, int exitCode, string message)
        {
            _ = description;
            ProcessResult run = HuntersProcess.RunDirect(args, Timeout, environment);
            Assert.True(run.ExitCode == exitCode, run.Describe());
            Assert.Contains(message, run.StdErr, StringComparison.Ordinal);
            Assert.DoesNotContain("   at ", run.StdErr, StringComparison.Ordinal);
            if (exitCode == 2)
            {
                Assert.StartsWith("Hunters: " + message, run.StdErr, StringComparison.Ordinal);
                Assert.Contains("Usage: Hunters [options]", run.StdErr, StringComparison.Ordinal);
            }
        }

        [Fact]
        public void Help_prints_the_usage_and_exits_cleanly()
        {
            ProcessResult run = HuntersProcess.RunDirect(new[] { "--help" }, Timeout, NoDisplay);
            Assert.True(run.ExitCode == 0, run.Describe());
            Assert.Contains("Usage: Hunters [options]", run.StdOut, StringComparison.Ordinal);
            Assert.Contains("--autoplay", run.StdOut, StringComparison.Ordinal);
        }
    }
}
