/*
 * Shares built meshes between polygons with equal keys and recycles their containers. AddMesh is
 * the way in: it gives up the owner's previous entry, trims the cache, then returns a stored mesh
 * or builds one with FillMesh. An entry lives while its owner set is not empty, unless
 * RemoveOutdatedMesh evicts it first. Cache and pool belong to the current engine, so these calls
 * need one.
 */
using System.Collections.Generic;
using Engine;

namespace QModules.ProceduralPolygons
{
    /// <summary>
    /// The running engine's polygon mesh cache: one stored mesh per key, shared by every polygon showing it; entries
    /// leave when their last owner does (their containers are pooled) or when the cache is full (the least owned goes).
    /// </summary>
    public static partial class MeshGenerator
    {
        public sealed class CachedData
        {
            public CustomVertexHelper vertexHelper = new();
            /// <summary>
            /// A set, so a polygon that asks for the same key repeatedly counts once and a single
            /// removal releases it.
            /// </summary>
            public HashSet<ProceduralPolygon> owners = new();
            public float lastUsedTime;
        }

        /// <summary>
        /// Compared with &gt; before the insertion, so at 20 entries nothing is evicted and a new
        /// key makes 21; the next call trims back to 20 first.
        /// </summary>
        private const int m_maxCacheSize = 20;
        private const int m_maxHelperCacheSize = 20;

        private static Dictionary<Key, CachedData> Cache => EngineContext.Require().State<MeshCache>().entries;
        private static Queue<CachedData> UnusedDataCache => EngineContext.Require().State<MeshCache>().spare;

        internal static int CacheCount => Cache.Count;
        internal static int PoolCount => UnusedDataCache.Count;

        internal static bool TryGetEntry(Key key, out CachedData? data) => Cache.TryGetValue(key, out data);

        /// <summary>
        /// The returned container is shared by the owners of the key, so callers must treat it as
        /// read-only. An owner has to pass its last key as previousKey, or it stays registered on
        /// the old entry and keeps it alive.
        /// </summary>
        public static CustomVertexHelper AddMesh(ProceduralPolygon owner, Key? previousKey, Key key)
        {
            // Done first so that a container freed here can be reused by GetData below. With an
            // equal key the ownership is kept, which avoids dropping and rebuilding the same mesh.
            if (previousKey.HasValue && !IsEquals(previousKey.Value, key)) RemoveUnusedFromCache(owner, previousKey.Value);
            Dictionary<Key, CachedData> cache = Cache;
            while (cache.Count > m_maxCacheSize) RemoveOutdatedMesh();
            float now = CurrentTime();
            // Looked up after the trimming, which may have evicted this very key; it is then
            // simply built again.
            if (cache.TryGetValue(key, out CachedData? hit))
            {
                hit.owners.Add(owner);
                hit.lastUsedTime = now;
                return hit.vertexHelper;
            }
            CachedData data = GetData();
            data.lastUsedTime = now;
            data.owners.Add(owner);
            // Filled before it is added, so an exception while building leaves no half-made mesh
            // in the cache.
            FillMesh(key, data.vertexHelper);
            cache.Add(key, data);
            return data.vertexHelper;
        }

        public static void RemoveMesh(ProceduralPolygon owner, Key key) => RemoveUnusedFromCache(owner, key);

        internal static void RemoveUnusedFromCache(ProceduralPolygon owner, Key key)
        {
            Dictionary<Key, CachedData> cache = Cache;
            // A missing key is normal here, as the entry may have been evicted while the polygon
            // still showed it.
            if (!cache.TryGetValue(key, out CachedData? data)) return;
            data.owners.Remove(owner);
            if (data.owners.Count > 0) return;
            cache.Remove(key);
            AddUnusedDataToCache(data);
        }

        internal static void RemoveOutdatedMesh()
        {
            Dictionary<Key, CachedData> cache = Cache;
            bool found = false;
            Key chosen = default;
            int fewest = 0;
            float oldest = 0f;
            foreach (KeyValuePair<Key, CachedData> entry in cache)
            {
                int owners = entry.Value.owners.Count;
                float used = entry.Value.lastUsedTime;
                // Fewest owners first, then the oldest use, and on a full tie the later one in the
                // enumeration. With owners 2, 1, 1 and times 5, 9, 7 the third entry goes.
                if (!found || owners < fewest || (owners == fewest && used <= oldest))
                {
                    found = true;
                    chosen = entry.Key;
                    fewest = owners;
                    oldest = used;
                }
            }
            // The container is not pooled, because owners may still hold it and GetData would
            // clear it under them.
            if (found) cache.Remove(chosen);
        }

        internal static CachedData GetData()
        {
            Queue<CachedData> spare = UnusedDataCache;
            if (spare.Count == 0) return new CachedData();
            CachedData data = spare.Dequeue();
            // Emptied on the way out, since AddUnusedDataToCache stores containers with their old
            // contents.
            data.vertexHelper.Clear();
            data.owners.Clear();
            return data;
        }

        internal static void AddUnusedDataToCache(CachedData data)
        {
            Queue<CachedData> spare = UnusedDataCache;
            if (spare.Count <= m_maxHelperCacheSize) spare.Enqueue(data);
        }

        private static float CurrentTime() => EngineContext.Current != null ? Time.unscaledTime : 0f;

        /// <summary>The meshes and spare containers of one engine.</summary>
        private sealed class MeshCache
        {
            /// <summary>
            /// The comparer is needed because default struct equality would compare the corner
            /// arrays by reference and miss equal keys.
            /// </summary>
            public readonly Dictionary<Key, CachedData> entries = new(new Key.EqualityComparer());
            public readonly Queue<CachedData> spare = new();
        }
    }
}
