using System;
using System.Diagnostics;
using System.Globalization;

namespace Hunters.Tests.Support
{
    /// <summary>
    /// A virtual X server of the test's own, kept running across many starts of the game. It picks a free display
    /// number itself and reports it once it accepts connections.
    /// </summary>
    internal sealed class VirtualDisplay : IDisposable
    {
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
            var start = new ProcessStartInfo("Xvfb")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (string a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            Process server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            // The server writes its number once it accepts connections, or ends (and the line is null) when it cannot start.
            string? line = server.StandardOutput.ReadLine();
            if (!int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
            {
                server.Kill();
                server.Dispose();
                throw new InvalidOperationException("Xvfb did not report a display number.");
            }
            return new VirtualDisplay(server, ":" + number.ToString(CultureInfo.InvariantCulture));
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
