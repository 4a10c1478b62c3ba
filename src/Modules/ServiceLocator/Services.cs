using System;
using System.Collections.Generic;
using Engine;

namespace Modules.ServiceLocator
{
    /// <summary>
    /// The one place where shared objects are found, keyed by exactly the type named in the call (no base-type lookup).
    /// </summary>
    public static class Services
    {
        private static readonly Dictionary<Type, object> m_instances = new(10);

        /// <summary>Replaces the entry under <typeparamref name="T"/>; null only unregisters.</summary>
        /// <remarks>
        /// A scene component that calls <c>Set&lt;T&gt;(null)</c> when destroyed removes whatever is registered at
        /// that moment. The engine destroys the old scene before the new scene's first Awake, so a newer instance
        /// always registers after its predecessor has gone.
        /// </remarks>
        public static void Set<T>(T? value) where T : class
        {
            m_instances.Remove(typeof(T));
            if (value != null) m_instances.Add(typeof(T), value);
        }

        /// <summary>The object under <typeparamref name="T"/>, or null; a destroyed component is returned all the same.</summary>
        public static T? Get<T>() where T : class =>
            m_instances.TryGetValue(typeof(T), out object? o) ? (T)o : null;

        /// <summary>True when an entry exists (a destroyed component counts as present).</summary>
        public static bool Has<T>() where T : class => m_instances.ContainsKey(typeof(T));

        /// <summary>
        /// Sets <paramref name="service"/> to what <see cref="Get{T}"/> returns; false when that is null or is an
        /// engine object that has been destroyed (the reference is still handed out).
        /// </summary>
        public static bool TryGet<T>(out T? service) where T : class
        {
            service = Get<T>();
            if (service == null) return false;
            if (service is EngineObject engineObject) return engineObject.Exists();
            return true;
        }

        /// <summary>Drops every entry: for a fresh engine in the same process (tests).</summary>
        public static void Clear() => m_instances.Clear();
    }
}
