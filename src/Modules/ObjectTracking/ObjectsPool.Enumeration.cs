using System;
using System.Collections.Generic;
using Engine;

namespace Modules.ObjectTracking
{
    public sealed partial class ObjectsPool
    {
        /// <summary>A walk over the live entries of one list, for <c>foreach</c>; allocates nothing.</summary>
        public readonly struct TrackedObjectEnumeratorProxy<T> where T : class
        {
            private readonly ObjectsPool m_pool;

            internal TrackedObjectEnumeratorProxy(ObjectsPool pool) => m_pool = pool;

            public TrackedObjectEnumerator<T> GetEnumerator() => new(m_pool);

            public List<T> ToList()
            {
                var list = new List<T>(m_pool.rawCount);
                using TrackedObjectEnumerator<T> e = GetEnumerator();
                while (e.MoveNext()) list.Add(e.Current);
                return list;
            }
        }

        /// <summary>Locks its list from creation to <see cref="Dispose"/>, which must run exactly once.</summary>
        public struct TrackedObjectEnumerator<T> : IDisposable where T : class
        {
            private readonly ObjectsPool m_pool;
            private int m_index;

            internal TrackedObjectEnumerator(ObjectsPool pool)
            {
                m_pool = pool;
                m_index = -1;
                pool.Lock();
            }

            /// <summary>The entry at the position; null when it was tracked under a type it does not have.</summary>
            public readonly T Current => (m_pool.EntryAt(m_index) as T)!;

            public bool MoveNext()
            {
                m_index++;
                while (m_index < m_pool.rawCount && !IsLive(m_pool.EntryAt(m_index))) m_index++;
                return m_index < m_pool.rawCount;
            }

            public void Reset() => m_index = -1;

            public readonly void Dispose() => m_pool.Unlock();
        }
    }
}
