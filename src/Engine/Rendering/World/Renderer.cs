namespace Engine
{
    /// <summary>
    /// A component that draws in the world through the main camera. Enabled renderers of active objects are kept in
    /// the render system's list, so the frame never searches the scene for them; they draw in order of sorting
    /// layer, then sorting order, then hierarchy.
    /// </summary>
    public abstract class Renderer : Behaviour
    {
        private int m_sortingLayerId;

        /// <summary>Place in the render system's list, or -1 while not drawn.</summary>
        internal int m_listIndex = -1;

        /// <summary>Depth-first position in the hierarchy, refreshed every frame before sorting.</summary>
        internal int m_hierarchyOrder;
        internal SortingGroup? m_group;

        public string sortingLayerName
        {
            get => SortingLayer.IDToName(m_sortingLayerId);
            set
            {
                int id = SortingLayer.NameToID(value);
                if (id < 0)
                {
                    Debug.LogWarning($"[Rendering] Unknown sorting layer '{value}' on '{name}'; using '{SortingLayer.DefaultName}'.");
                    id = 0;
                }
                m_sortingLayerId = id;
            }
        }

        public int sortingLayerID
        {
            get => m_sortingLayerId;
            set
            {
                if (!SortingLayer.IsValid(value))
                {
                    Debug.LogWarning($"[Rendering] Unknown sorting layer id {value} on '{name}'; using '{SortingLayer.DefaultName}'.");
                    value = 0;
                }
                m_sortingLayerId = value;
            }
        }

        /// <summary>Order inside the sorting layer; higher draws later (on top).</summary>
        public int sortingOrder { get; set; }

        /// <summary>The world-space box of what this renderer draws.</summary>
        public abstract Bounds bounds { get; }

        protected internal sealed override void OnEnable() => EngineContext.Require().Renderer.World.Add(this);

        protected internal sealed override void OnDisable() => EngineContext.Require().Renderer.World.Remove(this);

        /// <summary>
        /// Whether <see cref="bounds"/> holds everything this renderer draws, so the frame may skip it when the box is
        /// out of the camera's view. Off unless a renderer's bounds are exact.
        /// </summary>
        protected internal virtual bool CullsByBounds => false;

        /// <summary>
        /// Whether this renderer alone hides every pixel of the view from viewport row <paramref name="top"/> down to the
        /// bottom edge, across the whole width, with opaque art: what draws before it need not fill those rows.
        /// </summary>
        protected internal virtual bool HidesViewBottom(in WorldView view, out float top)
        {
            top = 0f;
            return false;
        }

        /// <summary>Draws through the camera's view; called once per frame in sorted order.</summary>
        protected internal abstract void Draw(in WorldView view);
    }
}
