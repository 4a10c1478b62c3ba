using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;

namespace Engine
{
    /// <summary>
    /// Preferences kept in one JSON file, <c>prefs.json</c>, in a folder of their own. Saving writes a temporary file
    /// beside it, flushes it to disk and renames it over the old one, so a crash never leaves half a file. A damaged
    /// file is moved aside and the store starts empty; when the folder cannot be written the values stay in memory
    /// and each later save tries again, with one warning for the whole run of failures.
    /// </summary>
    public class JsonFilePreferencesStore : MemoryPreferencesStore
    {
        public const string FileName = "prefs.json";
        private const string Tag = "[Preferences] ";

        private bool m_dirty;
        private bool m_failing;
        private bool m_keepFileAsItIs;

        public JsonFilePreferencesStore(string folder)
        {
            ArgumentException.ThrowIfNullOrEmpty(folder);
            Folder = Path.GetFullPath(folder);
            FilePath = Path.Combine(Folder, FileName);
            Load();
        }

        public string Folder { get; }
        public string FilePath { get; }

        /// <summary>Something changed since the last successful save (or the load).</summary>
        public bool HasUnsavedChanges => m_dirty;

        /// <summary>
        /// <c>$XDG_DATA_HOME/hunters</c> when that variable holds an absolute path, otherwise <c>~/.local/share/hunters</c>.
        /// </summary>
        public static string DefaultFolder() =>
            DefaultFolder(Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

        internal static string DefaultFolder(string? xdgDataHome, string? home)
        {
            // Relative values of the variable are to be ignored.
            string root = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
                ? xdgDataHome
                : Path.Combine(string.IsNullOrEmpty(home) ? "." : home, ".local", "share");
            return Path.Combine(root, "hunters");
        }

        protected override void Changed() => m_dirty = true;

        public override void Save()
        {
            if (!m_dirty || m_keepFileAsItIs) return;
            string temporary = FilePath + ".tmp";
            try
            {
                Directory.CreateDirectory(Folder);
                WriteTemporaryFile(temporary);
                try
                {
                    ReplaceFile(temporary, FilePath);
                }
                catch
                {
                    TryDelete(temporary);
                    throw;
                }
                m_dirty = false;
                if (m_failing)
                {
                    m_failing = false;
                    Debug.Log(Tag + "saved to " + FilePath + " again.");
                }
            }
            catch (Exception e)
            {
                if (m_failing) return;
                m_failing = true;
                Debug.LogWarning(Tag + "cannot write " + FilePath + " (" + e.Message + "); the values are kept in memory.");
            }
        }

        /// <summary>Puts the written temporary file in place of the old one; one atomic rename on the same disk.</summary>
        protected virtual void ReplaceFile(string temporaryPath, string filePath) =>
            File.Move(temporaryPath, filePath, overwrite: true);

        private void WriteTemporaryFile(string path)
        {
            try
            {
                using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
                using (var text = new StreamWriter(stream, PreferencesFile.Utf8, 4096, leaveOpen: true))
                {
                    PreferencesFile.Write(text, m_values);
                }
                stream.Flush(flushToDisk: true);
            }
            catch
            {
                TryDelete(path);
                throw;
            }
        }

        private void Load()
        {
            string json;
            try
            {
                if (!File.Exists(FilePath)) return;
                json = File.ReadAllText(FilePath, PreferencesFile.Utf8);
            }
            catch (System.Text.DecoderFallbackException e)
            {
                MoveDamagedAside("it is not UTF-8 text: " + e.Message);
                return;
            }
            catch (Exception e)
            {
                // A file we cannot read may still hold everything the player saved: never write over it.
                m_keepFileAsItIs = true;
                Debug.LogWarning(Tag + "cannot read " + FilePath + " (" + e.Message + "); starting with defaults, and nothing is saved this run.");
                return;
            }

            Dictionary<string, PreferenceValue> values;
            try
            {
                values = PreferencesFile.Parse(json);
            }
            catch (Exception e)
            {
                MoveDamagedAside(e.Message);
                return;
            }
            foreach (KeyValuePair<string, PreferenceValue> pair in values) m_values[pair.Key] = pair.Value;
        }

        private void MoveDamagedAside(string reason)
        {
            string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            string aside = FilePath + ".damaged-" + stamp;
            for (int n = 1; File.Exists(aside); n++) aside = FilePath + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            try
            {
                File.Move(FilePath, aside);
                Debug.LogWarning(Tag + FilePath + " is damaged (" + reason + "); moved aside to " + aside + ", starting with defaults.");
            }
            catch (Exception e)
            {
                m_keepFileAsItIs = true;
                Debug.LogWarning(Tag + FilePath + " is damaged (" + reason + ") and cannot be moved aside (" + e.Message +
                    "); starting with defaults, and nothing is saved this run.");
            }
        }

        private static void TryDelete(string path)
        {
            try
            {
                File.Delete(path);
            }
            catch (Exception)
            {
                // Left behind, it is overwritten by the next save.
            }
        }
    }
}
