/*
 * Holds layout sizes set by hand and exposes them through ILayoutElement for the layout code to
 * read. Nearly all setters go through Set, which skips unchanged values; a real change, or
 * switching the component on or off, asks LayoutRebuilder for a rebuild.
 */
namespace Engine.UI
{
    /// <summary>Overrides an object's layout sizes (any value below 0 leaves it to the others), or takes it out of layout.</summary>
    public sealed class LayoutElement : UIBehaviour, ILayoutElement, ILayoutIgnorer
    {
        private bool m_ignoreLayout;
        /// <summary>
        /// Every size starts at -1, so a newly added component overrides nothing until a value of 0
        /// or more is set. Zero is a real override, not an empty value.
        /// </summary>
        private float m_minWidth = -1f, m_minHeight = -1f, m_preferredWidth = -1f, m_preferredHeight = -1f;
        private float m_flexibleWidth = -1f, m_flexibleHeight = -1f;
        /// <summary>
        /// One above the priority UIImage reports, so sizes given here beat those of an image on
        /// the same object.
        /// </summary>
        private int m_layoutPriority = 1;

        public bool ignoreLayout
        {
            get => m_ignoreLayout;
            set => Set(ref m_ignoreLayout, value);
        }

        public float minWidth
        {
            get => m_minWidth;
            set => Set(ref m_minWidth, value);
        }

        public float minHeight
        {
            get => m_minHeight;
            set => Set(ref m_minHeight, value);
        }

        public float preferredWidth
        {
            get => m_preferredWidth;
            set => Set(ref m_preferredWidth, value);
        }

        public float preferredHeight
        {
            get => m_preferredHeight;
            set => Set(ref m_preferredHeight, value);
        }

        public float flexibleWidth
        {
            get => m_flexibleWidth;
            set => Set(ref m_flexibleWidth, value);
        }

        public float flexibleHeight
        {
            get => m_flexibleHeight;
            set => Set(ref m_flexibleHeight, value);
        }

        public int layoutPriority
        {
            get => m_layoutPriority;
            set
            {
                m_layoutPriority = value;
                SetDirty();
            }
        }

        /// <summary>
        /// Both passes are empty because the sizes are stored values with nothing to compute.
        /// </summary>
        public void CalculateLayoutInputHorizontal()
        {
        }

        public void CalculateLayoutInputVertical()
        {
        }

        private void Set<T>(ref T field, T value)
        {
            // The default comparer lets one method serve the bool and float fields, and an equal
            // value returns before a rebuild is requested.
            if (System.Collections.Generic.EqualityComparer<T>.Default.Equals(field, value)) return;
            field = value;
            SetDirty();
        }

        protected internal override void OnEnable() => SetDirty();

        protected internal override void OnDisable() => SetDirty();

        private void SetDirty()
        {
            // The active state is not tested, so the call from OnDisable still requests a rebuild
            // and the layout can settle without these overrides.
            if (IsDestroyed || EngineContext.Current == null) return;
            LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
        }
    }
}
