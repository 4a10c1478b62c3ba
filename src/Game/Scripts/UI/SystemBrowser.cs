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
    /// The desktop's browser: the opener program gets the address as one argument, never through a shell. A failure
    /// (no browser, an offline machine) is logged and the game goes on.
    /// </summary>
    public sealed class SystemBrowser : ISystemBrowser
    {
        /// <summary>The browser the legal buttons use; tests put a fake here.</summary>
        public static ISystemBrowser Current { get; set; } = new SystemBrowser();

        public bool Open(Uri address)
        {
            try
            {
                var info = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
                {
                    UseShellExecute = false,
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                };
                info.ArgumentList.Add(address.AbsoluteUri);
                using Process? p = Process.Start(info);
                if (p != null) return true;
                Engine.Debug.LogWarning("[Browser] Could not start a browser for " + address.AbsoluteUri);
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
            {
                Engine.Debug.LogWarning("[Browser] Could not open " + address.AbsoluteUri + ": " + e.Message);
            }
            return false;
        }
    }
}
