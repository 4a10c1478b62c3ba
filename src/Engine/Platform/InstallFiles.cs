using System;
using System.IO;
using System.Text;

namespace Engine
{
    /// <summary>
    /// Small files of one install kept beside the preferences (the device id, the stand-ins' own state): they
    /// outlive a reset of the preferences, and each is replaced atomically, so a kill leaves the old or the new one.
    /// </summary>
    public static class InstallFiles
    {
        private const string TemporarySuffix = ".tmp";

        /// <summary>The folder of the preferences file; none when the preferences live in memory (tests).</summary>
        public static string? Folder =>
            EngineContext.Require().Preferences is JsonFilePreferencesStore store ? store.Folder : null;

        /// <summary>The text of a file of <paramref name="folder"/>, or none when it is missing or cannot be read.</summary>
        public static string? TryRead(string folder, string fileName, string tag)
        {
            string path = Path.Combine(folder, fileName);
            try
            {
                return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning(tag + " Cannot read " + path + ": " + e.Message);
                return null;
            }
        }

        /// <summary>
        /// Replaces the file by <paramref name="text"/> (temporary file, flush to disk, rename, folder sync); false,
        /// with a warning, when it cannot be written.
        /// </summary>
        public static bool TryWrite(string folder, string fileName, string text, string tag)
        {
            string path = Path.Combine(folder, fileName);
            string temporary = path + TemporarySuffix;
            try
            {
                Directory.CreateDirectory(folder);
                using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    byte[] bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text);
                    stream.Write(bytes, 0, bytes.Length);
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temporary, path, overwrite: true);
                PosixFiles.SyncFolder(folder);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning(tag + " Cannot keep " + path + ": " + e.Message);
                try
                {
                    if (File.Exists(temporary)) File.Delete(temporary);
                }
                catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
                {
                    // The next write replaces it.
                }
                return false;
            }
        }

        /// <summary>
        /// A random 32-digit identifier (<paramref name="what"/>, for the log) kept in <paramref name="fileName"/>: the stored one when it is sound, else a
        /// new one, written at once. When the file cannot be written the id holds for this run only.
        /// </summary>
        public static string ReadOrCreateId(string folder, string fileName, string what, string tag)
        {
            string? stored = TryRead(folder, fileName, tag)?.Trim();
            if (stored != null)
            {
                if (IsId(stored)) return stored;
                Debug.LogWarning(tag + " The stored " + what + " is damaged; a new one is made.");
            }
            string id = NewId();
            TryWrite(folder, fileName, id, tag);
            return id;
        }

        public static bool IsId(string? text) => text != null && text.Length == 32 && Guid.TryParseExact(text, "N", out _);

        public static string NewId() => Guid.NewGuid().ToString("N");
    }
}
