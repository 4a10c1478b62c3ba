/*
 * Finds objects that carry four tracked types at once and yields their components as a tuple. A
 * request collects exclusions through Not; Get then picks which list to walk and passes the data
 * to a proxy, whose enumerator does the walking. The enumerator holds four positions that are
 * refreshed together on each step, and it keeps the lists locked until Dispose. Count, Exists,
 * GetAny and TryGetAny go through Get, so each of them chooses the list anew.
 */
using System;
using System.Collections.Generic;
using Engine;

namespace Modules.ObjectTracking
{
    public sealed partial class ObjectsPool
    {
        /// <summary>Objects that carry a tracked component of each of the 4 types; a value built per question.</summary>
        public struct ComplexRequest<T1, T2, T3, T4> where T1 : class where T2 : class where T3 : class where T4 : class
        {
            private readonly Dictionary<Type, ObjectsPool> m_allPools;
            private ComplexRequestData m_data;

            internal ComplexRequest(Dictionary<Type, ObjectsPool> allPools, ComplexRequestData data)
            {
                m_allPools = allPools;
                m_data = data;
            }

            public ComplexRequest<T1, T2, T3, T4> Not<X>() where X : class
            {
                m_data.Exclude(m_allPools, typeof(X));
                return this;
            }

            public ComplexRequest<T1, T2, T3, T4> Not<X, Y>() where X : class where Y : class
            {
                m_data.Exclude(m_allPools, typeof(X), typeof(Y));
                return this;
            }

            /// <summary>Walks the shortest list; the choice is kept in this request.</summary>
            public TrackedObjectEnumeratorProxyComplex<T1, T2, T3, T4> Get()
            {
                // The choice must be stored before the proxy receives the data, which is why Get
                // and its callers are not readonly. The 4 is the number of required types: with
                // lists of 900, 40, 300 and 12 entries, the walk goes over the one with 12.
                m_data.ChooseWalkedPool(4);
                return new(m_data);
            }

            public int Count()
            {
                int count = 0;
                using TrackedObjectEnumeratorComplex<T1, T2, T3, T4> e = Get().GetEnumerator();
                while (e.MoveNext()) count++;
                return count;
            }

            public bool Exists()
            {
                using TrackedObjectEnumeratorComplex<T1, T2, T3, T4> e = Get().GetEnumerator();
                return e.MoveNext();
            }

            /// <summary>
            /// With no match the default is a tuple of four nulls, not a null tuple, so callers
            /// test an item.
            /// </summary>
            public (T1?, T2?, T3?, T4?) GetAny()
            {
                using TrackedObjectEnumeratorComplex<T1, T2, T3, T4> e = Get().GetEnumerator();
                return e.MoveNext() ? e.Current : default;
            }

            public bool TryGetAny(out (T1?, T2?, T3?, T4?) value)
            {
                using TrackedObjectEnumeratorComplex<T1, T2, T3, T4> e = Get().GetEnumerator();
                bool found = e.MoveNext();
                // Read while the lists are still locked; once the using ends, queued removals may
                // run and the positions no longer hold.
                value = found ? e.Current : default;
                return found;
            }
        }

        public readonly struct TrackedObjectEnumeratorProxyComplex<T1, T2, T3, T4> where T1 : class where T2 : class where T3 : class where T4 : class
        {
            private readonly ComplexRequestData m_data;

            internal TrackedObjectEnumeratorProxyComplex(ComplexRequestData data) => m_data = data;

            public TrackedObjectEnumeratorComplex<T1, T2, T3, T4> GetEnumerator() => new(m_data);

            public List<(T1, T2, T3, T4)> ToList()
            {
                // The walked list's count only sets the capacity; skipped entries leave the result
                // shorter.
                var list = new List<(T1, T2, T3, T4)>(m_data.walkedCount);
                using TrackedObjectEnumeratorComplex<T1, T2, T3, T4> e = GetEnumerator();
                while (e.MoveNext()) list.Add(e.Current);
                return list;
            }
        }

        /// <summary>Locks every list of its request from creation to <see cref="Dispose"/>.</summary>
        public struct TrackedObjectEnumeratorComplex<T1, T2, T3, T4> : IDisposable where T1 : class where T2 : class where T3 : class where T4 : class
        {
            private readonly ComplexRequestData m_data;
            /// <summary>
            /// Carries the walk from step to step. The walked list need not be that of T1, so do
            /// not take this for the position of T1.
            /// </summary>
            private int m_index1;
            private int m_index2;
            private int m_index3;
            private int m_index4;

            internal TrackedObjectEnumeratorComplex(ComplexRequestData data)
            {
                m_data = data;
                m_index1 = m_index2 = m_index3 = m_index4 = -1;
                data.LockAllPools();
            }

            /// <summary>
            /// Each item names its type's slot, 0 to 3, and passes all four positions, so that
            /// Entry can pick the one that belongs to that slot. Valid only after MoveNext returned
            /// true.
            /// </summary>
            public readonly (T1, T2, T3, T4) Current =>
                (m_data.Entry<T1>(0, m_index1, m_index2, m_index3, m_index4),
                 m_data.Entry<T2>(1, m_index1, m_index2, m_index3, m_index4),
                 m_data.Entry<T3>(2, m_index1, m_index2, m_index3, m_index4),
                 m_data.Entry<T4>(3, m_index1, m_index2, m_index3, m_index4));

            /// <summary>
            /// The first position goes in and out by ref because the walk continues from it; the
            /// other three are out values, written afresh on each step.
            /// </summary>
            public bool MoveNext() => m_data.Step(ref m_index1, out m_index2, out m_index3, out m_index4);

            public void Reset() => m_index1 = m_index2 = m_index3 = m_index4 = -1;

            /// <summary>
            /// Run once per enumerator: copying this struct takes no new lock, so disposing a copy
            /// as well would release twice.
            /// </summary>
            public readonly void Dispose() => m_data.UnlockAllPools();
        }
    }
}
