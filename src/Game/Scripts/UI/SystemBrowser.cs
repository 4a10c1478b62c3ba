using System;
using System.Diagnostics;
using Engine;

namespace Game.UI
{
    /// <summary>Opens a web page in the system browser.</summary>
    public interface ISystemBrowser
    {
        bool Open(Uri address);
    }

    /// <summary>
    /// The desktop's browser: the opener program gets the address as one argument, never through a shell. It shares
    /// none of the game's standard streams (its output is read and dropped, so it can neither stall on a full pipe nor
    /// hold the game's own output open) and the game never waits for it. A failure is logged and the game goes on.
    /// </summary>
    public sealed class SystemBrowser : ISystemBrowser
    {
        private readonly string m_opener;

        public SystemBrowser() : this(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
        }

        internal SystemBrowser(string opener)
        {
            m_opener = opener;
        }

        /// <summary>The browser the legal buttons use; tests put a fake here.</summary>
        public static ISystemBrowser Current { get; set; } = new SystemBrowser();

        public bool Open(Uri address)
        {
            var info = new ProcessStartInfo(m_opener)
            {
                UseShellExecute = false,
                RedirectStandardInput = true,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            info.ArgumentList.Add(address.AbsoluteUri);
            var process = new Process { StartInfo = info, EnableRaisingEvents = true };
            try
            {
                if (!process.Start())
                {
                    process.Dispose();
                    Engine.Debug.LogWarning("[Browser] Could not start a browser for " + address.AbsoluteUri);
                    return false;
                }
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
            {
                process.Dispose();
                Engine.Debug.LogWarning("[Browser] Could not open " + address.AbsoluteUri + ": " + e.Message);
                return false;
            }
            process.OutputDataReceived += Discard;
            process.ErrorDataReceived += Discard;
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            process.StandardInput.Close();
            process.Exited += static (sender, _) => ((Process)sender!).Dispose();
            return true;
        }

        private static void Discard(object sender, DataReceivedEventArgs e)
        {
        }
    }
}
