using System;

namespace Engine.UI
{
    public enum RenderMode
    {
        /// <summary>Drawn over everything, in screen pixels.</summary>
        ScreenSpaceOverlay = 0,

        /// <summary>Laid out in screen pixels like an overlay, drawn before the overlays; its camera is kept for callers.</summary>
        ScreenSpaceCamera = 1,

        /// <summary>A rectangle placed in the world, drawn through the main camera.</summary>
        WorldSpace = 2,
    }

    /// <summary>
    /// The root of a UI tree. A root canvas in screen space is sized to the screen (through its scaler) and its world
    /// space is screen pixels, y up. A nested canvas with <see cref="overrideSorting"/> draws as its own layer.
    /// </summary>
    public sealed class Canvas : UIBehaviour
    {
        private RenderMode m_renderMode = RenderMode.ScreenSpaceOverlay;
        private int m_sortingOrder;
        private bool m_overrideSorting;
        private float m_scaleFactor = 1f;
        internal int m_registration;

        public RenderMode renderMode
        {
            get => m_renderMode;
            set => m_renderMode = value;
        }

        /// <summary>Higher orders draw later (on top) and are hit first.</summary>
        public int sortingOrder
        {
            get => m_sortingOrder;
            set => m_sortingOrder = value;
        }

        /// <summary>A nested canvas that sorts by its own order instead of drawing inside its parent.</summary>
        public bool overrideSorting
        {
            get => m_overrideSorting;
            set => m_overrideSorting = value;
        }

        /// <summary>The camera of a camera or world canvas.</summary>
        public Camera? worldCamera { get; set; }

        /// <summary>Canvas units per screen pixel of a root canvas; nested canvases report their root's.</summary>
        public float scaleFactor
        {
            get => isRootCanvas ? m_scaleFactor : rootCanvas.scaleFactor;
            set
            {
                if (value <= 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "A scale factor is above 0.");
                m_scaleFactor = value;
            }
        }

        public float referencePixelsPerUnit { get; set; } = 100f;

        /// <summary>True when no enabled canvas sits above this one.</summary>
        public bool isRootCanvas => FindParentCanvas() == null;

        public Canvas rootCanvas
        {
            get
            {
                Canvas c = this;
                for (Canvas? p = FindParentCanvas(); p != null; p = p.FindParentCanvas()) c = p;
                return c;
            }
        }

        /// <summary>Draws as a layer of its own: a root, or a nested canvas that overrides sorting.</summary>
        internal bool DrawsSeparately => m_overrideSorting || isRootCanvas;

        private Canvas? FindParentCanvas()
        {
            for (Transform? t = transform.parent; t != null; t = t.parent)
            {
                Canvas? c = t.gameObject.GetComponent<Canvas>();
                if (c != null && c.enabled) return c;
            }
            return null;
        }

        protected internal override void OnEnable()
        {
            UIRuntime.Current.Register(this);
            EventSystem.EnsureExists();
        }

        protected internal override void OnDisable() => UIRuntime.Current.Unregister(this);

        /// <summary>Runs the pending layout and mesh rebuilds now instead of before the next draw.</summary>
        public static void ForceUpdateCanvases() => UIRuntime.Current.PerformUpdate();

        /// <summary>Fits a root screen canvas to the screen; cheap when nothing changed.</summary>
        internal void FitToScreen(int width, int height)
        {
            if (m_renderMode == RenderMode.WorldSpace || !isRootCanvas) return;
            CanvasScaler? scaler = gameObject.GetComponent<CanvasScaler>();
            if (scaler != null && scaler.enabled) m_scaleFactor = scaler.ComputeScaleFactor(width, height);
            float s = m_scaleFactor;
            RectTransform rt = rectTransform;
            var size = new Vector2(width / s, height / s);
            var scale = new Vector3(s, s, 1f);
            var pos = new Vector3(width * 0.5f, height * 0.5f, 0f);
            if (!rt.localScale.Equals(scale)) rt.localScale = scale;
            if (!rt.position.Equals(pos)) rt.position = pos;
            rt.ChangeGeometry(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0.5f, 0.5f), size, keepAnchored: false);
            if (!rt.position.Equals(pos)) rt.position = pos;
        }
    }
}
