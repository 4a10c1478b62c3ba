using System;
using System.Collections.Generic;

namespace Engine.UI
{
    /// <summary>
    /// A callback list with two kinds of listeners: persistent ones, bound when a screen or template is authored
    /// (the editor's bindings), and run-time ones added by code. <see cref="RemoveAllListeners"/> removes only the
    /// run-time ones. A listener that throws is logged and the others still run.
    /// </summary>
    public class BindableEvent
    {
        private readonly List<Action> m_persistent = new();
        private readonly List<Action> m_runtime = new();
        private Action[] m_snapshot = Array.Empty<Action>();
        private bool m_dirty = true;
        private int m_count;

        public void AddListener(Action call)
        {
            ArgumentNullException.ThrowIfNull(call);
            m_runtime.Add(call);
            m_dirty = true;
        }

        public void RemoveListener(Action call)
        {
            if (m_runtime.Remove(call)) m_dirty = true;
        }

        public void RemoveAllListeners()
        {
            if (m_runtime.Count == 0) return;
            m_runtime.Clear();
            m_dirty = true;
        }

        /// <summary>Binds a listener as a scene or template author would; it survives <see cref="RemoveAllListeners"/>.</summary>
        public void AddPersistentListener(Action call)
        {
            ArgumentNullException.ThrowIfNull(call);
            m_persistent.Add(call);
            m_dirty = true;
        }

        public int GetPersistentEventCount() => m_persistent.Count;

        /// <summary>The number of run-time listeners.</summary>
        public int listenerCount => m_runtime.Count;

        public void Invoke()
        {
            if (m_dirty) Snapshot();
            // Listeners added or removed while running take effect from the next call.
            Action[] calls = m_snapshot;
            int n = m_count;
            for (int i = 0; i < n; i++)
            {
                try
                {
                    calls[i]();
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }

        private void Snapshot()
        {
            int n = m_persistent.Count + m_runtime.Count;
            var next = new Action[n];
            m_persistent.CopyTo(next, 0);
            m_runtime.CopyTo(next, m_persistent.Count);
            m_snapshot = next;
            m_count = n;
            m_dirty = false;
        }
    }

    /// <summary>The same with one argument.</summary>
    public class BindableEvent<T>
    {
        private readonly List<Action<T>> m_persistent = new();
        private readonly List<Action<T>> m_runtime = new();
        private Action<T>[] m_snapshot = Array.Empty<Action<T>>();
        private bool m_dirty = true;
        private int m_count;

        public void AddListener(Action<T> call)
        {
            ArgumentNullException.ThrowIfNull(call);
            m_runtime.Add(call);
            m_dirty = true;
        }

        public void RemoveListener(Action<T> call)
        {
            if (m_runtime.Remove(call)) m_dirty = true;
        }

        public void RemoveAllListeners()
        {
            if (m_runtime.Count == 0) return;
            m_runtime.Clear();
            m_dirty = true;
        }

        public void AddPersistentListener(Action<T> call)
        {
            ArgumentNullException.ThrowIfNull(call);
            m_persistent.Add(call);
            m_dirty = true;
        }

        public int GetPersistentEventCount() => m_persistent.Count;

        public int listenerCount => m_runtime.Count;

        public void Invoke(T value)
        {
            if (m_dirty)
            {
                int n = m_persistent.Count + m_runtime.Count;
                var next = new Action<T>[n];
                m_persistent.CopyTo(next, 0);
                m_runtime.CopyTo(next, m_persistent.Count);
                m_snapshot = next;
                m_count = n;
                m_dirty = false;
            }
            Action<T>[] calls = m_snapshot;
            int count = m_count;
            for (int i = 0; i < count; i++)
            {
                try
                {
                    calls[i](value);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }
    }
}
