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
                    w = size.x;
                    g = size.y;
                }
                else
                {
                    w = MathF.Max(w, size.x);
                    g = e + size.y;
                    bool last = i == m_allItems.Count - 1;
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
            Vector2 contentSize = new(x - m_spacing.x + m_padding.right, height);
            if (!scrollRectContent.sizeDelta.Equals(contentSize)) scrollRectContent.sizeDelta = contentSize;
            ApplyCullingAndReportDistance();
        }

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

        public override void ApplyCullingAndReportDistance()
        {
            if (m_allItems.Count == 0 || scrollRect?.content == null) return;
            LayouterHelper.Box viewBox = LayouterHelper.GetBox(scrollRectViewport);
            float half = LayouterHelper.GetSize(scrollRectViewport).x * 0.5f;
            float contentX = scrollRectContent.anchoredPosition.x;
            for (int i = 0; i < m_allItems.Count; i++)
            {
                ScrollLayoutItem item = m_allItems[i];
                float d = (half - contentX - item.GetPosition().x - item.GetSize().x * 0.5f) / half;
                item.UpdateDistanceToCenter(d);
                ApplyCulling(item, viewBox);
            }
        }

        public override bool GetIndexOfCentralItem(out int index)
        {
            index = -1;
            if (scrollRect?.content == null) return false;
            float best = float.MaxValue, reference = 0f;
            float half = LayouterHelper.GetSize(scrollRectViewport).x * 0.5f;
            float contentX = scrollRectContent.anchoredPosition.x;
            for (int i = 0; i < m_allItems.Count; i++)
            {
                ScrollLayoutItem item = m_allItems[i];
                if (!item.IsVisible()) continue;
                float x = item.GetPosition().x;
                float d = MathF.Abs(half - contentX - x - item.GetSize().x * 0.5f);
                if (d < best)
                {
                    index = i;
                    best = d;
                }
                else if (x != reference && d > best)
                {
                    break;
                }
                reference = MathF.Max(reference, x);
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
            float v = LayouterHelper.GetSize(scrollRectViewport).x, c = LayouterHelper.GetSize(scrollRectContent).x;
            float p = CentringProgress(item.GetPosition().x + item.GetSize().x * 0.5f, v, c);
            Vector2 content = scrollRectContent.anchoredPosition;
            var target = new Vector2(-(c - v) * p, content.y);
            if (!(c - v > 0f)) target.x = 0f;
            if (MathF.Abs(content.x - target.x) > 1f) MoveContentTo(target, animationDuration, animationEase);
            SetItemFocus(item);
        }

        public override void ScrollToPercent(float percentage, float animationDuration, Ease animationEase)
        {
            if (scrollRect == null) return;
            ScrollToNormalized(new Vector2(Mathf.Clamp01(percentage), scrollRect.normalizedPosition.y), animationDuration, animationEase);
        }
    }
}
