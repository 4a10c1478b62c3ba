/*
 * Keeps a rectangle inside the screen's safe area. Awake finds the root canvas and its change
 * detector, OnEnable subscribes and lays out at once, and later changes only set a dirty flag that
 * Update turns into a layout. Each layout computes m_offset first and then calls UpdateAnchors,
 * where the subclass applies it. If no canvas is found in Awake, Update keeps looking and runs the
 * enable steps once one appears.
 */
using System;
using Engine;
using Engine.UI;

namespace QModules.SafeArea
{
    /// <summary>
    /// Turns the screen's safe area into per-side insets in its rectangle's units, with a floor and an extra margin
    /// per side, and lays the rectangle out again whenever the root canvas reports a change.
    /// </summary>
    public abstract class ASafeArea : UIBehaviour
    {
        public bool m_hasLeftSafeArea;
        public float m_minLeftMargin;
        public float m_addLeftMargin;
        public bool m_hasRightSafeArea;
        public float m_minRightMargin;
        public float m_addRightMargin;
        public bool m_hasBottomSafeArea;
        public float m_minBottomMargin;
        public float m_addBottomMargin;
        public bool m_hasTopSafeArea;
        public float m_minTopMargin;
        public float m_addTopMargin;

        protected RectTransform m_rectTransform = null!;
        protected Canvas? m_rootCanvas;
        protected SafeAreaOffsets m_offset;
        protected readonly DrivenRectTransformTracker m_tracker = new();
        protected CanvasChangeDetector? changeDetector;
        private bool m_isDirty;
        /// <summary>
        /// One delegate made in Awake serves both subscribing and unsubscribing, so Awake has to
        /// run before OnEnable.
        /// </summary>
        private Action? m_setDirty;

        internal SafeAreaOffsets offsets => m_offset;

        internal DrivenRectTransformTracker tracker => m_tracker;

        protected override void Awake()
        {
            base.Awake();
            m_rectTransform = rectTransform;
            m_setDirty = SetDirty;
            FindRootCanvas();
        }

        private void FindRootCanvas()
        {
            Canvas? nearest = GetComponentInParent<Canvas>();
            m_rootCanvas = nearest?.rootCanvas;
            if (m_rootCanvas == null) return;
            changeDetector = CanvasChangeDetector.GetDetector(m_rootCanvas);
            m_isDirty = true;
        }

        public void SetDirty() => m_isDirty = true;

        /// <summary>
        /// Prepare comes before the layout because the offsets written by UpdateAnchors are
        /// measured from the anchors it sets.
        /// </summary>
        protected override void OnEnable()
        {
            if (m_rootCanvas == null) return;
            changeDetector!.OnChanged += m_setDirty!;
            Prepare();
            UpdateLayoutTracker();
            UpdateLayout();
        }

        protected override void OnDisable()
        {
            if (m_rootCanvas == null) return;
            // The detector lives on the canvas object and may already be destroyed when this runs,
            // so its existence is checked first.
            if (changeDetector.Exists()) changeDetector!.OnChanged -= m_setDirty!;
            m_tracker.Clear();
        }

        protected override void Update()
        {
            // Several change notices between two updates collapse into one layout here.
            if (m_isDirty)
            {
                UpdateLayout();
                m_isDirty = false;
            }
            if (m_rootCanvas != null) return;
            FindRootCanvas();
            // OnEnable returned early while there was no canvas, so its subscription and first
            // layout are made up for here.
            if (m_rootCanvas != null) OnEnable();
        }

        protected void UpdateLayout()
        {
            if (!isActiveAndEnabled || m_rootCanvas == null) return;
            CalculateOffsets();
            UpdateAnchors();
        }

        private void CalculateOffsets()
        {
            SafeAreaOffsets s = Utils.GetScaledSafeAreaOffsets(m_rootCanvas!, transform);
            // The parent's size is in the same units as the scaled insets; without a rectangle as
            // parent, the screen size in pixels stands in.
            Vector2 room = m_rectTransform.parent is RectTransform p ? p.rect.size : new Vector2(Screen.width, Screen.height);
            var insets = new SafeAreaOffsets(
                Side(m_hasLeftSafeArea, s.left, m_minLeftMargin, m_addLeftMargin, room.x),
                Side(m_hasRightSafeArea, s.right, m_minRightMargin, m_addRightMargin, room.x),
                Side(m_hasBottomSafeArea, s.bottom, m_minBottomMargin, m_addBottomMargin, room.y),
                Side(m_hasTopSafeArea, s.top, m_minTopMargin, m_addTopMargin, room.y));
            // A side that is not a number rejects the whole set, and the last good offsets stay in
            // use. This happens when a zero pixel inset meets a zero scale, since zero times
            // infinity is NaN.
            if (insets.IsValid()) m_offset = insets;
        }

        // An infinite inset (a zero scale somewhere above) is held to the room there is, instead of an endless layout.
        private static float Side(bool has, float screenInset, float minMargin, float addMargin, float room)
        {
            // A side that is switched off ignores its minimum and extra margins too.
            if (!has) return 0f;
            // The minimum applies before the extra margin: a screen inset of 44 with a minimum of
            // 60 and an extra 10 gives 70, not 60.
            float inset = MathF.Max(screenInset, minMargin) + addMargin;
            // NaN passes through on purpose, so that IsValid can reject it in CalculateOffsets.
            if (float.IsNaN(inset) || !float.IsInfinity(inset)) return inset;
            float limit = float.IsFinite(room) ? MathF.Abs(room) : 0f;
            return inset > 0f ? limit : -limit;
        }

        protected abstract void Prepare();

        protected abstract void UpdateLayoutTracker();

        protected abstract void UpdateAnchors();
    }
}
