using System;
using Engine.UI;

namespace UDM.UI
{
    /// <summary>A container whose content shows only while its condition holds; hidden, it takes no room in the layout.</summary>
    public sealed class EmptyContainerIf : EmptyContainer
    {
        public LayoutElement? layoutElement;
        public Func<bool>? condition;
        private bool m_isActive = true;

        public bool IsActive => m_isActive;

        protected override void Start()
        {
            m_isActive = Content.gameObject.activeSelf;
            if (layoutElement != null) layoutElement.ignoreLayout = !m_isActive;
            Update();
        }

        protected override void Update()
        {
            if (condition == null) return;
            bool result = condition();
            if (result == m_isActive) return;
            m_isActive = result;
            Content.gameObject.SetActive(result);
            if (layoutElement != null) layoutElement.ignoreLayout = !result;
        }
    }
}
