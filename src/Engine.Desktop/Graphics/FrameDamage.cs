using System;

namespace Engine.Desktop
{
    /// <summary>
    /// The parts of the window a frame must draw again: where its draws differ from the last frame's. A pixel outside
    /// them meets the same draws in the same order as in the last frame, so it keeps the colour it has. A few
    /// rectangles at most; near ones are merged, and a frame that changes most of the window is drawn whole.
    /// </summary>
    public sealed class FrameDamage
    {
        /// <summary>
        /// Each rectangle is drawn as its own pass over the frame's draws, which costs little beside the pixels: in a
        /// fight, 24 tight rectangles cost the software renderer about a sixth less than 6 loose ones.
        /// </summary>
        public const int MaxRects = 24;

        /// <summary>Rectangles this close are drawn as one.</summary>
        private const int MergeGap = 2;

        /// <summary>Past this share of the window, one pass over the whole of it costs less than the parts.</summary>
        private const double WholeShare = 0.6;

        private readonly PixelRect[] m_rects = new PixelRect[MaxRects + 1];
        private PixelRect m_screen;

        public int Count { get; private set; }

        public ReadOnlySpan<PixelRect> Rects => new(m_rects, 0, Count);

        /// <summary>The whole of <paramref name="screen"/>.</summary>
        public void Whole(PixelRect screen)
        {
            m_screen = screen;
            Count = 0;
            if (!screen.IsEmpty) m_rects[Count++] = screen;
        }

        /// <summary>Where <paramref name="after"/> draws other pixels than <paramref name="before"/> did, within <paramref name="screen"/>.</summary>
        public void Compare(DrawList before, DrawList after, PixelRect screen)
        {
            m_screen = screen;
            Count = 0;
            int n = before.Count, m = after.Count;
            if (n == m)
            {
                for (int i = 0; i < n; i++)
                {
                    if (after.Same(i, before, i)) continue;
                    Add(before[i].Bounds);
                    Add(after[i].Bounds);
                }
            }
            else
            {
                // Draws came or went: what lies between the longest common start and end changed as a whole.
                int prefix = 0;
                while (prefix < n && prefix < m && after.Same(prefix, before, prefix)) prefix++;
                int suffix = 0;
                while (suffix < n - prefix && suffix < m - prefix && after.Same(m - 1 - suffix, before, n - 1 - suffix)) suffix++;
                for (int i = prefix; i < n - suffix; i++) Add(before[i].Bounds);
                for (int i = prefix; i < m - suffix; i++) Add(after[i].Bounds);
            }
            long area = 0;
            for (int i = 0; i < Count; i++) area += m_rects[i].Area;
            if (area > WholeShare * screen.Area) Whole(screen);
        }

        private void Add(PixelRect rect)
        {
            rect = rect.Intersect(m_screen);
            if (rect.IsEmpty) return;
            for (int i = 0; i < Count; i++)
            {
                if (!m_rects[i].Near(rect, MergeGap)) continue;
                // The union can reach others in turn, so it is added again.
                PixelRect union = m_rects[i].Union(rect);
                RemoveAt(i);
                Add(union);
                return;
            }
            m_rects[Count++] = rect;
            if (Count > MaxRects) MergeCheapestPair();
        }

        private void MergeCheapestPair()
        {
            int bestA = 0, bestB = 1;
            long bestGrowth = long.MaxValue;
            for (int a = 0; a < Count; a++)
            {
                for (int b = a + 1; b < Count; b++)
                {
                    long growth = m_rects[a].Union(m_rects[b]).Area - m_rects[a].Area - m_rects[b].Area;
                    if (growth >= bestGrowth) continue;
                    bestGrowth = growth;
                    bestA = a;
                    bestB = b;
                }
            }
            PixelRect union = m_rects[bestA].Union(m_rects[bestB]);
            RemoveAt(bestB);
            RemoveAt(bestA);
            Add(union);
        }

        private void RemoveAt(int index)
        {
            m_rects[index] = m_rects[--Count];
        }
    }
}
