using System.Collections.Generic;

namespace Engine
{
    /// <summary>Preferences kept in memory only: tests, and the fallback when no folder can be written.</summary>
    public class MemoryPreferencesStore : IPreferencesStore
    {
        protected readonly Dictionary<string, PreferenceValue> m_values = new(System.StringComparer.Ordinal);

        public IReadOnlyDictionary<string, PreferenceValue> Values => m_values;

        public int GetInt(string key, int defaultValue = 0) =>
            m_values.TryGetValue(key, out PreferenceValue v) && v.Kind == PreferenceKind.Int ? (int)v.Int : defaultValue;

        public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

        public float GetFloat(string key, float defaultValue = 0f) =>
            m_values.TryGetValue(key, out PreferenceValue v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

        public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

        public string GetString(string key, string defaultValue = "") =>
            m_values.TryGetValue(key, out PreferenceValue v) && v.Kind == PreferenceKind.String ? v.Text! : defaultValue;

        public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value));

        public bool HasKey(string key) => m_values.ContainsKey(key);

        public void DeleteKey(string key)
        {
            if (m_values.Remove(key)) Changed();
        }

        public void DeleteAll()
        {
            if (m_values.Count == 0) return;
            m_values.Clear();
            Changed();
        }

        public virtual void Save()
        {
        }

        /// <summary>Memory keeps no files.</summary>
        public virtual string? KeepCopyAside(string key) => null;

        /// <summary>Memory keeps no files.</summary>
        public virtual string? KeepAllAside(string reason) => null;

        private void Set(string key, PreferenceValue value)
        {
            System.ArgumentNullException.ThrowIfNull(key);
            // Writing the value already stored is not a change, so a save after it has nothing to write.
            if (m_values.TryGetValue(key, out PreferenceValue old) && old.SameAs(value)) return;
            m_values[key] = value;
            Changed();
        }

        /// <summary>Called after every change; a file-backed store marks itself dirty here.</summary>
        protected virtual void Changed()
        {
        }
    }
}
