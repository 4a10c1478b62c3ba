namespace Engine
{
    /// <summary>The key-value preferences store: ints, floats and texts by key.</summary>
    public interface IPreferencesStore
    {
        int GetInt(string key, int defaultValue = 0);
        void SetInt(string key, int value);
        float GetFloat(string key, float defaultValue = 0f);
        void SetFloat(string key, float value);
        string GetString(string key, string defaultValue = "");
        void SetString(string key, string value);
        bool HasKey(string key);
        void DeleteKey(string key);
        void DeleteAll();

        /// <summary>Writes the values to lasting storage; the in-memory store does nothing.</summary>
        void Save();

        /// <summary>
        /// Keeps a copy of the value stored under <paramref name="key"/> beside the store's file, for a value its reader
        /// found damaged, before anything is written over it. The copy's path, or null when nothing was kept.
        /// </summary>
        string? KeepCopyAside(string key);

        /// <summary>
        /// Keeps a copy of every stored value beside the store's file before they are all deleted, in a file named for
        /// <paramref name="reason"/> (a word such as "wiped"). The copy's path, or null when nothing was kept (nothing
        /// stored, or a store without files).
        /// </summary>
        string? KeepAllAside(string reason);
    }
}
