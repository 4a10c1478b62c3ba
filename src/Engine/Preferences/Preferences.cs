namespace Engine
{
    /// <summary>The running engine's preferences store.</summary>
    public static class Preferences
    {
        private static IPreferencesStore S => EngineContext.Require().Preferences;

        public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
        public static void SetInt(string key, int value)
        {
            if (Writable()) S.SetInt(key, value);
        }
        public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
        public static void SetFloat(string key, float value)
        {
            if (Writable()) S.SetFloat(key, value);
        }
        public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
        public static void SetString(string key, string value)
        {
            if (Writable()) S.SetString(key, value);
        }
        public static bool HasKey(string key) => S.HasKey(key);
        public static void DeleteKey(string key) => S.DeleteKey(key);
        public static void DeleteAll() => S.DeleteAll();
        public static void Save() => S.Save();

        /// <summary>
        /// Deletes every entry, saves the empty store at once and ignores every write for the rest of the run, so
        /// nothing still held in memory (a record committed on pause or at quit) brings the old values back. For a
        /// wipe that is followed by quitting.
        /// </summary>
        public static void DeleteAllAndLock()
        {
            EngineContext ctx = EngineContext.Require();
            ctx.Preferences.DeleteAll();
            ctx.Preferences.Save();
            ctx.PreferencesLocked = true;
        }

        /// <summary>True after <see cref="DeleteAllAndLock"/>: writes are ignored until the next start.</summary>
        public static bool IsLocked => EngineContext.Current?.PreferencesLocked ?? false;

        private static bool Writable()
        {
            EngineContext ctx = EngineContext.Require();
            if (!ctx.PreferencesLocked) return true;
            if (!ctx.PreferencesLockLogged)
            {
                ctx.PreferencesLockLogged = true;
                Debug.Log("[Preferences] Wiped for this run: later writes are dropped.");
            }
            return false;
        }

        public static string? KeepCopyAside(string key) => S.KeepCopyAside(key);

        public static string? KeepAllAside(string reason) => S.KeepAllAside(reason);
    }
}
