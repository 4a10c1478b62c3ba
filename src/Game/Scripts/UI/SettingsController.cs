/*
 * Links two buttons to a panel's active state: one click shows the panel, the other hides it.
 * Listeners are attached only while the component is enabled, and a missing button or panel is
 * skipped.
 */
using System;
using Engine;
using Engine.UI;

namespace Game.UI
{
    /// <summary>Opens and closes the settings panel from its two buttons.</summary>
    public sealed class SettingsController : Behaviour
    {
        private Button? _settingsButton;
        private GameObject? _settingsScreen;
        private Button? _settingsScreenCloseButton;
        private Action? _open;
        private Action? _close;

        /// <summary>
        /// Only stores the references. OnEnable attaches the listeners, so buttons given while the
        /// component is already enabled respond after the next enable.
        /// </summary>
        public void Author(Button settingsButton, GameObject settingsScreen, Button closeButton)
        {
            _settingsButton = settingsButton;
            _settingsScreen = settingsScreen;
            _settingsScreenCloseButton = closeButton;
        }

        protected override void OnEnable()
        {
            // The delegates are kept so that OnDisable removes the same ones that were added here.
            _open ??= OnSettingsButton;
            _close ??= OnCloseButton;
            _settingsButton?.onClick.AddListener(_open);
            _settingsScreenCloseButton?.onClick.AddListener(_close);
        }

        protected override void OnDisable()
        {
            if (_open != null) _settingsButton?.onClick.RemoveListener(_open);
            if (_close != null) _settingsScreenCloseButton?.onClick.RemoveListener(_close);
        }

        private void OnSettingsButton()
        {
            if (_settingsScreen.Exists()) _settingsScreen!.SetActive(true);
        }

        private void OnCloseButton()
        {
            if (_settingsScreen.Exists()) _settingsScreen!.SetActive(false);
        }
    }
}
