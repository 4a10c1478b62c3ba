using System;
using System.IO;

namespace Engine
{
    /// <summary>Facts about the device.</summary>
    public static class SystemInfo
    {
        public const string DeviceIdFileName = "device-id";

        // Stores with no folder (in memory) share one id for the process.
        private static readonly string s_processId = NewId();

        /// <summary>
        /// A random identifier made on first use and kept in a file beside the preferences, so it stays the same
        /// across runs until the save folder is removed. When the file cannot be written the id holds for this run.
        /// </summary>
        public static string deviceUniqueIdentifier =>
            EngineContext.Require().Preferences is JsonFilePreferencesStore store ? ReadOrCreate(store.Folder) : s_processId;

        internal static string ReadOrCreate(string folder)
        {
            string path = Path.Combine(folder, DeviceIdFileName);
            try
            {
                if (File.Exists(path))
                {
                    string stored = File.ReadAllText(path).Trim();
                    if (IsId(stored)) return stored;
                    Debug.LogWarning("[Device] The stored device id is damaged; a new one is made.");
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning("[Device] Cannot read the device id: " + e.Message);
            }
            string id = NewId();
            try
            {
                Directory.CreateDirectory(folder);
                string temporary = path + ".tmp";
                File.WriteAllText(temporary, id);
                File.Move(temporary, path, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning("[Device] Cannot keep the device id: " + e.Message);
            }
            return id;
        }

        private static bool IsId(string text) => text.Length == 32 && Guid.TryParseExact(text, "N", out _);

        private static string NewId() => Guid.NewGuid().ToString("N");
    }
}
