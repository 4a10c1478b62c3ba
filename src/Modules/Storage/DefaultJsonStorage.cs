/*
 * Keeps one instance per record type in m_data and moves it to and from the preferences store as
 * JSON text. GetRef returns the cached instance, else restores the stored text, else creates a
 * fresh record; callers change that instance in place and then commit it. Both Commit methods and
 * CommitEverything write through SaveDataToPreferences and then save the store. Types marked
 * IDataSecured also get a checksum of their text, which is compared on the next restore. Commit
 * never loads a record, so GetRef or Override must come first.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using Engine;
using Modules.Utility;
using Newtonsoft.Json;

namespace Modules.Storage
{
    /// <summary>
    /// The save storage: one live record per type, stored as JSON under "&lt;full type name&gt;_storage_$^" in the
    /// preferences store. Commits write and save at once; everything cached is written again on pause.
    /// </summary>
    public sealed partial class DefaultJsonStorage : IStorage
    {
        private const string KeySuffix = "_storage_$^";
        private const string HashSuffix = "_!#$^&*()_hash";

        private readonly Dictionary<Type, IStorageData> m_data = new();
        private readonly JsonSerializerSettings m_jsonSettings;

        public static readonly Type StringType = typeof(string);

        public DefaultJsonStorage(IList<JsonConverter> customJsonConverters)
        {
            m_jsonSettings = StorageJson.CreateSettings(customJsonConverters);
            // Outside play mode no listener object is made, so only explicit commits write.
            if (!Application.isPlaying) return;
            var go = new GameObject("PauseListener");
            EngineObject.DontDestroyOnLoad(go);
            go.AddComponent<PauseListener>().OnPaused += CommitEverything;
        }

        public static string GetPreferencesKey<T>() => GetPreferencesKey(typeof(T));

        /// <summary>
        /// Renaming a record type or moving it to another namespace changes its FullName and so
        /// this key, and text stored under the old key is no longer found.
        /// </summary>
        public static string GetPreferencesKey(Type dataType) => dataType.FullName + KeySuffix;

        public static string GetSecurePreferencesHashKey<T>() => GetSecurePreferencesHashKey(typeof(T));

        public static string GetSecurePreferencesHashKey(Type dataType) => GetPreferencesKey(dataType) + HashSuffix;

        public T GetRef<T>() where T : IStorageData, new()
        {
            if (m_data.TryGetValue(typeof(T), out IStorageData? cached)) return (T)cached;
            if (!TryToRestoreData(out T? data)) data = CreateFreshData<T>();
            // A fresh record is only cached here; its text reaches the preferences with the first
            // commit.
            m_data[typeof(T)] = data;
            return data;
        }

        public void Commit<T>() where T : IStorageData, new()
        {
            if (!m_data.TryGetValue(typeof(T), out IStorageData? data))
            {
                Debug.LogError("Can't commit data '" + typeof(T).Name + "' because it's absent!");
                return;
            }
            SaveDataToPreferences(typeof(T), data);
            Preferences.Save();
        }

        public void Commit<T>(T data) where T : IStorageData, new()
        {
            if (!m_data.TryGetValue(typeof(T), out IStorageData? cached))
                throw new InvalidOperationException("trying to commit a missing data (" + typeof(T).Name + ")");
            // The same instance is required: a copy with equal values is refused, and so is one
            // that Override has replaced.
            if (!ReferenceEquals(cached, data))
                throw new InvalidOperationException("trying to commit mismatching data (" + typeof(T).Name + ")");
            SaveDataToPreferences(typeof(T), data);
            Preferences.Save();
        }

        public void Override<T>(T newData) where T : IStorageData, new()
        {
            if (newData == null) throw new ArgumentNullException(nameof(newData));
            // Replaces the record in memory alone; the stored text stays as it was until a commit.
            m_data[typeof(T)] = newData;
        }

        public void Erase<T>() where T : IStorageData, new()
        {
            Preferences.DeleteKey(GetPreferencesKey<T>());
            // With the cache entry gone too, the next GetRef builds a fresh record, and passing an
            // instance from before the erase to Commit throws.
            m_data.Remove(typeof(T));
        }

        public void CommitEverything()
        {
            Debug.Log("Saving all storage data on disk...");
            // The records are written first and the store is saved once. Serialising a record must
            // not make GetRef cache another type, since adding to m_data breaks this enumeration.
            foreach (KeyValuePair<Type, IStorageData> entry in m_data) SaveDataToPreferences(entry.Key, entry.Value);
            Preferences.Save();
        }

        private bool TryToRestoreData<T>([NotNullWhen(true)] out T? data) where T : IStorageData, new()
        {
            data = null;
            string? failure = null;
            string text = Preferences.GetString(GetPreferencesKey<T>(), string.Empty);
            // Nothing stored is the normal first use, so it ends here without a warning or a copy.
            if (string.IsNullOrEmpty(text)) return false;
            List<string>? unreadable = null;
            try
            {
                data = StorageJson.ReadTolerant<T>(text, m_jsonSettings, out unreadable);
                if (data != null)
                {
                    // Nulls are filled before the hook runs, so OnRestoredFromStorage sees the
                    // filled record. An exception from either step lands in the catch below, and
                    // the record then counts as damaged.
                    if (typeof(T).Implements(typeof(IDataNullInitialized))) FillAllNullReferences(data);
                    if (data is IDataOnRestored restored) restored.OnRestoredFromStorage();
                }
            }
            catch (Exception e)
            {
                // Damaged text counts as nothing stored: a fresh record is handed out, and the first commit writes over
                // the text, so a copy of it is kept first.
                data = null;
                failure = e.Message;
            }
            // The failure text is still null when the read gave no record without throwing, hence
            // the second wording.
            if (data == null) KeepDamagedCopy(typeof(T), failure ?? "it holds no record");
            else if (unreadable is { Count: > 0 }) KeepPartlyReadCopy(typeof(T), unreadable);
            if (data is IDataSecured secured)
            {
                string stored = Preferences.GetString(GetSecurePreferencesHashKey<T>(), SecuredChecksum.Missing);
                // The checksum covers the stored text as it was read, not the restored object, so
                // defaults filled in above do not affect it. A mismatch only notifies the record,
                // which is still returned.
                if (!string.Equals(SecuredChecksum.Compute(text), stored, StringComparison.Ordinal)) secured.OnDataBreachDetected();
            }
            return data != null;
        }

        private static void KeepDamagedCopy(Type dataType, string reason)
        {
            string? copy = Preferences.KeepCopyAside(GetPreferencesKey(dataType));
            Debug.LogWarning("[Storage] The stored '" + dataType.Name + "' record cannot be read (" + reason + "); " +
                (copy != null ? "a copy was kept at " + copy + " before a fresh record is written over it." : "no copy could be kept, and a fresh record is written over it."));
        }

        /// <summary>Members that cannot be read take their defaults and the rest of the record is used, so one damaged value
        /// does not cost the whole save; the text is kept first, since the first commit writes over it.</summary>
        private static void KeepPartlyReadCopy(Type dataType, List<string> unreadable)
        {
            const int Named = 5;
            string members = string.Join("; ", unreadable.GetRange(0, Math.Min(Named, unreadable.Count)));
            // With 7 unreadable members the first 5 are named, followed by "and 2 more"; Math.Min
            // above keeps GetRange inside a list shorter than 5.
            if (unreadable.Count > Named) members += "; and " + (unreadable.Count - Named) + " more";
            string? copy = Preferences.KeepCopyAside(GetPreferencesKey(dataType));
            Debug.LogWarning("[Storage] The stored '" + dataType.Name + "' record has values that cannot be read (" + members +
                "); they take their defaults and the rest is kept" + (copy != null ? ", a copy was kept at " + copy + "." : "."));
        }

        private static T CreateFreshData<T>() where T : IStorageData, new()
        {
            var data = new T();
            if (typeof(T).Implements(typeof(IDataNullInitialized))) FillAllNullReferences(data);
            // Runs after the filling, as on a restore, but a fresh record gets this hook in place
            // of OnRestoredFromStorage.
            if (data is IDataOnCreated created) created.OnCreatedInStorage();
            return data;
        }

        /// <summary>
        /// Only puts the text into the preferences; the callers follow with Preferences.Save, so
        /// many records can share one save. The checksum is taken from the very text that is
        /// stored, so an unchanged record matches when it is restored.
        /// </summary>
        private void SaveDataToPreferences(Type dataType, IStorageData data)
        {
            if (data == null) throw new ArgumentNullException(nameof(data));
            string text = JsonConvert.SerializeObject(data, dataType, m_jsonSettings);
            Preferences.SetString(GetPreferencesKey(dataType), text);
            if (dataType.Implements(typeof(IDataSecured)))
                Preferences.SetString(GetSecurePreferencesHashKey(dataType), SecuredChecksum.Compute(text));
        }

        /// <summary>Fills null texts with the empty text and null objects with new instances, depth first.</summary>
        public static void FillAllNullReferences(object obj) => NullReferenceFiller.FillAll(obj);
    }
}
