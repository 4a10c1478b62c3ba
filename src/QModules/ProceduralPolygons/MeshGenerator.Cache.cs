using System.Collections.Generic;
using Engine;

namespace QModules.ProceduralPolygons
{
    /// <summary>
    /// The process-wide polygon mesh cache: one stored mesh per key, shared by every polygon showing it; entries leave
    /// when their last owner does (their containers are pooled) or when the cache is full (the least owned goes).
    /// </summary>
    public static partial class MeshGenerator
    {
        public sealed class CachedData
        {
            public CustomVertexHelper vertexHelper = new();
            public HashSet<ProceduralPolygon> owners = new();
            public float lastUsedTime;
        }

        private const int m_maxCacheSize = 20;
        private const int m_maxHelperCacheSize = 20;

        private static readonly Dictionary<Key, CachedData> m_cache = new(new Key.EqualityComparer());
        private static readonly Queue<CachedData> m_unusedDataCache = new();

        internal static int CacheCount => m_cache.Count;
        internal static int PoolCount => m_unusedDataCache.Count;

        internal static bool TryGetEntry(Key key, out CachedData? data) => m_cache.TryGetValue(key, out data);

        /// <summary>Forgets every entry and spare container (tests start from an empty cache).</summary>
        internal static void ResetForTests()
        {
            m_cache.Clear();
            m_unusedDataCache.Clear();
        }

        public static CustomVertexHelper AddMesh(ProceduralPolygon owner, Key? previousKey, Key key)
        {
            if (previousKey.HasValue && !IsEquals(previousKey.Value, key)) RemoveUnusedFromCache(owner, previousKey.Value);
            while (m_cache.Count > m_maxCacheSize) RemoveOutdatedMesh();
            float now = CurrentTime();
            if (m_cache.TryGetValue(key, out CachedData? hit))
            {
                hit.owners.Add(owner);
                hit.lastUsedTime = now;
                return hit.vertexHelper;
            }
            CachedData data = GetData();
            data.lastUsedTime = now;
            data.owners.Add(owner);
            FillMesh(key, data.vertexHelper);
            m_cache.Add(key, data);
            return data.vertexHelper;
        }

        public static void RemoveMesh(ProceduralPolygon owner, Key key) => RemoveUnusedFromCache(owner, key);

        internal static void RemoveUnusedFromCache(ProceduralPolygon owner, Key key)
        {
            if (!m_cache.TryGetValue(key, out CachedData? data)) return;
            data.owners.Remove(owner);
            if (data.owners.Count > 0) return;
            m_cache.Remove(key);
            AddUnusedDataToCache(data);
        }

        internal static void RemoveOutdatedMesh()
        {
            bool found = false;
            Key chosen = default;
            int fewest = 0;
            float oldest = 0f;
            foreach (KeyValuePair<Key, CachedData> entry in m_cache)
            {
                int owners = entry.Value.owners.Count;
                float used = entry.Value.lastUsedTime;
                if (!found || owners < fewest || (owners == fewest && used <= oldest))
                {
                    found = true;
                    chosen = entry.Key;
                    fewest = owners;
                    oldest = used;
                }
            }
            if (found) m_cache.Remove(chosen);
        }

        internal static CachedData GetData()
        {
            if (m_unusedDataCache.Count == 0) return new CachedData();
            CachedData data = m_unusedDataCache.Dequeue();
            data.vertexHelper.Clear();
            data.owners.Clear();
            return data;
        }

        internal static void AddUnusedDataToCache(CachedData data)
        {
            if (m_unusedDataCache.Count <= m_maxHelperCacheSize) m_unusedDataCache.Enqueue(data);
        }

        private static float CurrentTime() => EngineContext.Current != null ? Time.unscaledTime : 0f;
    }
}
