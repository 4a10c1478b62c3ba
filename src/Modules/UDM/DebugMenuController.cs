using System.Collections.Generic;
using Engine;
using Engine.UI;
using UDM.UI;

namespace UDM
{
    /// <summary>
    /// The debug menu: an on-screen button that opens a panel of collapsible sections, one per debug menu. Every
    /// menu is found, built once and sorted when the controller is created; the menu starts closed.
    /// </summary>
    public sealed class DebugMenuController : Behaviour
    {
        public RectTransform? m_container;
        public DefaultContainerRegistry? m_registry;
        public RectTransform? m_debugButton;
        public RectTransform? m_background;
        public GameObject? m_selectionSection;
        private readonly List<ADebugMenu> m_menus = new();

        public IReadOnlyList<ADebugMenu> Menus => m_menus;

        protected override void Awake()
        {
            if (m_registry == null || m_container == null)
            {
                Debug.LogError("[Debug Menu] The menu's template has no container or registry.");
                return;
            }
            m_menus.AddRange(DebugMenuDiscovery.CreateMenus(DebugMenuDiscovery.FindMenuTypes()));

            MenuSection root = m_registry.Create<MenuSection>(m_registry.debugMenuSection, m_container);
            var container = new DefaultContainer(root, m_registry);
            for (int i = 0; i < m_menus.Count; i++) container.Section(m_menus[i]);

            if (m_background != null)
            {
                Button close = m_background.gameObject.GetComponent<Button>() ?? m_background.gameObject.AddComponent<Button>();
                close.onClick.AddListener(() => SetDebugMenuShown(false));
            }
            m_selectionSection = root.gameObject;
            m_selectionSection.SetActive(false);
        }

        /// <summary>Bound to the debug button's click.</summary>
        public void OnDebugButtonPressed() => SetDebugMenuShown(!IsDebugMenuShown());

        public void SetDebugMenuShown(bool shown)
        {
            m_selectionSection?.SetActive(shown);
            m_background?.gameObject.SetActive(shown);
        }

        public bool IsDebugMenuShown() => m_selectionSection != null && m_selectionSection.activeSelf;

        public GameObject? DebugButton() => m_debugButton?.gameObject;

        /// <summary>Moves the button up or down its parent (0 bottom, 1 top), keeping its horizontal placement and size.</summary>
        public void SetDebugButtonVerticalAnchor(float value)
        {
            if (m_debugButton == null) return;
            RectTransform rt = m_debugButton;
            // Each setter keeps the anchored position and the size.
            rt.anchorMin = new Vector2(rt.anchorMin.x, value);
            rt.anchorMax = new Vector2(rt.anchorMax.x, value);
            rt.pivot = new Vector2(rt.pivot.x, value);
        }
    }
}
