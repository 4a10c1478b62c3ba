/*
 * Finds the components tracked under one type, leaving out objects that carry an excluded type. A
 * request gathers exclusions through Not, Get hands its data to a proxy, and foreach asks that
 * proxy for an enumerator. The enumerator locks the lists in its constructor and releases them in
 * Dispose, so additions and removals made inside the loop are queued meanwhile. Counting, testing
 * and picking each run a fresh walk of this kind.
 */
using System;
using System.Collections.Generic;
using Engine;

namespace Modules.ObjectTracking
{
    public sealed partial class ObjectsPool
    {
        /// <summary>Components of one type, optionally on objects without some others; a value built per question.</summary>
        public struct ComplexRequest<T1> where T1 : class
        {
            private readonly Dictionary<Type, ObjectsPool> m_allPools;
            private ComplexRequestData m_data;

            internal ComplexRequest(Dictionary<Type, ObjectsPool> allPools, ComplexRequestData data)
            {
                m_allPools = allPools;
                m_data = data;
            }

            /// <summary>
            /// The request is a struct: this changes the variable it is called on and returns a
            /// copy, so a chain started on a temporary keeps only what it returns.
            /// </summary>
            public ComplexRequest<T1> Not<X>() where X : class
            {
                m_data.Exclude(m_allPools, typeof(X));
                return this;
            }

            public ComplexRequest<T1> Not<X, Y>() where X : class where Y : class
            {
                m_data.Exclude(m_allPools, typeof(X), typeof(Y));
                return this;
            }

            public readonly TrackedObjectEnumeratorProxyComplex<T1> Get() => new(m_data);

            public readonly int Count()
            {
                int count = 0;
                using TrackedObjectEnumeratorComplex<T1> e = Get().GetEnumerator();
                while (e.MoveNext()) count++;
                return count;
            }

            public readonly bool Exists()
            {
                using TrackedObjectEnumeratorComplex<T1> e = Get().GetEnumerator();
                return e.MoveNext();
            }

            /// <summary>
            /// Current is read before the using disposes the enumerator; after that, queued
            /// removals may run and shift positions. Null when nothing matches.
            /// </summary>
            public readonly T1? GetAny()
            {
                using TrackedObjectEnumeratorComplex<T1> e = Get().GetEnumerator();
                return e.MoveNext() ? e.Current : null;
            }

            /// <summary>
            /// An engine object must still exist once the walk has ended, so the result can be
            /// false while the value is not null.
            /// </summary>
            public readonly bool TryGetAny(out T1? value)
            {
                value = GetAny();
                return value is EngineObject o ? o.Exists() : value != null;
            }
        }

        public readonly struct TrackedObjectEnumeratorProxyComplex<T1> where T1 : class
        {
            private readonly ComplexRequestData m_data;

            internal TrackedObjectEnumeratorProxyComplex(ComplexRequestData data) => m_data = data;

            public TrackedObjectEnumeratorComplex<T1> GetEnumerator() => new(m_data);

            public List<T1> ToList()
            {
                var list = new List<T1>(m_data.walkedCount);
                using TrackedObjectEnumeratorComplex<T1> e = GetEnumerator();
                while (e.MoveNext()) list.Add(e.Current);
                return list;
            }
        }

        /// <summary>Locks every list of its request from creation to <see cref="Dispose"/>.</summary>
        public struct TrackedObjectEnumeratorComplex<T1> : IDisposable where T1 : class
        {
            private readonly ComplexRequestData m_data;
            private int m_index;

            internal TrackedObjectEnumeratorComplex(ComplexRequestData data)
            {
                m_data = data;
                m_index = -1;
                data.LockAllPools();
            }

            /// <summary>
            /// Slot 0 is the one required type, hence -1 for the other three positions. Valid only
            /// after MoveNext returned true.
            /// </summary>
            public readonly T1 Current => m_data.Entry<T1>(0, m_index, -1, -1, -1);

            public bool MoveNext() => m_data.Step(ref m_index, out _, out _, out _);

            /// <summary>
            /// Restarts the walk without locking again, so a single Dispose still balances the
            /// constructor.
            /// </summary>
            public void Reset() => m_index = -1;

            public readonly void Dispose() => m_data.UnlockAllPools();
        }
    }
}
