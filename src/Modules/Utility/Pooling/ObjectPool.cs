using System;
using System.Collections.Generic;

namespace Modules.Utility
{
    /// <summary>
    /// A last-in, first-out free list with create, get, release and destroy callbacks, a check against returning an
    /// object twice, an initial capacity and a limit of idle objects kept.
    /// </summary>
    public sealed class ObjectPool<T> : IDisposable where T : class
    {
        private readonly List<T> m_idle;
        private readonly Func<T> m_createFunc;
        private readonly Action<T>? m_actionOnGet;
        private readonly Action<T>? m_actionOnRelease;
        private readonly Action<T>? m_actionOnDestroy;
        private readonly Func<T, bool>? m_isAlive;
        private readonly bool m_collectionCheck;
        private readonly int m_maxSize;

        /// <param name="isAlive">When given, idle objects that fail it (destroyed elsewhere) are dropped, never handed out.</param>
        public ObjectPool(Func<T> createFunc, Action<T>? actionOnGet = null, Action<T>? actionOnRelease = null,
            Action<T>? actionOnDestroy = null, bool collectionCheck = true, int defaultCapacity = 10, int maxSize = 10000,
            Func<T, bool>? isAlive = null)
        {
            if (maxSize <= 0) throw new ArgumentOutOfRangeException(nameof(maxSize), "The pool must keep at least one idle object.");
            m_createFunc = createFunc ?? throw new ArgumentNullException(nameof(createFunc));
            m_actionOnGet = actionOnGet;
            m_actionOnRelease = actionOnRelease;
            m_actionOnDestroy = actionOnDestroy;
            m_collectionCheck = collectionCheck;
            m_maxSize = maxSize;
            m_isAlive = isAlive;
            m_idle = new List<T>(Math.Max(0, defaultCapacity));
        }

        /// <summary>Every object made by this pool and not forgotten (idle or out).</summary>
        public int CountAll { get; private set; }

        public int CountInactive => m_idle.Count;

        public int CountActive => CountAll - CountInactive;

        public T Get()
        {
            T item;
            while (true)
            {
                if (m_idle.Count == 0)
                {
                    item = m_createFunc();
                    CountAll++;
                    break;
                }
                int last = m_idle.Count - 1;
                item = m_idle[last];
                m_idle.RemoveAt(last);
                if (m_isAlive == null || m_isAlive(item)) break;
                CountAll--;
            }
            m_actionOnGet?.Invoke(item);
            return item;
        }

        public void Release(T element)
        {
            if (m_collectionCheck && m_idle.Contains(element))
                throw new InvalidOperationException("Trying to release an object that has already been released to the pool.");
            m_actionOnRelease?.Invoke(element);
            if (m_idle.Count < m_maxSize)
            {
                m_idle.Add(element);
            }
            else
            {
                CountAll--;
                m_actionOnDestroy?.Invoke(element);
            }
        }

        /// <summary>Forgets every idle object, calling the destroy callback on each.</summary>
        public void Clear()
        {
            if (m_actionOnDestroy != null)
            {
                for (int i = 0; i < m_idle.Count; i++) m_actionOnDestroy(m_idle[i]);
            }
            m_idle.Clear();
            CountAll = 0;
        }

        public void Dispose() => Clear();
    }
}
