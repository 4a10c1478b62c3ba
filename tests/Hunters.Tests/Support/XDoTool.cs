/*
 * Drives a window by running xdotool as a child process, one process per Run call. ForProcess is
 * the way to get an instance: it searches the display for the process's window and keeps the id,
 * which callers pass back in their own arguments. Run waits for the program to end, so a chain of
 * moves, clicks and sleeps is over when it returns.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;

namespace Hunters.Tests.Support
{
    /// <summary>Synthetic X input (the xdotool program) sent to a window on a test's display.</summary>
    internal sealed class XDoTool
    {
        /// <summary>
        /// Bounds a whole xdotool call, including the sleeps chained in its arguments and the wait
        /// for a window to appear.
        /// </summary>
        private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

        private readonly string m_display;

        private XDoTool(string display, string window)
        {
            m_display = display;
            Window = window;
        }

        /// <summary>The X window id of the game's window.</summary>
        public string Window { get; }

        /// <summary>Finds the window that the process <paramref name="pid"/> opened, waiting until it is there.</summary>
        public static XDoTool ForProcess(string display, int pid)
        {
            if (!HuntersProcess.IsOnPath("xdotool"))
                throw new InvalidOperationException("The window input tests send X events with xdotool, which is not installed (Debian/Ubuntu: sudo apt-get install xdotool).");
            // The window is not known yet; Run needs only the display, so an empty id does for the
            // search.
            var probe = new XDoTool(display, string.Empty);
            string found = probe.Run("search", "--sync", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture)).Trim();
            // The search prints one id per line and may match several windows; the first is used.
            string first = found.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[0];
            return new XDoTool(display, first);
        }

        /// <summary>Window pixel arguments for xdotool.</summary>
        public static string Px(double value) => ((int)Math.Round(value)).ToString(CultureInfo.InvariantCulture);

        /// <summary>Runs xdotool with these arguments on the display; returns what it printed.</summary>
        public string Run(params string[] args) => Run((IReadOnlyList<string>)args);

        public string Run(IReadOnlyList<string> args)
        {
            var start = new ProcessStartInfo("xdotool")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (string a in args) start.ArgumentList.Add(a);
            // Sends the events to the test's display whatever DISPLAY the test run itself has.
            start.Environment["DISPLAY"] = m_display;
            using Process process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
            // Both pipes are read while the program runs; if one filled up unread, xdotool would
            // block and the wait would time out.
            var stdoutRead = process.StandardOutput.ReadToEndAsync();
            var stderrRead = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit((int)Timeout.TotalMilliseconds))
            {
                process.Kill();
                throw new TimeoutException("xdotool " + string.Join(' ', args) + " did not finish.");
            }
            string stdout = stdoutRead.GetAwaiter().GetResult();
            string stderr = stderrRead.GetAwaiter().GetResult();
            // A failed command throws with its error text, so a test stops there instead of going
            // on without the input.
            if (process.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({process.ExitCode}): {stderr}");
            return stdout;
        }
    }
}
