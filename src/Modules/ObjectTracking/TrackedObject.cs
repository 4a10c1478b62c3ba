using System;
using System.Collections.Generic;
using Engine;

namespace Modules.ObjectTracking
{
    /// <summary>
    /// Remembers which components of its object were tracked under which type, registers them whenever it is enabled
    /// and unregisters them whenever it is disabled (also just before it is destroyed).
    /// </summary>
    public sealed class TrackedObject : Behaviour
    {
        private readonly Dictionary<Type, HashSet<Behaviour>> m_components = new();

        public IReadOnlyDictionary<Type, HashSet<Behaviour>> trackedComponents => m_components;

        public void TrackComponent<T>(Behaviour component) where T : class
        {
            if (!m_components.TryGetValue(typeof(T), out HashSet<Behaviour>? set))
            {
                set = new HashSet<Behaviour>();
                m_components.Add(typeof(T), set);
            }
            set.Add(component);
            ObjectTracker.Add(component, typeof(T));
        }

        /// <summary>Throws <see cref="KeyNotFoundException"/> when nothing was ever tracked here under <typeparamref name="T"/>.</summary>
        public void UntrackComponent<T>(Behaviour component) where T : class
        {
            HashSet<Behaviour> set = m_components[typeof(T)];
            set.Remove(component);
            ObjectTracker.Remove(component, typeof(T));
        }

        protected override void OnEnable()
        {
            foreach (KeyValuePair<Type, HashSet<Behaviour>> pair in m_components)
            {
                foreach (Behaviour component in pair.Value) ObjectTracker.Add(component, pair.Key);
            }
        }

        protected override void OnDisable()
        {
            foreach (KeyValuePair<Type, HashSet<Behaviour>> pair in m_components)
            {
                foreach (Behaviour component in pair.Value) ObjectTracker.Remove(component, pair.Key);
            }
        }
    }
}
