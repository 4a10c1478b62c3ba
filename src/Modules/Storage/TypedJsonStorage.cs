/*
 * Hands out live records by key and writes them back as JSON through the string store it is given.
 * GetRef looks in memory first, then in the store, and creates a record only when both come up
 * empty; whatever it returns is cached, so later calls with that key give the same instance.
 * Callers change that instance in place, and nothing reaches the store until one of the commit
 * methods serializes it. Override and Erase change which instance a key stands for, so a reference
 * taken before them no longer passes the check in the two-argument Commit.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using Engine;
using Modules.EventBus;
using Modules.ServiceLocator;
using Modules.Utility;
using Newtonsoft.Json;

namespace Modules.Storage
{
    /// <summary>
    /// Records of one type under caller-chosen keys, written as JSON through an exchangeable string store.
    /// Secured records are not supported here.
    /// </summary>
    public sealed class TypedJsonStorage<T> : ITypedStorage<T> where T : IStorageData, new()
    {
        private const string SecuredNotSupported = "IDataSecured is not supported!";

        /// <summary>
        /// The live records, compared by exact key. Commits write only what is in here, so a stored
        /// record that was not loaded in this run stays as it is in the store.
        /// </summary>
        private readonly Dictionary<string, T> m_data = new(StringComparer.Ordinal);
        private readonly JsonSerializerSettings m_jsonSettings;
        private readonly IPersistentStorage m_persistentStorage;

        public static readonly Type StringType = typeof(string);

        public TypedJsonStorage(IPersistentStorage persistentStorage, IList<JsonConverter>? customJsonConverters)
        {
            m_persistentStorage = persistentStorage ?? throw new ArgumentNullException(nameof(persistentStorage));
            m_jsonSettings = StorageJson.CreateSettings(customJsonConverters);
            // The bus is looked up once, during construction. If none is registered by then,
            // pausing saves nothing and callers must commit themselves.
            if (Services.Has<IEventBus>()) Services.Get<IEventBus>()!.Subscribe<OnApplicationPaused>(_ => CommitEverything());
        }

        /// <summary>
        /// A key not in memory is tested by really reading the record, so text that cannot be
        /// parsed counts as absent. The record read here is dropped, not cached; a later GetRef
        /// reads it again.
        /// </summary>
        public bool Exists(string key) => m_data.ContainsKey(key) || TryToRestoreData(key, out _);

        public T GetRef(string key)
        {
            if (m_data.TryGetValue(key, out T? cached)) return cached;
            if (!TryToRestoreData(key, out T? data)) data = CreateFreshData();
            // A fresh record is cached as well, so a following Commit(key) finds it. Until then it
            // exists in memory only.
            m_data[key] = data;
            return data;
        }

        public void Commit(string key)
        {
            if (!m_data.TryGetValue(key, out T? data))
            {
                // Committing a key that was never loaded is logged and ignored here, while the
                // overload taking the record throws.
                Debug.LogError("Can't commit data '" + typeof(T).Name + "' because it's absent!");
                return;
            }
            SaveDataToDisk(key, data);
            m_persistentStorage.Commit();
        }

        public void Commit(string key, T data)
        {
            if (!m_data.TryGetValue(key, out T? cached))
                throw new InvalidOperationException("trying to commit a missing data (" + typeof(T).Name + ")");
            // Compares identity, not content: an equal copy is refused, because only the cached
            // instance is the live record. To swap in another instance, call Override first.
            if (!ReferenceEquals(cached, data))
                throw new InvalidOperationException("trying to commit mismatching data (" + typeof(T).Name + ")");
            SaveDataToDisk(key, data);
            m_persistentStorage.Commit();
        }

        public void Override(string key, T newData)
        {
            if (newData == null) throw new ArgumentNullException(nameof(newData));
            // Replaces the record in memory only; the stored text keeps the old values until a
            // commit. No fill or hook runs on the new record.
            m_data[key] = newData;
        }

        public void Erase(string key)
        {
            // Removes the record from both places, so the next GetRef builds a fresh one instead
            // of returning the cached instance. The store's Commit is not called here.
            m_persistentStorage.Erase(key);
            m_data.Remove(key);
        }

        public void CommitEverything()
        {
            Debug.Log("Saving all storage data on disk...");
            // Sets the texts one by one and makes them durable with a single store commit at the
            // end. A record that fails to serialize ends the loop before that commit.
            foreach (KeyValuePair<string, T> entry in m_data) SaveDataToDisk(entry.Key, entry.Value);
            m_persistentStorage.Commit();
        }

        /// <summary>
        /// Returns false for missing or empty text, for the JSON literal null, and for anything
        /// that throws while reading. GetRef answers all of these with a fresh record, whose commit
        /// then replaces the stored text.
        /// </summary>
        private bool TryToRestoreData(string key, [NotNullWhen(true)] out T? data)
        {
            data = null;
            string? text = m_persistentStorage.Get(key, string.Empty);
            if (string.IsNullOrEmpty(text)) return false;
            try
            {
                data = JsonConvert.DeserializeObject<T>(text, m_jsonSettings);
                if (data != null)
                {
                    // References are filled before the hook runs, so OnRestoredFromStorage sees
                    // empty texts rather than null ones.
                    if (typeof(T).Implements(typeof(IDataNullInitialized))) NullReferenceFiller.FillPublic(data);
                    if (data is IDataOnRestored restored) restored.OnRestoredFromStorage();
                }
            }
            catch (Exception)
            {
                // Also reached when the fill or the hook throws after a successful parse; the
                // half-prepared record must not be returned.
                data = null;
            }
            // Stands outside the try block, since the catch above would otherwise turn this
            // exception into a missing record.
            if (typeof(T).Implements(typeof(IDataSecured))) throw new NotSupportedException(SecuredNotSupported);
            return data != null;
        }

        /// <summary>
        /// Same order as restoring: constructor, fill, hook. Here an exception from the hook
        /// reaches the caller of GetRef, and the record is not cached yet while the hook runs.
        /// </summary>
        private static T CreateFreshData()
        {
            var data = new T();
            if (typeof(T).Implements(typeof(IDataNullInitialized))) NullReferenceFiller.FillPublic(data);
            if (data is IDataOnCreated created) created.OnCreatedInStorage();
            return data;
        }

        private void SaveDataToDisk(string key, T data)
        {
            if (data == null) throw new ArgumentNullException(nameof(data));
            m_persistentStorage.Set(key, JsonConvert.SerializeObject(data, typeof(T), m_jsonSettings));
            if (typeof(T).Implements(typeof(IDataSecured))) throw new NotSupportedException(SecuredNotSupported);
        }
    }
}
