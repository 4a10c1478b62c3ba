using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Text;

namespace Hunters.Tests.Support
{
    /// <summary>What a run of the executable did.</summary>
    internal sealed record ProcessResult(int ExitCode, string StdOut, string StdErr)
    {
        public string Describe() => $"exit code {ExitCode}\n--- stdout ---\n{StdOut}\n--- stderr ---\n{StdErr}";
    }

    /// <summary>
    /// Runs the built game (Hunters.dll beside this test assembly) as a separate process, so no window is ever
    /// opened inside the test process; a run that outlives its time-out is killed and reported.
    /// </summary>
    internal static class HuntersProcess
    {
        public static string HuntersDll
        {
            get
            {
                string path = Path.Combine(AppContext.BaseDirectory, "Hunters.dll");
                if (!File.Exists(path)) throw new FileNotFoundException("The game was not built beside the tests.", path);
                return path;
            }
        }

        /// <summary>Runs with the test's own display, or under a virtual X server when there is none.</summary>
        public static ProcessResult RunWithDisplay(IReadOnlyList<string> args, TimeSpan timeout)
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return Run("dotnet", Prepend(args, HuntersDll), timeout, null);
            RequireVirtualDisplay();
            var xvfb = new List<string> { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", HuntersDll };
            xvfb.AddRange(args);
            // Virtual servers started at the same moment by other test runs can race for one display number.
            for (int attempt = 1; ; attempt++)
            {
                ProcessResult run = Run("xvfb-run", xvfb, timeout, null);
                if (run.StdErr.Contains("xauth command not found", StringComparison.Ordinal)) throw new InvalidOperationException(NoDisplay("xauth"));
                if (attempt == 3 || !LostItsDisplay(run)) return run;
            }
        }

        /// <summary>
        /// The run ended because its virtual server went or never came (xvfb-run gave up, or the game found no server
        /// to connect to), not because of anything the game did.
        /// </summary>
        private static bool LostItsDisplay(ProcessResult run) =>
            run.StdErr.Contains("Failed to open display", StringComparison.Ordinal)
            || run.StdErr.Contains("Xvfb failed to start", StringComparison.Ordinal)
            || (run.ExitCode == 1 && run.StdErr.Contains(Hunters.Program.NoDisplayMessage, StringComparison.Ordinal));

        /// <summary>The window tests need a display: the session's own, or a virtual X server started per run.</summary>
        private static void RequireVirtualDisplay()
        {
            foreach (string tool in new[] { "xvfb-run", "Xvfb", "xauth" })
            {
                if (!OnPath(tool)) throw new InvalidOperationException(NoDisplay(tool));
            }
        }

        private static string NoDisplay(string missing) =>
            $"The window tests open the game's window, but there is no display (DISPLAY is not set) and '{missing}' is not installed " +
            "to start a virtual one. Install the virtual X server (Debian/Ubuntu: sudo apt-get install xvfb xauth), " +
            "or run the tests from a desktop session.";

        internal static bool IsOnPath(string tool) => OnPath(tool);

        private static bool OnPath(string tool)
        {
            string? path = Environment.GetEnvironmentVariable("PATH");
            if (string.IsNullOrEmpty(path)) return false;
            foreach (string folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            {
                if (File.Exists(Path.Combine(folder, tool))) return true;
            }
            return false;
        }

        /// <summary>Runs directly, with environment variables changed (null removes one).</summary>
        public static ProcessResult RunDirect(IReadOnlyList<string> args, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment = null) =>
            Run("dotnet", Prepend(args, HuntersDll), timeout, environment);

        private static List<string> Prepend(IReadOnlyList<string> args, string first)
        {
            var all = new List<string> { first };
            all.AddRange(args);
            return all;
        }

        private static ProcessResult Run(string file, IReadOnlyList<string> args, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment)
        {
            var start = new ProcessStartInfo(file)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = AppContext.BaseDirectory,
            };
            foreach (string a in args) start.ArgumentList.Add(a);
            if (environment != null)
            {
                foreach (KeyValuePair<string, string?> kv in environment)
                {
                    if (kv.Value == null) start.Environment.Remove(kv.Key);
                    else start.Environment[kv.Key] = kv.Value;
                }
            }
            var stdout = new StringBuilder();
            var stderr = new StringBuilder();
            using var process = new Process { StartInfo = start };
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (stdout) stdout.AppendLine(e.Data);
            };
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (stderr) stderr.AppendLine(e.Data);
            };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (!process.WaitForExit((int)timeout.TotalMilliseconds))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                throw new TimeoutException($"'{file} {string.Join(' ', args)}' did not finish within {timeout.TotalSeconds:F0} s.\n{stderr}");
            }
            process.WaitForExit(); // drains the output readers
            lock (stdout) lock (stderr) return new ProcessResult(process.ExitCode, stdout.ToString(), stderr.ToString());
        }
    }
}
