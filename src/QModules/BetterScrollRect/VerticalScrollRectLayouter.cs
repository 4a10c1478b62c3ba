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
        private readonly List<ScrollLayoutItem> m_currentLine = new();

        public override void DoLayout()
        {
            if (scrollRect?.content == null) return;
            float width = LayouterHelper.GetSize(scrollRectViewport).x;
            float free = width - m_padding.left - m_padding.right;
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
            Vector2 contentSize = new(width, c - m_spacing.y + m_padding.bottom);
            if (!scrollRectContent.sizeDelta.Equals(contentSize)) scrollRectContent.sizeDelta = contentSize;
            ApplyCullingAndReportDistance();
        }

        private void CloseRow(float c, float rowHeight, float rowWidth, float free)
        {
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
                float inner = m_innerContentAlignment switch
                {
                    EHorizontalContentAlignment.Middle => (rowHeight - size.y) * 0.5f,
                    EHorizontalContentAlignment.Bottom => rowHeight - size.y,
                    _ => 0f,
                };
                item.SetPosition(new Vector2(m_padding.left + offset + x, -c - inner));
                x += size.x + m_spacing.x;
            }
            m_currentLine.Clear();
        }

        public override void ApplyCullingAndReportDistance()
        {
            if (m_allItems.Count == 0 || scrollRect?.content == null) return;
            LayouterHelper.Box viewBox = LayouterHelper.GetBox(scrollRectViewport);
            float half = LayouterHelper.GetSize(scrollRectViewport).y * 0.5f;
            float contentY = scrollRectContent.anchoredPosition.y;
            for (int i = 0; i < m_allItems.Count; i++)
            {
                ScrollLayoutItem item = m_allItems[i];
                float d = (-half - contentY - item.GetPosition().y + item.GetSize().y * 0.5f) / half;
                item.UpdateDistanceToCenter(d);
                ApplyCulling(item, viewBox);
            }
        }

        public override bool GetIndexOfCentralItem(out int index)
        {
            index = -1;
            if (scrollRect?.content == null) return false;
            float best = float.MaxValue, reference = 0f;
            float half = LayouterHelper.GetSize(scrollRectViewport).y * 0.5f;
            float contentY = scrollRectContent.anchoredPosition.y;
            for (int i = 0; i < m_allItems.Count; i++)
            {
                ScrollLayoutItem item = m_allItems[i];
                if (!item.IsVisible()) continue;
                float y = item.GetPosition().y;
                float d = MathF.Abs(-half - contentY - y + item.GetSize().y * 0.5f);
                if (d < best)
                {
                    index = i;
                    best = d;
                }
                else if (y != reference && d > best)
                {
                    break;
                }
                reference = MathF.Max(reference, y);
            }
            return index >= 0;
        }

        public override void ScrollToItemIndex(int index, float animationDuration, Ease animationEase)
        {
            if (m_allItems.Count == 0 || scrollRect == null) return;
            scrollRect.decelerationRate = 0f;
            ForceStopAnimations();
            index = Math.Clamp(index, 0, m_allItems.Count - 1);
            ScrollLayoutItem item = m_allItems[index];
            float v = LayouterHelper.GetSize(scrollRectViewport).y, c = LayouterHelper.GetSize(scrollRectContent).y;
            float p = CentringProgress(-item.GetPosition().y + item.GetSize().y * 0.5f, v, c);
            Vector2 content = scrollRectContent.anchoredPosition;
            var target = new Vector2(content.x, (c - v) * p);
            if (!(c - v > 0f)) target.y = 0f;
            if (MathF.Abs(content.y - target.y) > 1f) MoveContentTo(target, animationDuration, animationEase);
            SetItemFocus(item);
        }

        public override void ScrollToPercent(float percentage, float animationDuration, Ease animationEase)
        {
            if (scrollRect == null) return;
            ScrollToNormalized(new Vector2(scrollRect.normalizedPosition.x, Mathf.Clamp01(percentage)), animationDuration, animationEase);
        }
    }
}
