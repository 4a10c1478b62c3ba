/*
 * Wraps the rectangle and canvas group of one laid-out element and turns changes of its state into
 * events. The layouter reads its size and writes its position, while visibility, focus and
 * distance are pushed in through methods that notify listeners. Show, Hide and SetFocus raise
 * their event on a real change only; distance updates are passed on each time.
 */
using Engine;
using Engine.UI;

namespace QModules.BetterScrollRect
{
    /// <summary>An item of a scroll layout: its visibility, its focus and its distance from the viewport's centre.</summary>
    public sealed class ScrollLayoutItem : UIBehaviour
    {
        public sealed class ScrollLayoutItemFocusEvent : BindableEvent<bool>
        {
        }

        public sealed class ScrollLayoutItemDistanceEvent : BindableEvent<float>
        {
        }

        public RectTransform? m_rectTransform;
        public CanvasGroup? m_canvasGroup;
        private float m_defaultAlpha = 1f;
        /// <summary>
        /// Starts true, so a Show before the first Hide does nothing and raises no event.
        /// </summary>
        private bool m_isVisible = true;
        private bool m_isFocus;

        public BindableEvent OnShow { get; } = new();
        public BindableEvent OnHide { get; } = new();
        public ScrollLayoutItemFocusEvent OnFocus { get; } = new();
        public ScrollLayoutItemDistanceEvent OnUpdateDistanceToCenter { get; } = new();

        public bool isFocus => m_isFocus;

        /// <summary>
        /// Resolved on first use, so size and position can be read even before Awake has run.
        /// </summary>
        internal RectTransform rect => m_rectTransform ??= rectTransform;

        protected override void Awake()
        {
            base.Awake();
            // What the editor fills in: the item's own rectangle and canvas group.
            m_rectTransform ??= rectTransform;
            m_canvasGroup ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
            // Show restores this alpha, so an item designed at 0.8 comes back at 0.8, not 1.
            m_defaultAlpha = m_canvasGroup.alpha;
        }

        public Vector2 GetSize() => LayouterHelper.GetSize(rect);

        public Vector2 GetPosition() => rect.anchoredPosition;

        public void SetPosition(Vector2 position)
        {
            // Skips equal positions, so a repeated layout does not write to unmoved rectangles.
            if (!rect.anchoredPosition.Equals(position)) rect.anchoredPosition = position;
        }

        public void SetParent(Transform parent, bool wordPositionStays) => rect.SetParent(parent, wordPositionStays);

        public void Show()
        {
            if (m_isVisible) return;
            if (m_canvasGroup != null) m_canvasGroup.alpha = m_defaultAlpha;
            m_isVisible = true;
            OnShow.Invoke();
        }

        public void Hide()
        {
            if (!m_isVisible) return;
            // Hiding only makes the item transparent; its object stays active and keeps its place
            // in the layout.
            if (m_canvasGroup != null) m_canvasGroup.alpha = 0f;
            m_isVisible = false;
            OnHide.Invoke();
        }

        public bool IsVisible() => m_isVisible;

        public void SetFocus(bool value)
        {
            if (value == m_isFocus) return;
            // Stored before the event, so a listener that reads isFocus sees the new value.
            m_isFocus = value;
            OnFocus.Invoke(value);
        }

        public void UpdateDistanceToCenter(float value) => OnUpdateDistanceToCenter.Invoke(value);
    }
}
