/*
 * Resizes its own rectangle, one axis at a time, to a size read from LayoutUtility. Changes to the
 * fit modes, to the enabled state or to the rectangle go through SetDirty, which asks
 * LayoutRebuilder for a rebuild; the layout setters then call Fit with axis 0 for width or 1 for
 * height.
 */
namespace Engine.UI
{
    /// <summary>Sizes its own rectangle to its layout's minimum or preferred size (a list in a scroll view, a label).</summary>
    public sealed class ContentSizeFitter : UIBehaviour, ILayoutSelfController
    {
        public enum FitMode
        {
            Unconstrained = 0,
            MinSize = 1,
            PreferredSize = 2,
        }

        private FitMode m_horizontalFit;
        private FitMode m_verticalFit;

        public FitMode horizontalFit
        {
            get => m_horizontalFit;
            set
            {
                m_horizontalFit = value;
                SetDirty();
            }
        }

        public FitMode verticalFit
        {
            get => m_verticalFit;
            set
            {
                m_verticalFit = value;
                SetDirty();
            }
        }

        public void SetLayoutHorizontal() => Fit(0);

        public void SetLayoutVertical() => Fit(1);

        private void Fit(int axis)
        {
            FitMode mode = axis == 0 ? m_horizontalFit : m_verticalFit;
            // An unconstrained axis is left alone, so its size can be set by hand or by a parent.
            if (mode == FitMode.Unconstrained) return;
            RectTransform rt = rectTransform;
            float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
            rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
        }

        protected internal override void OnEnable() => SetDirty();

        protected internal override void OnDisable() => SetDirty();

        protected internal override void OnRectTransformDimensionsChange()
        {
            // Fit itself changes the dimensions during a rebuild. Marking again at that point
            // would let each rebuild ask for another.
            if (!LayoutRebuilder.IsRebuilding) SetDirty();
        }

        private void SetDirty()
        {
            // No rebuild is requested for a destroyed or inactive component, or while no engine
            // context is current.
            if (IsDestroyed || EngineContext.Current == null || !isActiveAndEnabled) return;
            LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
        }
    }
}
