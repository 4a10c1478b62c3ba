using System;
using System.Collections;
using System.Collections.Generic;
using Engine;

namespace Modules.Utility
{
    public static class IEnumerableExtensions
    {
        /// <summary>A lazy shuffle of a copy of <paramref name="source"/>, made at the call; the source is never changed.</summary>
        public static IEnumerable<T> Shuffle<T>(this IEnumerable<T> source)
        {
            if (source == null) throw new ArgumentNullException(nameof(source));
            return new LazyShuffle<T>(new List<T>(source));
        }

        /// <summary>A lazy shuffle of <paramref name="source"/> itself: reading the sequence reorders the list.</summary>
        public static IEnumerable<T> ShuffleModifying<T>(this IList<T> source)
        {
            if (source == null) throw new ArgumentNullException(nameof(source));
            return new LazyShuffle<T>(source);
        }

        /// <summary>The element of the greatest key, the earliest among equals; default for an empty sequence.</summary>
        public static T? MaxBy<T, TKey>(this IEnumerable<T> source, Func<T, TKey> evaluate) where TKey : IComparable<TKey> =>
            Best(source, evaluate, sign: 1);

        /// <summary>The element of the smallest key, the earliest among equals; default for an empty sequence.</summary>
        public static T? MinBy<T, TKey>(this IEnumerable<T> source, Func<T, TKey> evaluate) where TKey : IComparable<TKey> =>
            Best(source, evaluate, sign: -1);

        private static T? Best<T, TKey>(IEnumerable<T> source, Func<T, TKey> evaluate, int sign) where TKey : IComparable<TKey>
        {
            T? best = default;
            TKey? bestKey = default;
            bool found = false;
            foreach (T e in source)
            {
                TKey k = evaluate(e);
                if (!found || Math.Sign(k.CompareTo(bestKey!)) == sign)
                {
                    best = e;
                    bestKey = k;
                    found = true;
                }
            }
            return best;
        }

        /// <summary>
        /// Hands out the elements in the order of their final shuffled positions, last position first, swapping as
        /// the reader moves on; each enumeration starts again on the same list.
        /// </summary>
        private sealed class LazyShuffle<T> : IEnumerable<T>
        {
            private readonly IList<T> m_list;

            public LazyShuffle(IList<T> list) => m_list = list;

            public IEnumerator<T> GetEnumerator() => new Enumerator(m_list);

            IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

            private sealed class Enumerator : IEnumerator<T>
            {
                private readonly IList<T> m_list;
                private int m_state; // 0 not started, 1 handed out L[j], 2 handed out the last element, 3 ended
                private int m_i;
                private int m_j;
                private T m_temp = default!;

                public Enumerator(IList<T> list) => m_list = list;

                public T Current { get; private set; } = default!;

                object? IEnumerator.Current => Current;

                public bool MoveNext()
                {
                    switch (m_state)
                    {
                        case 0:
                            m_i = m_list.Count - 1;
                            break;
                        case 1:
                            m_list[m_j] = m_list[m_i];
                            m_list[m_i] = m_temp;
                            m_i--;
                            break;
                        default:
                            m_state = 3;
                            return false;
                    }
                    if (m_i > 0)
                    {
                        m_j = GameRandom.Range(0, m_i + 1);
                        m_temp = m_list[m_j];
                        Current = m_temp;
                        m_state = 1;
                        return true;
                    }
                    if (m_list.Count >= 1)
                    {
                        Current = m_list[0];
                        m_state = 2;
                        return true;
                    }
                    m_state = 3;
                    return false;
                }

                public void Reset() => throw new NotSupportedException("A running shuffle cannot be rewound; enumerate the sequence again.");

                public void Dispose()
                {
                }
            }
        }
    }
}
