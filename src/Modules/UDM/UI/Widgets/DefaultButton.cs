/*
 * Holds a menu button's title and click behaviour. The title is either written once by SetTitle or
 * polled in Update through a getter, and both paths end in Show, which touches the UI text only
 * when it differs. A click runs the caller's action first and then, if HideMenuOnClick was called,
 * the action given to SetHideMenuOnClickAction.
 */
using System;
using Engine;
using Engine.UI;

namespace UDM.UI
{
    /// <summary>A button with a fixed or polled title; optionally closes the whole menu after its click action.</summary>
    public sealed class DefaultButton : Behaviour, IButton
    {
        public Text? m_titleText;
        private string m_title = string.Empty;
        private Func<string?>? m_titleGetter;
        private Action? m_onClick;
        private Action? m_onCloseDebugMenu;
        private bool m_closeDebugMenu;

        public string ShownTitle => m_titleText?.text ?? string.Empty;

        public IButton SetTitle(string title)
        {
            m_title = title;
            // Without this, Update would overwrite the fixed title with the old getter's result.
            m_titleGetter = null;
            Show(title);
            return this;
        }

        public IButton SetTitle(Func<string?> titleGetter)
        {
            // Cleared so that a getter returning null shows an empty title, not an earlier fixed
            // one.
            m_title = string.Empty;
            m_titleGetter = titleGetter;
            Show(titleGetter() ?? m_title);
            return this;
        }

        public IButton OnClick(Action action)
        {
            m_onClick = action;
            return this;
        }

        public IButton HideMenuOnClick()
        {
            m_closeDebugMenu = true;
            return this;
        }

        public void SetHideMenuOnClickAction(Action onCloseDebugMenu) => m_onCloseDebugMenu = onCloseDebugMenu;

        /// <summary>Bound to the UI button's click.</summary>
        public void OnButtonClicked()
        {
            m_onClick?.Invoke();
            // The flag and the close action arrive by separate calls in either order; nothing
            // closes until both are set.
            if (m_closeDebugMenu) m_onCloseDebugMenu?.Invoke();
        }

        protected override void Update()
        {
            if (m_titleGetter == null) return;
            Show(m_titleGetter() ?? m_title);
        }

        private void Show(string title)
        {
            if (m_titleText != null && !string.Equals(m_titleText.text, title, StringComparison.Ordinal)) m_titleText.text = title;
        }
    }
}
