/*
 * Runs the progress worker as a separate process and turns its output into values a test can
 * compare. Start launches it and begins reading both streams, Read picks the balances out of the
 * lines, and the properties return the latest ones under a lock, since the output arrives on other
 * threads. The values are final once Kill has returned or WaitForExit has returned true.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Text;

namespace Game.Tests.GameData.Support
{
    /// <summary>The progress worker beside the tests, with its output collected as it comes.</summary>
    internal sealed class ProgressWorkerProcess : IDisposable
    {
        private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

        private readonly Process _process;
        private readonly StringBuilder _err = new();
        private readonly object _gate = new();
        /// <summary>
        /// Null until a matching line has been read, which keeps "nothing reported" apart from a
        /// balance of 0.
        /// </summary>
        private int? _started;
        private int? _lastCommitted;
        private int _commits;

        private ProgressWorkerProcess(Process process) => _process = process;

        public int? Started
        {
            get
            {
                lock (_gate) return _started;
            }
        }

        public int? LastCommitted
        {
            get
            {
                lock (_gate) return _lastCommitted;
            }
        }

        /// <summary>
        /// Readable only after the process has ended; before that, Process throws.
        /// </summary>
        public int ExitCode => _process.ExitCode;

        public string StdErr
        {
            get
            {
                lock (_gate) return _err.ToString();
            }
        }

        public static ProgressWorkerProcess Start(string folder, params string[] extra)
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = AppContext.BaseDirectory,
            };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ProgressWorker.dll"));
            start.ArgumentList.Add(folder);
            foreach (string a in extra) start.ArgumentList.Add(a);
            var worker = new ProgressWorkerProcess(new Process { StartInfo = start });
            // The handlers are attached before reading begins, so no early line is missed.
            worker._process.OutputDataReceived += (_, e) => worker.Read(e.Data);
            worker._process.ErrorDataReceived += (_, e) =>
            {
                // Null marks the end of the stream, not an empty line.
                if (e.Data == null) return;
                lock (worker._gate) worker._err.AppendLine(e.Data);
            };
            // The asynchronous reads can begin only on a process that has been started.
            worker._process.Start();
            worker._process.BeginOutputReadLine();
            worker._process.BeginErrorReadLine();
            return worker;
        }

        private void Read(string? line)
        {
            if (line == null) return;
            // In "committed 105" the space is at index 9 and 105 is parsed from what follows.
            // "committed" alone has no space and "committed " has no digits, so both are skipped.
            int space = line.IndexOf(' ', StringComparison.Ordinal);
            // A line cut by the kill has no number to read.
            if (space < 0 || !int.TryParse(line.AsSpan(space + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int balance)) return;
            lock (_gate)
            {
                if (line.StartsWith("started ", StringComparison.Ordinal)) _started = balance;
                else if (line.StartsWith("committed ", StringComparison.Ordinal))
                {
                    _lastCommitted = balance;
                    _commits++;
                }
            }
        }

        /// <summary>SIGKILL, then waits until the output is drained.</summary>
        public void Kill()
        {
            if (!_process.HasExited) _process.Kill();
            // This overload also waits for the redirected output to end, so lines written before
            // the kill are counted before the caller reads LastCommitted.
            _process.WaitForExit();
        }

        public bool WaitForExit()
        {
            // False means the worker is still running after 60 seconds; Dispose then kills it.
            if (!_process.WaitForExit((int)Timeout.TotalMilliseconds)) return false;
            // The overload with a limit can return before the output handlers have finished, so
            // the second wait lets them catch up.
            _process.WaitForExit();
            return true;
        }

        public string Describe()
        {
            lock (_gate) return $"started {_started?.ToString(CultureInfo.InvariantCulture) ?? "-"}, {_commits} commits, last {_lastCommitted?.ToString(CultureInfo.InvariantCulture) ?? "-"}";
        }

        public void Dispose()
        {
            // Disposing a Process releases the handle but does not stop the program, so a worker
            // still running, for instance after a failed assertion, is killed first.
            if (!_process.HasExited) _process.Kill();
            _process.Dispose();
        }
    }
}
