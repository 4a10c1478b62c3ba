/*
 * Applies the insets computed by ASafeArea to its own rectangle. Prepare stretches the anchors
 * over the parent, so the offsets written on each layout are distances from the parent's edges.
 */
using Engine;
using Engine.UI;

namespace QModules.SafeArea
{
    /// <summary>Stretches its rectangle over its parent minus the safe-area insets.</summary>
    public sealed class SafeAreaContainer : ASafeArea
    {
        protected override void Prepare()
        {
            m_rectTransform.anchorMin = Vector2.zero;
            m_rectTransform.anchorMax = Vector2.one;
        }

        protected override void UpdateLayoutTracker()
        {
            // Clearing first makes a repeated call replace the registration.
            m_tracker.Clear();
            m_tracker.Add(this, m_rectTransform, DrivenTransformProperties.SizeDelta | DrivenTransformProperties.Anchors |
                DrivenTransformProperties.Rotation | DrivenTransformProperties.AnchoredPosition | DrivenTransformProperties.Pivot);
        }

        protected override void UpdateAnchors()
        {
            m_rectTransform.offsetMin = new Vector2(m_offset.left, m_offset.bottom);
            // offsetMax is measured from the top-right anchor, so insets are negated to move
            // inward: right 20 and top 44 give (-20, -44).
            m_rectTransform.offsetMax = new Vector2(-m_offset.right, -m_offset.top);
            LayoutRebuilder.MarkLayoutForRebuild(m_rectTransform);
        }
    }
}
