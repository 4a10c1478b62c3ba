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

        /// <summary>This object or one above it was moved under another parent.</summary>
        protected internal virtual void OnTransformParentChanged()
        {
        }

        /// <summary>Tells the UI components of a moved subtree that their ancestors changed.</summary>
        internal static void NotifyParentChanged(Transform t)
        {
            System.Collections.Generic.List<Component> comps = t.gameObject.m_components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is UIBehaviour ui && ui.m_awoken && !ui.IsDestroyed) ui.OnTransformParentChanged();
            }
            System.Collections.Generic.List<Transform> children = t.Children;
            for (int i = 0; i < children.Count; i++) NotifyParentChanged(children[i]);
        }
    }
}
