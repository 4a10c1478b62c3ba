using System;
using System.Collections.Generic;

namespace Engine
{
    /// <summary>Something the animation phase advances once a frame.</summary>
    internal interface IAnimated
    {
        void Advance(float deltaTime);
    }

    /// <summary>
    /// Advances every enabled animator, clip player and sprite sequence once a frame, after Update, the tweens and
    /// the update-phase continuations: a parameter set anywhere in that part of the frame takes effect the same
    /// frame, whatever order the components were enabled in.
    /// </summary>
    internal sealed class AnimationSystem
    {
        private readonly List<IAnimated?> m_items = new(64);
        private readonly Dictionary<IAnimated, int> m_index = new();
        private bool m_stepping;
        private bool m_holes;

        public int Count => m_index.Count;

        public void Add(IAnimated item)
        {
            if (m_index.ContainsKey(item)) return;
            m_index[item] = m_items.Count;
            m_items.Add(item);
        }

        public void Remove(IAnimated item)
        {
            if (!m_index.Remove(item, out int i)) return;
            m_items[i] = null;
            m_holes = true;
            if (!m_stepping) Compact();
        }

        public void Step(float deltaTime)
        {
            m_stepping = true;
            try
            {
                // Items added while stepping wait for the next frame.
                int count = m_items.Count;
                for (int i = 0; i < count; i++)
                {
                    IAnimated? item = m_items[i];
                    if (item == null) continue;
                    try
                    {
                        item.Advance(deltaTime);
                    }
                    catch (Exception e)
                    {
                        Debug.LogException(e);
                    }
                }
            }
            finally
            {
                m_stepping = false;
            }
            Compact();
        }

        private void Compact()
        {
            if (!m_holes) return;
            m_holes = false;
            int w = 0;
            for (int r = 0; r < m_items.Count; r++)
            {
                IAnimated? item = m_items[r];
                if (item == null) continue;
                m_items[w] = item;
                m_index[item] = w;
                w++;
            }
            m_items.RemoveRange(w, m_items.Count - w);
        }
    }
}
