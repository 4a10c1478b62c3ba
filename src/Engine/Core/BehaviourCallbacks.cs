/*
 * Reflects over a behaviour type on its first lookup and caches the resulting flags by type, so
 * later lookups skip the reflection.
 */
using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine
{
    /// <summary>Which per-frame callbacks a behaviour type overrides, found once per type.</summary>
    internal sealed class BehaviourCallbacks
    {
        private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> s_cache = new();

        public bool FixedUpdate { get; private init; }
        public bool Update { get; private init; }
        public bool LateUpdate { get; private init; }
        public bool ApplicationPause { get; private init; }
        public bool ApplicationQuit { get; private init; }

        /// <summary>
        /// Threads racing on a new type may each run the factory, but one result is kept and
        /// returned to all.
        /// </summary>
        public static BehaviourCallbacks For(Type type) => s_cache.GetOrAdd(type, static t => new BehaviourCallbacks
        {
            FixedUpdate = Overrides(t, nameof(Behaviour.FixedUpdate)),
            Update = Overrides(t, nameof(Behaviour.Update)),
            LateUpdate = Overrides(t, nameof(Behaviour.LateUpdate)),
            ApplicationPause = Overrides(t, nameof(Behaviour.OnApplicationPause)),
            ApplicationQuit = Overrides(t, nameof(Behaviour.OnApplicationQuit)),
        });

        private static bool Overrides(Type t, string method)
        {
            // NonPublic is needed because the callbacks are protected internal.
            MethodInfo? m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            // An override inherited from an intermediate class counts, as its declaring type is
            // that class; a method hiding the callback with new is its own base definition, so it
            // doesn't.
            return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
        }
    }
}
