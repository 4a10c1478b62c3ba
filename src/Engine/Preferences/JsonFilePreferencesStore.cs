using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;

namespace Engine
{
    /// <summary>
    /// Preferences kept in one JSON file, <c>prefs.json</c>, in a folder of their own. Saving writes a temporary file
    /// beside it, flushes it to disk, renames it over the old one and syncs the folder, so a crash or a power loss
    /// leaves either the old file or the new one. A file that is not JSON is moved aside and the store starts empty;
    /// entries of the wrong kind are dropped one by one, after a copy of the whole file was kept beside it. When the
    /// folder cannot be written the values stay in memory and each later save tries again, with one warning for the
    /// whole run of failures.
    /// </summary>
    public class JsonFilePreferencesStore : MemoryPreferencesStore
    {
        public const string FileName = "prefs.json";
        private const string Tag = "[Preferences] ";
        private const string TemporarySuffix = ".tmp";
        private const string Damaged = "damaged";

        /// <summary>Far beyond any file this store writes; a larger one is not read into memory.</summary>
        public const long MaxFileBytes = 32L * 1024 * 1024;

        private static readonly byte[] Utf8Mark = { 0xEF, 0xBB, 0xBF };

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
        /// <c>$XDG_DATA_HOME/<paramref name="dataFolderName"/></c> when that variable holds an absolute path, otherwise
        /// <c>~/.local/share/<paramref name="dataFolderName"/></c>. The host names the folder: the engine knows no game.
        /// </summary>
        public static string DefaultFolder(string dataFolderName) =>
            DefaultFolder(Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), dataFolderName);

        internal static string DefaultFolder(string? xdgDataHome, string? home, string dataFolderName)
        {
            ArgumentException.ThrowIfNullOrEmpty(dataFolderName);
            // Relative values of the variable are to be ignored.
            string root = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
                ? xdgDataHome
                : Path.Combine(string.IsNullOrEmpty(home) ? "." : home, ".local", "share");
            return Path.Combine(root, dataFolderName);
        }

        protected override void Changed() => m_dirty = true;

        public override void Save()
        {
            if (!m_dirty || m_keepFileAsItIs) return;
            string temporary = FilePath + TemporarySuffix;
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
                // The rename lives in the folder's entries: without this a power loss may bring back neither file.
                PosixFiles.SyncFolder(Folder);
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
            RemoveLeftOverTemporaryFile();
            string json;
            try
            {
                byte[]? bytes = ReadAtMost(FilePath, MaxFileBytes);
                if (bytes == null)
                {
                    MoveDamagedAside("it is larger than " + MaxFileBytes.ToString(CultureInfo.InvariantCulture) + " bytes");
                    return;
                }
                ReadOnlySpan<byte> text = bytes;
                if (text.StartsWith(Utf8Mark)) text = text[Utf8Mark.Length..];
                json = PreferencesFile.Utf8.GetString(text);
            }
            catch (FileNotFoundException)
            {
                return;
            }
            catch (DirectoryNotFoundException)
            {
                return;
            }
            catch (System.Text.DecoderFallbackException e)
            {
                MoveDamagedAside("it is not UTF-8 text: " + e.Message);
                return;
            }
            catch (Exception e)
            {
                // A file we cannot read (or a folder, a pipe, a device in its place) may still hold everything the
                // player saved: never write over it.
                m_keepFileAsItIs = true;
                Debug.LogWarning(Tag + "cannot read " + FilePath + " (" + e.Message + "); starting with defaults, and nothing is saved this run.");
                return;
            }

            var dropped = new List<string>();
            Dictionary<string, PreferenceValue> values;
            try
            {
                values = PreferencesFile.Parse(json, dropped);
            }
            catch (FormatException e)
            {
                MoveDamagedAside(e.Message);
                return;
            }
            foreach (KeyValuePair<string, PreferenceValue> pair in values) m_values[pair.Key] = pair.Value;
            if (dropped.Count > 0) CopyWithDroppedEntriesAside(dropped);
        }

        /// <summary>
        /// The file's bytes, or null when there are more than <paramref name="limit"/>. Reading stops there whatever
        /// the file claims its size is, so not even an endless device in its place can fill the memory.
        /// </summary>
        private static byte[]? ReadAtMost(string path, long limit)
        {
            using FileStream stream = PosixFiles.OpenRegularForReading(path);
            using var bytes = new MemoryStream();
            byte[] chunk = new byte[64 * 1024];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (bytes.Length + read > limit) return null;
                bytes.Write(chunk, 0, read);
            }
            return bytes.ToArray();
        }

        /// <summary>A save cut short leaves its temporary file; the real file is whole either way.</summary>
        private void RemoveLeftOverTemporaryFile()
        {
            string temporary = FilePath + TemporarySuffix;
            if (!File.Exists(temporary)) return;
            TryDelete(temporary);
            Debug.Log(Tag + "removed " + temporary + ", left over from a save that was cut short.");
        }

        private void CopyWithDroppedEntriesAside(List<string> dropped)
        {
            const int Named = 5;
            string reasons = string.Join("; ", dropped.GetRange(0, Math.Min(Named, dropped.Count)));
            if (dropped.Count > Named) reasons += "; and " + (dropped.Count - Named).ToString(CultureInfo.InvariantCulture) + " more";
            PutAside(move: false, "has entries that cannot be read (" + reasons + ")", "they are dropped and the rest is kept");
        }

        /// <summary>Writes the stored value of <paramref name="key"/> as a preferences file of its own beside this one.</summary>
        public override string? KeepCopyAside(string key)
        {
            if (!m_values.TryGetValue(key, out PreferenceValue value)) return null;
            return WriteAside(AsidePath(Damaged), new Dictionary<string, PreferenceValue>(StringComparer.Ordinal) { [key] = value },
                "\"" + key + "\"");
        }

        /// <summary>Writes every value as a preferences file of its own beside this one, named for the reason.</summary>
        public override string? KeepAllAside(string reason)
        {
            ArgumentException.ThrowIfNullOrEmpty(reason);
            if (m_values.Count == 0) return null;
            return WriteAside(AsidePath(reason), m_values, "the preferences");
        }

        private string? WriteAside(string aside, IReadOnlyDictionary<string, PreferenceValue> values, string what)
        {
            try
            {
                Directory.CreateDirectory(Folder);
                using var stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                using (var text = new StreamWriter(stream, PreferencesFile.Utf8, 4096, leaveOpen: true))
                {
                    PreferencesFile.Write(text, values);
                }
                stream.Flush(flushToDisk: true);
                return aside;
            }
            catch (Exception e)
            {
                Debug.LogWarning(Tag + "cannot keep a copy of " + what + " at " + aside + " (" + e.Message + ").");
                return null;
            }
        }

        /// <summary>A new name beside the file: its name, "." and the reason ("damaged"), "-", the UTC time, and a number when that is taken.</summary>
        private string AsidePath(string reason)
        {
            string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            string stem = FilePath + "." + reason + "-" + stamp;
            string aside = stem;
            for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
                aside = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            return aside;
        }

        private void MoveDamagedAside(string reason) => PutAside(move: true, "is damaged (" + reason + ")", "starting with defaults");

        /// <summary>Moves or copies the whole file aside; when that fails, the file is never written over this run.</summary>
        private void PutAside(bool move, string problem, string afterwards)
        {
            string aside = AsidePath(Damaged);
            try
            {
                if (move) File.Move(FilePath, aside);
                else File.Copy(FilePath, aside);
                Debug.LogWarning(Tag + FilePath + " " + problem + "; " + (move ? "moved aside to " : "the whole file was copied to ") + aside + ", " + afterwards + ".");
            }
            catch (Exception e)
            {
                m_keepFileAsItIs = true;
                Debug.LogWarning(Tag + FilePath + " " + problem + " and cannot be " + (move ? "moved" : "copied") + " aside (" + e.Message + "); " +
                    afterwards + ", and nothing is saved this run.");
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
