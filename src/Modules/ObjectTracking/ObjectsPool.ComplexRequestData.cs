using System;
using System.Collections.Generic;
using Engine;

namespace Modules.ObjectTracking
{
    public sealed partial class ObjectsPool
    {
        /// <summary>
        /// The lists of a join: the walked one, up to three that must also hold a component of the same object, and up
        /// to two that must not. A value record; the walk's choice of list is stored in it.
        /// </summary>
        public struct ComplexRequestData
        {
            internal ObjectsPool? pool1;
            internal ObjectsPool? pool2;
            internal ObjectsPool? pool3;
            internal ObjectsPool? pool4;
            internal ObjectsPool? poolNegative1;
            internal ObjectsPool? poolNegative2;

            // Which type argument (0-based) each slot holds, so results keep their order when slots are exchanged.
            private byte m_argOf1;
            private byte m_argOf2;
            private byte m_argOf3;
            private byte m_argOf4;

            internal static ComplexRequestData Joining(ObjectsPool p1, ObjectsPool? p2 = null, ObjectsPool? p3 = null, ObjectsPool? p4 = null) =>
                new() { pool1 = p1, pool2 = p2, pool3 = p3, pool4 = p4, m_argOf1 = 0, m_argOf2 = 1, m_argOf3 = 2, m_argOf4 = 3 };

            internal void Exclude(Dictionary<Type, ObjectsPool> allPools, Type excluded)
            {
                if (allPools.TryGetValue(excluded, out ObjectsPool? pool)) poolNegative1 = pool;
            }

            internal void Exclude(Dictionary<Type, ObjectsPool> allPools, Type first, Type second)
            {
                Exclude(allPools, first);
                if (!allPools.TryGetValue(second, out ObjectsPool? pool)) return;
                if (poolNegative1 != null) poolNegative2 = pool;
                else poolNegative1 = pool;
            }

            /// <summary>Walks the shortest of the joined lists (a tie keeps the first).</summary>
            internal void ChooseWalkedPool(int arity)
            {
                if (arity >= 2) SwapIfShorter(ref pool2, ref m_argOf2);
                if (arity >= 3) SwapIfShorter(ref pool3, ref m_argOf3);
                if (arity >= 4) SwapIfShorter(ref pool4, ref m_argOf4);
            }

            private void SwapIfShorter(ref ObjectsPool? other, ref byte otherArg)
            {
                if (other == null || pool1 == null || other.rawCount >= pool1.rawCount) return;
                (pool1, other) = (other, pool1);
                (m_argOf1, otherArg) = (otherArg, m_argOf1);
            }

            public readonly void LockAllPools()
            {
                pool1?.Lock();
                pool2?.Lock();
                pool3?.Lock();
                pool4?.Lock();
                poolNegative1?.Lock();
                poolNegative2?.Lock();
            }

            public readonly void UnlockAllPools()
            {
                pool1?.Unlock();
                pool2?.Unlock();
                pool3?.Unlock();
                pool4?.Unlock();
                poolNegative1?.Unlock();
                poolNegative2?.Unlock();
            }

            internal readonly int walkedCount => pool1?.rawCount ?? 0;

            public readonly bool IsValid(int index1) => IsValid(index1, out _, out _, out _);

            public readonly bool IsValid(int index1, out int index2) => IsValid(index1, out index2, out _, out _);

            public readonly bool IsValid(int index1, out int index2, out int index3) => IsValid(index1, out index2, out index3, out _);

            /// <summary>
            /// Whether the walked entry at <paramref name="index1"/> exists, its object has an entry in every joined list
            /// (the first one found is recorded) and has none in the excluded lists. The enabled flag is not looked at.
            /// </summary>
            public readonly bool IsValid(int index1, out int index2, out int index3, out int index4)
            {
                index2 = index3 = index4 = -1;
                if (pool1 == null) return false;
                Behaviour walked = pool1.EntryAt(index1);
                if (walked.IsDestroyed) return false;
                GameObject owner = walked.gameObject;
                if (pool2 != null && (index2 = pool2.IndexOfOwner(owner)) < 0) return false;
                if (pool3 != null && (index3 = pool3.IndexOfOwner(owner)) < 0) return false;
                if (pool4 != null && (index4 = pool4.IndexOfOwner(owner)) < 0) return false;
                if (poolNegative1 != null && poolNegative1.IndexOfOwner(owner) >= 0) return false;
                if (poolNegative2 != null && poolNegative2.IndexOfOwner(owner) >= 0) return false;
                return true;
            }

            /// <summary>The entry standing for type argument <paramref name="arg"/> at the given slot positions, as a T.</summary>
            internal readonly T Entry<T>(int arg, int index1, int index2, int index3, int index4) where T : class
            {
                Behaviour? b = null;
                if (m_argOf1 == arg) b = pool1!.EntryAt(index1);
                else if (m_argOf2 == arg) b = pool2!.EntryAt(index2);
                else if (m_argOf3 == arg) b = pool3!.EntryAt(index3);
                else if (m_argOf4 == arg) b = pool4!.EntryAt(index4);
                return (b as T)!;
            }

            /// <summary>Rule of a step: moves the walked position to the next match.</summary>
            internal readonly bool Step(ref int index1, out int index2, out int index3, out int index4)
            {
                index2 = index3 = index4 = -1;
                int count = walkedCount;
                index1++;
                while (index1 < count && !IsValid(index1, out index2, out index3, out index4)) index1++;
                return index1 < count;
            }
        }
    }
}
