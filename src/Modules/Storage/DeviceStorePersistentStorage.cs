/*
 * Stores text values in the preferences store with a fixed prefix before the key, which separates
 * them from other entries: prefix "hud_" and key "size" use "hud_size".
 */
using Engine;

namespace Modules.Storage
{
    /// <summary>Each key is the preferences key "&lt;prefix&gt;&lt;key&gt;"; a commit saves the store.</summary>
    public sealed class DeviceStorePersistentStorage : IPersistentStorage
    {
        private readonly string m_prefix;

        public DeviceStorePersistentStorage(string prefix = "") => m_prefix = prefix ?? string.Empty;

        public string Get(string key, string defaultValue = "") =>
            Preferences.HasKey(m_prefix + key) ? Preferences.GetString(m_prefix + key, defaultValue) : defaultValue;

        /// <summary>
        /// Neither this nor Erase saves the store; call Commit afterwards.
        /// </summary>
        public void Set(string key, string data) => Preferences.SetString(m_prefix + key, data);

        public void Erase(string key) => Preferences.DeleteKey(m_prefix + key);

        public void Commit() => Preferences.Save();
    }
}
