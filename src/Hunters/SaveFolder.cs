using System.IO;
using Engine;

namespace Hunters
{
    /// <summary>Where the game keeps its files: the --prefs folder, else $XDG_DATA_HOME/hunters, else ~/.local/share/hunters.</summary>
    internal static class SaveFolder
    {
        public static string Resolve(string? fromCommandLine) =>
            !string.IsNullOrEmpty(fromCommandLine) ? Path.GetFullPath(fromCommandLine) : JsonFilePreferencesStore.DefaultFolder();

        /// <summary>The preferences store: one JSON file in <paramref name="folder"/>, written atomically on save.</summary>
        public static IPreferencesStore CreateStore(string folder) => new JsonFilePreferencesStore(folder);
    }
}
