using System;
using System.IO;
using Engine;

namespace Hunters
{
    /// <summary>Where the game keeps its files: the --prefs folder, else $XDG_DATA_HOME/hunters, else ~/.local/share/hunters.</summary>
    internal static class SaveFolder
    {
        public static string Resolve(string? fromCommandLine) =>
            !string.IsNullOrEmpty(fromCommandLine) ? Path.GetFullPath(fromCommandLine) : JsonFilePreferencesStore.DefaultFolder(Program.DataFolderName);

        /// <summary>
        /// Checks, before anything runs, that a folder named on the command line can hold the save: it is a folder
        /// (made when missing) in which a file can be created. A whole session that could save nothing is worse than
        /// not starting; the default folder is not checked, as a game without it still plays, in memory.
        /// </summary>
        public static bool TryCheckWritable(string folder, out string error)
        {
            error = string.Empty;
            if (File.Exists(folder) || (!Directory.Exists(folder) && Path.Exists(folder)))
            {
                error = $"option '--prefs' needs a folder the game can write, and '{folder}' is not a folder";
                return false;
            }
            string probe = Path.Combine(folder, ".write-check-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            try
            {
                Directory.CreateDirectory(folder);
                using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                {
                }
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                error = $"option '--prefs' needs a folder the game can write, and '{folder}' cannot be written ({OneLine(e.Message)})";
                return false;
            }
        }

        private static string OneLine(string text) => text.ReplaceLineEndings(" ");

        /// <summary>The preferences store: one JSON file in <paramref name="folder"/>, written atomically on save.</summary>
        public static IPreferencesStore CreateStore(string folder) => new JsonFilePreferencesStore(folder);
    }
}
