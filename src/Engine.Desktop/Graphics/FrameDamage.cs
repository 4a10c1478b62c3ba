using System;

namespace Engine.Desktop
{
    /// <summary>
    /// The parts of the window a frame must draw again: where its draws differ from the last frame's. A pixel outside
    /// them meets the same draws in the same order as in the last frame, so it keeps the colour it has. A few
    /// rectangles at most; near ones are merged, and a frame that changes nearly all of the window is drawn whole.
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
        private const double WholeShare = 0.85;

        /// <summary>How far ahead a draw that came or went is looked for, to pair the draws after it again.</summary>
        private const int LookAhead = 8;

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
            // The draws both frames share, in the same order, are paired off; only the rest changed what they cover.
            int n = before.Count, m = after.Count, i = 0, j = 0;
            while (i < n && j < m)
            {
                if (after.Same(j, before, i))
                {
                    i++;
                    j++;
                    continue;
                }
                int gone = Ahead(before, i, n, after, j, goneFromBefore: true);
                int came = Ahead(before, i, n, after, j, goneFromBefore: false);
                if (gone > 0 && (came == 0 || gone <= came))
                {
                    for (int k = 0; k < gone; k++) Add(before[i++].Bounds);
                }
                else if (came > 0)
                {
                    for (int k = 0; k < came; k++) Add(after[j++].Bounds);
                }
                else
                {
                    Add(before[i++].Bounds);
                    Add(after[j++].Bounds);
                }
            }
            while (i < n) Add(before[i++].Bounds);
            while (j < m) Add(after[j++].Bounds);
            long area = 0;
            for (int r = 0; r < Count; r++) area += m_rects[r].Area;
            if (area > WholeShare * screen.Area) Whole(screen);
        }

        /// <summary>
        /// How many draws of one frame, from its position on, came or went before the other frame's next draw shows
        /// up again (within a few); 0 when it does not.
        /// </summary>
        private static int Ahead(DrawList before, int i, int n, DrawList after, int j, bool goneFromBefore)
        {
            for (int k = 1; k <= LookAhead; k++)
            {
                if (goneFromBefore ? i + k < n && after.Same(j, before, i + k) : j + k < after.Count && after.Same(j + k, before, i))
                    return k;
            }
            return 0;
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
