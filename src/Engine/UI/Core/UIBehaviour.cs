namespace Engine.UI
{
    /// <summary>Base of the canvas's components: they live on a rectangle and hear when it or its groups change.</summary>
    public abstract class UIBehaviour : Behaviour
    {
        /// <summary>The object's rectangle; a plain transform is replaced by one on first use.</summary>
        public RectTransform rectTransform
        {
            get
            {
                if (transform is RectTransform rt) return rt;
                return gameObject.AddComponent<RectTransform>();
            }
        }

        protected internal override void Awake()
        {
            if (transform is not RectTransform) gameObject.AddComponent<RectTransform>();
        }

        /// <summary>The rectangle's size or pivot changed (also when a stretched parent resized it).</summary>
        protected internal virtual void OnRectTransformDimensionsChange()
        {
        }

        /// <summary>A canvas group on this object or above it changed a setting, or was enabled or disabled.</summary>
        protected internal virtual void OnCanvasGroupChanged()
        {
        }
    }
}
