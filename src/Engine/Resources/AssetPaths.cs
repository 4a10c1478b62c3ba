using System;
using System.IO;

namespace Engine
{
    /// <summary>The folder of data files shipped with the game (balance data, fonts).</summary>
    public static class AssetPaths
    {
        private static string? s_root;

        /// <summary>"assets" beside the binaries, or the nearest "assets" folder above the working directory.</summary>
        public static string Root
        {
            get
            {
                if (s_root != null) return s_root;
                string beside = Path.Combine(AppContext.BaseDirectory, "assets");
                if (Directory.Exists(beside)) return s_root = beside;
                for (DirectoryInfo? d = new(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
                {
                    string candidate = Path.Combine(d.FullName, "assets");
                    if (Directory.Exists(candidate)) return s_root = candidate;
                }
                return s_root = beside;
            }
            set => s_root = value;
        }

        /// <summary>The full path of a file under the assets folder; refuses paths that leave it.</summary>
        public static string Resolve(string relativePath)
        {
            string root = Path.GetFullPath(Root);
            string full = Path.GetFullPath(Path.Combine(root, relativePath));
            if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                throw new ArgumentException($"'{relativePath}' is outside the assets folder.", nameof(relativePath));
            return full;
        }

        /// <summary>The text of an asset file, or null (logged) when it is missing or unreadable.</summary>
        public static string? TryReadText(string relativePath)
        {
            try
            {
                string path = Resolve(relativePath);
                return File.Exists(path) ? File.ReadAllText(path) : null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Debug.LogWarning($"[Assets] Cannot read '{relativePath}': {e.Message}");
                return null;
            }
        }
    }
}
