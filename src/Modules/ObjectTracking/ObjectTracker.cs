using System;
using System.Collections.Generic;
using Engine;

namespace Modules.ObjectTracking
{
    /// <summary>
    /// The running engine's registry of live script components by type key, so code can walk every tracked component
    /// of a type without searching the scene. Components enter it through <see cref="TrackedObject"/>.
    /// </summary>
    public static class ObjectTracker
    {
        /// <summary>Never filled: the answer for a type nothing has tracked.</summary>
        private static readonly ObjectsPool m_emptyPool = new();

        private static Dictionary<Type, ObjectsPool> Instances => EngineContext.Require().State<TrackedPools>().pools;

        public static void Add(Behaviour component, Type type)
        {
            Dictionary<Type, ObjectsPool> instances = Instances;
            if (!instances.TryGetValue(type, out ObjectsPool? pool))
            {
                pool = new ObjectsPool();
                instances.Add(type, pool);
            }
            pool.Add(component);
        }

        public static void Remove(Behaviour component, Type type)
        {
            if (Instances.TryGetValue(type, out ObjectsPool? pool)) pool.Remove(component);
        }

        /// <summary>Raw entries, destroyed and disabled ones included.</summary>
        public static int Count(Type type) => Instances.TryGetValue(type, out ObjectsPool? pool) ? pool.rawCount : 0;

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
            new(Instances, ObjectsPool.ComplexRequestData.Joining(PoolOf<T1>()));

        public static ObjectsPool.ComplexRequest<T1, T2> With<T1, T2>() where T1 : class where T2 : class =>
            new(Instances, ObjectsPool.ComplexRequestData.Joining(PoolOf<T1>(), PoolOf<T2>()));

        public static ObjectsPool.ComplexRequest<T1, T2, T3> With<T1, T2, T3>()
            where T1 : class where T2 : class where T3 : class =>
            new(Instances, ObjectsPool.ComplexRequestData.Joining(PoolOf<T1>(), PoolOf<T2>(), PoolOf<T3>()));

        public static ObjectsPool.ComplexRequest<T1, T2, T3, T4> With<T1, T2, T3, T4>()
            where T1 : class where T2 : class where T3 : class where T4 : class =>
            new(Instances, ObjectsPool.ComplexRequestData.Joining(PoolOf<T1>(), PoolOf<T2>(), PoolOf<T3>(), PoolOf<T4>()));

        /// <summary>Drops the list of <paramref name="type"/>; whoever still holds it keeps it.</summary>
        public static void Clear(Type type) => Instances.Remove(type);

        public static void Clear() => Instances.Clear();

        public static IEnumerable<Type> GetKnownTypes() => Instances.Keys;

        public static void SortExistingObjectsByHierarchy()
        {
            foreach (ObjectsPool pool in Instances.Values) pool.SortExistingObjectsByHierarchy();
        }

        /// <summary>The list of <typeparamref name="T"/>, or the shared empty one; never creates a list.</summary>
        private static ObjectsPool PoolOf<T>() =>
            Instances.TryGetValue(typeof(T), out ObjectsPool? pool) ? pool : m_emptyPool;

        /// <summary>The lists of one engine, by type key.</summary>
        private sealed class TrackedPools
        {
            public readonly Dictionary<Type, ObjectsPool> pools = new(10);
        }
    }
}
