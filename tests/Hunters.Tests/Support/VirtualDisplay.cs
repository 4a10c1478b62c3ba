using System;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Threading;

namespace Hunters.Tests.Support
{
    /// <summary>
    /// A virtual X server of the test's own, kept running across many starts of the game. It picks a free display
    /// number itself and reports it once it accepts connections.
    /// </summary>
    internal sealed class VirtualDisplay : IDisposable
    {
        // Other servers starting at the same moment (other test runs, xvfb-run -a) can take the number this one
        // found free before it locks it; the server then ends at once and a new one looks again.
        private const int Attempts = 8;

        private readonly Process m_server;

        private VirtualDisplay(Process server, string name)
        {
            m_server = server;
            Name = name;
        }

        /// <summary>The DISPLAY value, such as ":99".</summary>
        public string Name { get; }

        public static VirtualDisplay Start()
        {
            var failures = new StringBuilder();
            for (int attempt = 1; attempt <= Attempts; attempt++)
            {
                VirtualDisplay? display = TryStart(failures);
                if (display != null) return display;
                // Apart, so servers that collided do not collide again.
                Thread.Sleep(Random.Shared.Next(20, 120) * attempt);
            }
            throw new InvalidOperationException($"Xvfb did not report a display number in {Attempts} attempts.\n{failures}");
        }

        private static VirtualDisplay? TryStart(StringBuilder failures)
        {
            var start = new ProcessStartInfo("Xvfb")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (string a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            Process server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
            var errors = new StringBuilder();
            server.ErrorDataReceived += (_, e) =>
            {
                if (e.Data != null) lock (errors) errors.AppendLine(e.Data);
            };
            server.BeginErrorReadLine();
            // The server writes its number once it accepts connections, or ends (and the line is null) when it cannot start.
            string? line = server.StandardOutput.ReadLine();
            if (int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
                return new VirtualDisplay(server, ":" + number.ToString(CultureInfo.InvariantCulture));
            try
            {
                if (!server.HasExited) server.Kill();
                server.WaitForExit(10_000);
            }
            finally
            {
                server.Dispose();
            }
            lock (errors) failures.AppendLine("--- Xvfb ended without a display number:").Append(errors);
            return null;
        }

        public void Dispose()
        {
            try
            {
                if (!m_server.HasExited)
                {
                    m_server.Kill();
                    m_server.WaitForExit(10_000);
                }
            }
            finally
            {
                m_server.Dispose();
            }
        }
    }
}
