using System.Collections.Generic;

namespace Engine
{
    /// <summary>
    /// The behaviours that receive one per-frame callback. Removal leaves a hole that is compacted after the walk,
    /// so the list is never reshuffled while it is being walked.
    /// </summary>
    internal sealed class BehaviourList
    {
        private readonly int m_slot;
        private readonly List<Behaviour?> m_items = new(256);
        private int m_holes;

        public BehaviourList(int slot) => m_slot = slot;

        public int Count => m_items.Count;

        public Behaviour? this[int index] => m_items[index];

        public void Add(Behaviour b)
        {
            if (b.m_listSlots[m_slot] >= 0) return;
            b.m_listSlots[m_slot] = m_items.Count;
            m_items.Add(b);
        }

        public void Remove(Behaviour b)
        {
            int index = b.m_listSlots[m_slot];
            if (index < 0) return;
            m_items[index] = null;
            b.m_listSlots[m_slot] = -1;
            m_holes++;
        }

        public void Compact()
        {
            if (m_holes == 0) return;
            int w = 0;
            for (int r = 0; r < m_items.Count; r++)
            {
                Behaviour? b = m_items[r];
                if (b == null) continue;
                b.m_listSlots[m_slot] = w;
                m_items[w++] = b;
            }
            m_items.RemoveRange(w, m_items.Count - w);
            m_holes = 0;
        }
    }
}
