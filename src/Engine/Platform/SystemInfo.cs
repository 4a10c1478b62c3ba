namespace Engine
{
    /// <summary>Facts about the device.</summary>
    public static class SystemInfo
    {
        public const string DeviceIdFileName = "device-id";

        // Stores with no folder (in memory) share one id for the process.
        private static readonly string s_processId = InstallFiles.NewId();

        /// <summary>
        /// A random identifier made on first use and kept in a file beside the preferences, so it stays the same
        /// across runs until the save folder is removed. When the file cannot be written the id holds for this run.
        /// </summary>
        public static string deviceUniqueIdentifier =>
            InstallFiles.Folder is string folder ? ReadOrCreate(folder) : s_processId;

        internal static string ReadOrCreate(string folder) => InstallFiles.ReadOrCreateId(folder, DeviceIdFileName, "device id", "[Device]");
    }
}
