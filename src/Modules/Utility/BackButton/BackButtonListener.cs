using System.Collections.Generic;
using Engine;
using Modules.Utility;

namespace Game
{
    /// <summary>
    /// The application-wide back-key listener (the phone's back key is Escape on the desktop). When the key goes down
    /// it asks the enabled back buttons in reverse hierarchy order (the one drawn on top first) until one takes it.
    /// </summary>
    public sealed class BackButtonListener : Behaviour
    {
        private bool m_needSorting = true;
        private readonly List<BackButton> m_buttons = new();

        public int Count => m_buttons.Count;

        public void Add(BackButton? button)
        {
            if (!button.Exists()) return;
            m_needSorting = true;
            m_buttons.Remove(button!);
            m_buttons.Add(button!);
        }

        public void Remove(BackButton? button)
        {
            if (!button.Exists()) return;
            m_needSorting = true;
            m_buttons.Remove(button!);
        }

        protected override void Update()
        {
            if (m_buttons.Count == 0) return;
            if (m_needSorting)
            {
                HierarchicalSorting.SortByHierarchyInPlace(m_buttons, true);
                m_needSorting = false;
            }
            if (!Input.GetKeyDown(KeyCode.Escape)) return;
            for (int i = 0; i < m_buttons.Count; i++)
            {
                if (m_buttons[i].OnBackButtonPressed()) break;
            }
        }
    }
}
