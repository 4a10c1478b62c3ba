using System;
using System.Collections.Generic;
using Engine;

namespace Modules.ServiceLocator
{
    /// <summary>
    /// The one place where shared objects are found, keyed by exactly the type named in the call (no base-type lookup).
    /// Each engine has its own: what one registered is gone when it ends. With no engine running nothing is found.
    /// </summary>
    public static class Services
    {
        private static Dictionary<Type, object> Registered => EngineContext.Require().State<Registry>().instances;

        private static Dictionary<Type, object>? RegisteredIfRunning => EngineContext.Current?.State<Registry>().instances;

        /// <summary>Replaces the entry under <typeparamref name="T"/>; null only unregisters.</summary>
        /// <remarks>
        /// A scene component that calls <c>Set&lt;T&gt;(null)</c> when destroyed removes whatever is registered at
        /// that moment. The engine destroys the old scene before the new scene's first Awake, so a newer instance
        /// always registers after its predecessor has gone.
        /// </remarks>
        public static void Set<T>(T? value) where T : class
        {
            if (value == null)
            {
                // Nothing is registered once the engine has gone.
                RegisteredIfRunning?.Remove(typeof(T));
                return;
            }
            Dictionary<Type, object> instances = Registered;
            instances.Remove(typeof(T));
            instances.Add(typeof(T), value);
        }

        /// <summary>The object under <typeparamref name="T"/>, or null; a destroyed component is returned all the same.</summary>
        public static T? Get<T>() where T : class =>
            RegisteredIfRunning is { } instances && instances.TryGetValue(typeof(T), out object? o) ? (T)o : null;

        /// <summary>True when an entry exists (a destroyed component counts as present).</summary>
        public static bool Has<T>() where T : class => RegisteredIfRunning?.ContainsKey(typeof(T)) ?? false;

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

        /// <summary>Drops every entry of the running engine.</summary>
        public static void Clear() => RegisteredIfRunning?.Clear();

        private sealed class Registry
        {
            public readonly Dictionary<Type, object> instances = new(10);
        }
    }
}
