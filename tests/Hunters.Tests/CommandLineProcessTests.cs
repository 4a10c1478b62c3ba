/*
 * Starts the built game as a child process through HuntersProcess.RunDirect and judges it by exit
 * code, stdout and stderr. Each row of Cases carries the arguments, the changes to the child's
 * environment, and the exit code and text to expect. Paths that exist only while a test runs
 * appear in the rows as placeholders, which the theory replaces before it starts the game. Exit
 * code 2 goes with refused options and 1 with a missing display.
 */
using System;
using System.Collections.Generic;
using Hunters.Tests.Support;
using TestKit;
using Xunit;

namespace Hunters.Tests
{
    /// <summary>How the executable answers bad options and a missing display, run as a process with no window.</summary>
    public sealed class CommandLineProcessTests
    {
        /// <summary>
        /// Limit for one run; past it HuntersProcess kills the process tree and throws
        /// TimeoutException.
        /// </summary>
        private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

        /// <summary>
        /// xUnit binds a row to the theory's parameters by position, so the order must stay
        /// description, args, environment, exit code, message.
        /// </summary>
        public static IEnumerable<object[]> Cases() => new[]
        {
            new object[] { "an unknown option", new[] { "--bogus" }, NoChange, 2, "unknown option '--bogus'" },
            new object[] { "a bad frame count", new[] { "--frames", "zero" }, NoChange, 2, "option '--frames' needs a whole number" },
            new object[] { "a missing value", new[] { "--screenshot" }, NoChange, 2, "option '--screenshot' needs a value" },
            new object[] { "a bad window size", new[] { "--size", "wide" }, NoChange, 2, "option '--size' needs WIDTHxHEIGHT" },
            new object[] { "a frame count wider than 32 bits", new[] { "--frames=99999999999" }, NoChange, 2, "option '--frames' needs a whole number" },
            new object[] { "a seed that is no number", new[] { "--seed", "x1" }, NoChange, 2, "option '--seed' needs a whole number" },
            new object[] { "a zero window size", new[] { "--size=0x0" }, NoChange, 2, "option '--size' needs WIDTHxHEIGHT" },
            new object[] { "a scene name missing", new[] { "--scene" }, NoChange, 2, "option '--scene' needs a value" },
            new object[] { "a single-dash option", new[] { "-x" }, NoChange, 2, "unknown option '-x'" },
            new object[] { "prefs naming a regular file", new[] { "--prefs", FilePlaceholder }, NoChange, 2, "option '--prefs' needs a folder the game can write, and '" + FilePlaceholder + "' is not a folder" },
            new object[] { "prefs naming a device", new[] { "--prefs", "/dev/null" }, NoChange, 2, "option '--prefs' needs a folder the game can write, and '/dev/null' is not a folder" },
            new object[] { "prefs under a regular file", new[] { "--prefs", FilePlaceholder + "/saves" }, NoChange, 2, "option '--prefs' needs a folder the game can write, and '" + FilePlaceholder + "/saves' cannot be written" },
            new object[] { "prefs in a folder nobody may write", new[] { "--prefs", "/proc/self" }, NoChange, 2, "option '--prefs' needs a folder the game can write, and '/proc/self' cannot be written" },
            new object[] { "prefs that cannot be made", new[] { "--prefs=/proc/hunters-saves" }, NoChange, 2, "option '--prefs' needs a folder the game can write, and '/proc/hunters-saves' cannot be written" },
            new object[] { "a usable prefs folder still needs a display", new[] { "--prefs", FolderPlaceholder, "--frames", "5" }, NoDisplay, 1, "no display: set DISPLAY or run under xvfb-run" },
            new object[] { "no display named", new[] { "--frames", "5" }, NoDisplay, 1, "no display: set DISPLAY or run under xvfb-run" },
            new object[] { "a display that cannot be reached", new[] { "--frames", "5" }, DeadDisplay, 1, "no display: set DISPLAY or run under xvfb-run" },
        };

        /// <summary>
        /// Replaced inside longer text too: with '/saves' behind it, it becomes a path below
        /// saves.json, which cannot be a folder because its parent is a file.
        /// </summary>
        private const string FilePlaceholder = "{a regular file}";
        private const string FolderPlaceholder = "{a new folder}";

        /// <summary>
        /// With no entries the child keeps the test process's environment, since only the listed
        /// keys are set or removed.
        /// </summary>
        private static Dictionary<string, string?> NoChange => new();

        /// <summary>
        /// A null value removes the variable from the child. Both go, so that a Wayland session
        /// cannot stand in for the missing X display.
        /// </summary>
        private static Dictionary<string, string?> NoDisplay => new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        /// <summary>
        /// Here DISPLAY is set but names a server that should not exist, so the failure comes from
        /// connecting and not from an absent variable.
        /// </summary>
        private static Dictionary<string, string?> DeadDisplay => new() { ["DISPLAY"] = ":4711", ["WAYLAND_DISPLAY"] = null };

        [Theory]
        [MemberData(nameof(Cases))]
        public void Errors_exit_with_a_one_line_reason_and_no_stack_trace(string description, string[] args, Dictionary<string, string?> environment, int exitCode, string message)
        {
            // The description only labels the row in the test results.
            _ = description;
            using var temp = new TempFolder();
            string file = System.IO.Path.Combine(temp.Path, "saves.json");
            // The file has to exist before the run, or the rows about a regular file would test a
            // missing path. The folder below is only named, so the game meets a path that is not
            // there yet.
            System.IO.File.WriteAllText(file, "{}");
            string folder = System.IO.Path.Combine(temp.Path, "new");
            string Fill(string text) => text.Replace(FilePlaceholder, file, StringComparison.Ordinal).Replace(FolderPlaceholder, folder, StringComparison.Ordinal);
            // ConvertAll builds a new array, so the row's own array keeps its placeholders.
            args = Array.ConvertAll(args, Fill);
            message = Fill(message);

            ProcessResult run = HuntersProcess.RunDirect(args, Timeout, environment);
            // Assert.True with Describe puts the whole output into the failure, where comparing
            // the codes would show only two numbers.
            Assert.True(run.ExitCode == exitCode, run.Describe());
            Assert.Contains(message, run.StdErr, StringComparison.Ordinal);
            // .NET begins each stack trace line with three spaces and "at".
            Assert.DoesNotContain("   at ", run.StdErr, StringComparison.Ordinal);
            if (exitCode == 2)
            {
                // Stricter than the Contains above: for a refused option nothing may be written to
                // stderr ahead of the reason.
                Assert.StartsWith("Hunters: " + message, run.StdErr, StringComparison.Ordinal);
                Assert.Contains("Usage: Hunters [options]", run.StdErr, StringComparison.Ordinal);
            }
        }

        [Fact]
        public void Help_prints_the_usage_and_exits_cleanly()
        {
            // Taking the display away shows that help is answered without one.
            ProcessResult run = HuntersProcess.RunDirect(new[] { "--help" }, Timeout, NoDisplay);
            Assert.True(run.ExitCode == 0, run.Describe());
            Assert.Contains("Usage: Hunters [options]", run.StdOut, StringComparison.Ordinal);
            Assert.Contains("--autoplay", run.StdOut, StringComparison.Ordinal);
        }
    }
}
