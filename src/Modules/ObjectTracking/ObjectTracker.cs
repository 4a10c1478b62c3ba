using System;
using System.Collections.Generic;
using Engine;

namespace Modules.ObjectTracking
{
    /// <summary>
    /// The process-wide registry of live script components by type key, so code can walk every tracked component of
    /// a type without searching the scene. Components enter it through <see cref="TrackedObject"/>.
    /// </summary>
    public static class ObjectTracker
    {
        private static readonly ObjectsPool m_emptyPool = new();
        private static readonly Dictionary<Type, ObjectsPool> m_instances = new(10);

        public static void Add(Behaviour component, Type type)
        {
            if (!m_instances.TryGetValue(type, out ObjectsPool? pool))
            {
                pool = new ObjectsPool();
                m_instances.Add(type, pool);
            }
            pool.Add(component);
        }

        public static void Remove(Behaviour component, Type type)
        {
            if (m_instances.TryGetValue(type, out ObjectsPool? pool)) pool.Remove(component);
        }

        /// <summary>Raw entries, destroyed and disabled ones included.</summary>
        public static int Count(Type type) => m_instances.TryGetValue(type, out ObjectsPool? pool) ? pool.rawCount : 0;

        public static int Count<T>() where T : class => Count(typeof(T));

        /// <summary>True while any raw entry exists, even a destroyed or disabled one.</summary>
        public static bool Exists<T>() where T : class => Count<T>() > 0;

        public static ObjectsPool.TrackedObjectEnumeratorProxy<T> Get<T>() where T : class => new(PoolOf<T>());

        public static T? GetAny<T>() where T : class
        {
            using ObjectsPool.TrackedObjectEnumerator<T> e = Get<T>().GetEnumerator();
            return e.MoveNext() ? e.Current : null;
        }

        public static bool TryGetAny<T>(out T? value) where T : class
        {
            value = GetAny<T>();
            return value is EngineObject o ? o.Exists() : value != null;
        }

        public static ObjectsPool.ComplexRequest<T1> With<T1>() where T1 : class =>
            new(m_instances, ObjectsPool.ComplexRequestData.Joining(PoolOf<T1>()));

        public static ObjectsPool.ComplexRequest<T1, T2> With<T1, T2>() where T1 : class where T2 : class =>
            new(m_instances, ObjectsPool.ComplexRequestData.Joining(PoolOf<T1>(), PoolOf<T2>()));

        public static ObjectsPool.ComplexRequest<T1, T2, T3> With<T1, T2, T3>()
            where T1 : class where T2 : class where T3 : class =>
            new(m_instances, ObjectsPool.ComplexRequestData.Joining(PoolOf<T1>(), PoolOf<T2>(), PoolOf<T3>()));

        public static ObjectsPool.ComplexRequest<T1, T2, T3, T4> With<T1, T2, T3, T4>()
            where T1 : class where T2 : class where T3 : class where T4 : class =>
            new(m_instances, ObjectsPool.ComplexRequestData.Joining(PoolOf<T1>(), PoolOf<T2>(), PoolOf<T3>(), PoolOf<T4>()));

        /// <summary>Drops the list of <paramref name="type"/>; whoever still holds it keeps it.</summary>
        public static void Clear(Type type) => m_instances.Remove(type);

        public static void Clear() => m_instances.Clear();

        public static IEnumerable<Type> GetKnownTypes() => m_instances.Keys;

        public static void SortExistingObjectsByHierarchy()
        {
            foreach (ObjectsPool pool in m_instances.Values) pool.SortExistingObjectsByHierarchy();
        }

        /// <summary>The list of <typeparamref name="T"/>, or the shared empty one; never creates a list.</summary>
        private static ObjectsPool PoolOf<T>() =>
            m_instances.TryGetValue(typeof(T), out ObjectsPool? pool) ? pool : m_emptyPool;
    }
}
