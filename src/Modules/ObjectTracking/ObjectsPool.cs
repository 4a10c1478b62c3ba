using System.Collections.Generic;
using System.Collections.ObjectModel;
using Engine;
using Modules.Utility;

namespace Modules.ObjectTracking
{
    /// <summary>
    /// The tracked components of one type key, in order of addition. While any walk of the list runs, additions and
    /// removals are queued and applied in order when the last walk ends.
    /// </summary>
    public sealed partial class ObjectsPool
    {
        /// <summary>An addition (true) or removal (false) queued while the list was locked.</summary>
        public readonly record struct DelayedOperation(bool isAddition, Behaviour someObject);

        private readonly List<Behaviour> m_objects = new();
        private readonly List<DelayedOperation> m_delayedOperations = new();
        private int m_lockCount;
        private ReadOnlyCollection<Behaviour>? m_view;

        /// <summary>Every entry, destroyed and disabled ones included.</summary>
        public IReadOnlyList<Behaviour> objects => m_view ??= m_objects.AsReadOnly();

        internal int rawCount => m_objects.Count;

        internal int lockCount => m_lockCount;

        internal Behaviour EntryAt(int index) => m_objects[index];

        internal void Lock() => m_lockCount++;

        internal void Unlock()
        {
            m_lockCount--;
            if (m_lockCount > 0 || m_delayedOperations.Count == 0) return;
            for (int i = 0; i < m_delayedOperations.Count; i++)
            {
                DelayedOperation op = m_delayedOperations[i];
                if (op.isAddition) Add(op.someObject);
                else Remove(op.someObject);
            }
            m_delayedOperations.Clear();
        }

        internal bool TryAddDelayedOperation(bool isAddition, Behaviour someObject)
        {
            if (m_lockCount <= 0) return false;
            m_delayedOperations.Add(new DelayedOperation(isAddition, someObject));
            return true;
        }

        public void Add(Behaviour someObject)
        {
            if (TryAddDelayedOperation(true, someObject)) return;
            if (m_objects.Contains(someObject)) return;
            m_objects.Add(someObject);
        }

        public void Remove(Behaviour someObject)
        {
            if (TryAddDelayedOperation(false, someObject)) return;
            m_objects.Remove(someObject);
        }

        /// <summary>Scene-hierarchy order; ignores the lock, so never call it from inside a walk.</summary>
        public void SortExistingObjectsByHierarchy() => HierarchicalSorting.SortByHierarchyInPlace(m_objects);

        /// <summary>Position of the first existing entry on <paramref name="owner"/>, or -1.</summary>
        internal int IndexOfOwner(GameObject owner)
        {
            for (int i = 0; i < m_objects.Count; i++)
            {
                Behaviour b = m_objects[i];
                // A destroyed component no longer stands for its object.
                if (!b.IsDestroyed && ReferenceEquals(b.gameObject, owner)) return i;
            }
            return -1;
        }

        internal static bool IsLive(Behaviour b) => !b.IsDestroyed && b.enabled;
    }
}
