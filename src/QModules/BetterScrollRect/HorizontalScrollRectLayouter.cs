/*
 * Places items in columns from left to right and sizes the content to fit them, then leaves
 * culling and distance reports to the base class. DoLayout gathers items into m_currentColumn
 * until the next one no longer fits, and CloseColumn positions that column and empties the list.
 * Positions run right in positive x and down in negative y from the content's top left. The
 * remaining overrides give the base class the horizontal axis for measuring and centring.
 */
using System;
using System.Collections.Generic;
using Engine;
using QModules.BetterScrollRect.Animation;

namespace QModules.BetterScrollRect
{
    /// <summary>Lays items out in columns from left to right for a horizontally scrolling view.</summary>
    public sealed class HorizontalScrollRectLayouter : AScrollRectLayouter
    {
        public EHorizontalContentAlignment m_contentAlignment = EHorizontalContentAlignment.Top;
        public EVerticalContentAlignment m_innerContentAlignment = EVerticalContentAlignment.Middle;
        /// <summary>
        /// Kept as a field so that a pass reuses one list; it is empty between columns.
        /// </summary>
        private readonly List<ScrollLayoutItem> m_currentColumn = new();

        public override void DoLayout()
        {
            if (scrollRect?.content == null) return;
            float height = LayouterHelper.GetSize(scrollRectViewport).y;
            float free = height - m_padding.top - m_padding.bottom;
            float x = m_padding.left, w = 0f, e = 0f;
            m_currentColumn.Clear();
            for (int i = 0; i < m_allItems.Count; i++)
            {
                ScrollLayoutItem item = m_allItems[i];
                Vector2 size = item.GetSize();
                m_currentColumn.Add(item);
                float g;
                if (!m_compactMode)
                {
                    // Without compact mode each item forms a column of its own, so its size is the
                    // column's size.
                    w = size.x;
                    g = size.y;
                }
                else
                {
                    w = MathF.Max(w, size.x);
                    g = e + size.y;
                    bool last = i == m_allItems.Count - 1;
                    // Looks one item ahead, so an item taller than the free height still gets a
                    // column of its own. With free 300, heights of 100 and spacing 20, the first
                    // check is 220 and goes on, the second is 340 and closes a column 220 high.
                    if (!last && g + m_allItems[i + 1].GetSize().y + m_spacing.y <= free)
                    {
                        e = g + m_spacing.y;
                        continue;
                    }
                }
                CloseColumn(x, w, g, free);
                x += w + m_spacing.x;
                w = 0f;
                e = 0f;
            }
            // x already includes the spacing after the last column, which has no neighbour, so it
            // is taken off again.
            Vector2 contentSize = new(x - m_spacing.x + m_padding.right, height);
            // Written only on a change, so an unchanged layout leaves the content's rectangle
            // untouched.
            if (!scrollRectContent.sizeDelta.Equals(contentSize)) scrollRectContent.sizeDelta = contentSize;
            ApplyCullingAndReportDistance();
        }

        /// <summary>
        /// Needs the finished width and height of the column, which is why items are positioned
        /// only once it is complete.
        /// </summary>
        private void CloseColumn(float x, float width, float columnHeight, float free)
        {
            float offset = m_contentAlignment switch
            {
                EHorizontalContentAlignment.Middle => (free - columnHeight) * 0.5f,
                EHorizontalContentAlignment.Bottom => free - columnHeight,
                _ => 0f,
            };
            float y = -m_padding.top - offset;
            for (int i = 0; i < m_currentColumn.Count; i++)
            {
                ScrollLayoutItem item = m_currentColumn[i];
                Vector2 size = item.GetSize();
                float inner = m_innerContentAlignment switch
                {
                    EVerticalContentAlignment.Middle => (width - size.x) * 0.5f,
                    EVerticalContentAlignment.Right => width - size.x,
                    _ => 0f,
                };
                item.SetPosition(new Vector2(x + inner, y));
                y -= size.y + m_spacing.y;
            }
            m_currentColumn.Clear();
        }

        protected override float ViewHalf() => LayouterHelper.GetSize(scrollRectViewport).x * 0.5f;

        /// <summary>
        /// Zero when the item's centre is at the view's centre, positive when it lies to the left.
        /// With half 500, content at -200 and a 200 wide item at 600, the result is 0.
        /// </summary>
        protected override float OffsetFromCentre(ScrollLayoutItem item, float half, Vector2 contentPosition) =>
            half - contentPosition.x - item.GetPosition().x - item.GetSize().x * 0.5f;

        protected override float AxisCoordinate(ScrollLayoutItem item) => item.GetPosition().x;

        protected override Vector2 CentringTarget(ScrollLayoutItem item, Vector2 contentPosition, out float distance)
        {
            float v = LayouterHelper.GetSize(scrollRectViewport).x, c = LayouterHelper.GetSize(scrollRectContent).x;
            float p = CentringProgress(item.GetPosition().x + item.GetSize().x * 0.5f, v, c);
            // The content moves left to reveal items on the right, so x runs from 0 to -(c - v).
            // With c 3000, v 1000 and p 0.25 the target is -500; content no wider than the view
            // stays at 0.
            var target = new Vector2(c > v ? -(c - v) * p : 0f, contentPosition.y);
            distance = MathF.Abs(contentPosition.x - target.x);
            return target;
        }

        public override void ScrollToPercent(float percentage, float animationDuration, Ease animationEase)
        {
            if (scrollRect == null) return;
            // Passes the current vertical position through, so only the horizontal one is
            // animated.
            ScrollToNormalized(new Vector2(Mathf.Clamp01(percentage), scrollRect.normalizedPosition.y), animationDuration, animationEase);
        }
    }
}
