/*
 * Stacks rows downward from the top of the content and sizes the content to hold them. DoLayout
 * walks the items once and decides where each row ends; CloseRow then places the items gathered in
 * m_currentLine, because alignment needs the finished row's width and height. Outside compact mode
 * each item gets a row of its own. The overrides below it give the base class the vertical reading
 * of positions and rely on the coordinates CloseRow wrote.
 */
using System;
using System.Collections.Generic;
using Engine;
using QModules.BetterScrollRect.Animation;

namespace QModules.BetterScrollRect
{
    /// <summary>Lays items out in rows from the top down for a vertically scrolling view.</summary>
    public sealed class VerticalScrollRectLayouter : AScrollRectLayouter
    {
        public EVerticalContentAlignment m_contentAlignment = EVerticalContentAlignment.Left;
        public EHorizontalContentAlignment m_innerContentAlignment = EHorizontalContentAlignment.Middle;
        /// <summary>
        /// Holds the items of the open row only; CloseRow empties it for the next one.
        /// </summary>
        private readonly List<ScrollLayoutItem> m_currentLine = new();

        public override void DoLayout()
        {
            if (scrollRect?.content == null) return;
            float width = LayouterHelper.GetSize(scrollRectViewport).x;
            float free = width - m_padding.left - m_padding.right;
            // c is the distance from the content's top down to the open row, and e is the x at
            // which the row's next item starts.
            float c = m_padding.top, rowHeight = 0f, e = 0f;
            m_currentLine.Clear();
            for (int i = 0; i < m_allItems.Count; i++)
            {
                ScrollLayoutItem item = m_allItems[i];
                Vector2 size = item.GetSize();
                m_currentLine.Add(item);
                float g;
                if (!m_compactMode)
                {
                    rowHeight = size.y;
                    g = size.x;
                }
                else
                {
                    rowHeight = MathF.Max(rowHeight, size.y);
                    g = e + size.x;
                    bool last = i == m_allItems.Count - 1;
                    // Keeps the row open while the next item and its gap still fit. With free =
                    // 300, spacing 10 and items 100 wide, the second item ends at 210, and 210 +
                    // 100 + 10 = 320 closes the row after two. An item wider than free ends up
                    // alone in its row.
                    if (!last && g + m_allItems[i + 1].GetSize().x + m_spacing.x <= free)
                    {
                        e = g + m_spacing.x;
                        continue;
                    }
                }
                CloseRow(c, rowHeight, g, free);
                c += rowHeight + m_spacing.y;
                rowHeight = 0f;
                e = 0f;
            }
            // Each row added a gap below itself, so the last one is taken off: two rows of 100
            // with spacing 10 and padding 5 give c = 225 and a height of 220.
            Vector2 contentSize = new(width, c - m_spacing.y + m_padding.bottom);
            if (!scrollRectContent.sizeDelta.Equals(contentSize)) scrollRectContent.sizeDelta = contentSize;
            // Comes last, because culling and distances depend on the new positions.
            ApplyCullingAndReportDistance();
        }

        private void CloseRow(float c, float rowHeight, float rowWidth, float free)
        {
            // Shares out the width the row leaves over: a row of 210 in 300 is shifted by 45 for
            // Middle and 90 for Right.
            float offset = m_contentAlignment switch
            {
                EVerticalContentAlignment.Middle => (free - rowWidth) * 0.5f,
                EVerticalContentAlignment.Right => free - rowWidth,
                _ => 0f,
            };
            float x = 0f;
            for (int i = 0; i < m_currentLine.Count; i++)
            {
                ScrollLayoutItem item = m_currentLine[i];
                Vector2 size = item.GetSize();
                // Insets an item lower than its row: 60 in a row of 100 moves down by 20 for
                // Middle and 40 for Bottom.
                float inner = m_innerContentAlignment switch
                {
                    EHorizontalContentAlignment.Middle => (rowHeight - size.y) * 0.5f,
                    EHorizontalContentAlignment.Bottom => rowHeight - size.y,
                    _ => 0f,
                };
                // Rows run downward while y grows upward, hence the negative y.
                item.SetPosition(new Vector2(m_padding.left + offset + x, -c - inner));
                x += size.x + m_spacing.x;
            }
            m_currentLine.Clear();
        }

        protected override float ViewHalf() => LayouterHelper.GetSize(scrollRectViewport).y * 0.5f;

        /// <summary>
        /// Signed distance of the item's middle from the viewport's middle, positive below it. With
        /// half = 200, content at 150 and an item of height 100 at y = -300, it is -200 - 150 + 300
        /// + 50 = 0, so the item is centred.
        /// </summary>
        protected override float OffsetFromCentre(ScrollLayoutItem item, float half, Vector2 contentPosition) =>
            -half - contentPosition.y - item.GetPosition().y + item.GetSize().y * 0.5f;

        protected override float AxisCoordinate(ScrollLayoutItem item) => item.GetPosition().y;

        protected override Vector2 CentringTarget(ScrollLayoutItem item, Vector2 contentPosition, out float distance)
        {
            float v = LayouterHelper.GetSize(scrollRectViewport).y, c = LayouterHelper.GetSize(scrollRectContent).y;
            float p = CentringProgress(-item.GetPosition().y + item.GetSize().y * 0.5f, v, c);
            // Content no taller than the viewport has nothing to scroll and stays at 0; otherwise
            // progress covers the surplus, so 1000 in a view of 400 at p = 0.5 gives 300.
            var target = new Vector2(contentPosition.x, c > v ? (c - v) * p : 0f);
            distance = MathF.Abs(contentPosition.y - target.y);
            return target;
        }

        public override void ScrollToPercent(float percentage, float animationDuration, Ease animationEase)
        {
            if (scrollRect == null) return;
            // Keeps the horizontal position and limits the percentage to the range 0 to 1.
            ScrollToNormalized(new Vector2(scrollRect.normalizedPosition.x, Mathf.Clamp01(percentage)), animationDuration, animationEase);
        }
    }
}
