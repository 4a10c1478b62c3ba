using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using System.Threading;

namespace Hunters.Tests.Support
{
    /// <summary>
    /// The game running in a window on a given display while a test acts on it from outside; it is ended like a
    /// closed window (SIGTERM), so it saves the preferences, or killed when it does not end.
    /// </summary>
    internal sealed class RunningGame : IDisposable
    {
        private const int SigTerm = 15;

        private readonly Process m_process;
        private readonly StringBuilder m_stdout = new();
        private readonly StringBuilder m_stderr = new();

        private RunningGame(Process process)
        {
            m_process = process;
        }

        public int Pid => m_process.Id;

        public static RunningGame Start(string display, IReadOnlyList<string> args)
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = AppContext.BaseDirectory,
            };
            start.ArgumentList.Add(HuntersProcess.HuntersDll);
            foreach (string a in args) start.ArgumentList.Add(a);
            start.Environment["DISPLAY"] = display;
            start.Environment.Remove("WAYLAND_DISPLAY");
            var process = new Process { StartInfo = start };
            var game = new RunningGame(process);
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data != null) lock (game.m_stdout) game.m_stdout.AppendLine(e.Data);
            };
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data != null) lock (game.m_stderr) game.m_stderr.AppendLine(e.Data);
            };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return game;
        }

        public string StdErr
        {
            get { lock (m_stderr) return m_stderr.ToString(); }
        }

        /// <summary>Waits until the log holds <paramref name="text"/>; false when the time ran out or the game ended first.</summary>
        public bool WaitForLog(string text, TimeSpan timeout)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < timeout)
            {
                if (StdErr.Contains(text, StringComparison.Ordinal)) return true;
                if (m_process.HasExited)
                {
                    m_process.WaitForExit();
                    return StdErr.Contains(text, StringComparison.Ordinal);
                }
                Thread.Sleep(50);
            }
            return false;
        }

        /// <summary>Asks the game to end as a closed window does and waits for it.</summary>
        public ProcessResult Stop(TimeSpan timeout)
        {
            if (!m_process.HasExited) _ = kill(m_process.Id, SigTerm);
            if (!m_process.WaitForExit((int)timeout.TotalMilliseconds))
            {
                m_process.Kill(entireProcessTree: true);
                m_process.WaitForExit();
                throw new TimeoutException($"The game did not end within {timeout.TotalSeconds:F0} s of SIGTERM.\n{StdErr}");
            }
            m_process.WaitForExit(); // drains the output readers
            string stdout;
            lock (m_stdout) stdout = m_stdout.ToString();
            return new ProcessResult(m_process.ExitCode, stdout, StdErr);
        }

        public void Dispose()
        {
            try
            {
                if (!m_process.HasExited)
                {
                    m_process.Kill(entireProcessTree: true);
                    m_process.WaitForExit(10_000);
                }
            }
            finally
            {
                m_process.Dispose();
            }
        }

        [DllImport("libc", SetLastError = true)]
        private static extern int kill(int pid, int signal);
    }
}
