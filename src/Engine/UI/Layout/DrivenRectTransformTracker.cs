using System;
using System.Collections.Generic;

namespace Engine.UI
{
    /// <summary>Which properties of a rectangle a component drives (an inspector shows them as not editable).</summary>
    [Flags]
    public enum DrivenTransformProperties
    {
        None = 0,
        AnchoredPositionX = 1 << 1,
        AnchoredPositionY = 1 << 2,
        Rotation = 1 << 3,
        AnchorMinX = 1 << 4,
        AnchorMinY = 1 << 5,
        AnchorMaxX = 1 << 6,
        AnchorMaxY = 1 << 7,
        SizeDeltaX = 1 << 8,
        SizeDeltaY = 1 << 9,
        PivotX = 1 << 10,
        PivotY = 1 << 11,
        AnchoredPosition = AnchoredPositionX | AnchoredPositionY,
        AnchorMin = AnchorMinX | AnchorMinY,
        AnchorMax = AnchorMaxX | AnchorMaxY,
        Anchors = AnchorMin | AnchorMax,
        SizeDelta = SizeDeltaX | SizeDeltaY,
        Pivot = PivotX | PivotY,
    }

    /// <summary>A component's record of the rectangle properties it drives; cleared when it lets go of them.</summary>
    public sealed class DrivenRectTransformTracker
    {
        private readonly List<(RectTransform rect, DrivenTransformProperties properties)> m_entries = new();

        public void Add(object driver, RectTransform rectTransform, DrivenTransformProperties drivenProperties)
        {
            _ = driver;
            m_entries.Add((rectTransform, drivenProperties));
        }

        public void Clear() => m_entries.Clear();

        /// <summary>The properties recorded as driven on a rectangle.</summary>
        public DrivenTransformProperties DrivenOn(RectTransform rectTransform)
        {
            DrivenTransformProperties all = DrivenTransformProperties.None;
            for (int i = 0; i < m_entries.Count; i++)
            {
                if (m_entries[i].rect == rectTransform) all |= m_entries[i].properties;
            }
            return all;
        }
    }
}
