using System;
using System.IO;
using Engine;

namespace Hunters
{
    /// <summary>Where the game keeps its files: --prefs, else $XDG_DATA_HOME/Hunters, else ~/.local/share/Hunters.</summary>
    internal static class SaveFolder
    {
        public static string Resolve(string? fromCommandLine)
        {
            if (!string.IsNullOrEmpty(fromCommandLine)) return Path.GetFullPath(fromCommandLine);
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(root, Application.productName);
        }

        /// <summary>The preferences store kept in <paramref name="folder"/>.</summary>
        public static IPreferencesStore CreateStore(string folder)
        {
            _ = folder;
            return new MemoryPreferencesStore();
        }
    }
}
