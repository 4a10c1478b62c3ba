/*
 * Listens for clicks on its button only while enabled, and a press opens the privacy page through
 * LegalPages.
 */
using System;
using Engine;
using Engine.UI;

namespace Game.UI
{
    /// <summary>Opens the privacy policy in the system browser.</summary>
    public sealed class PrivacyPolicyButton : Behaviour
    {
        /// <summary>
        /// Resolved anew on each read, so it follows a replaced configuration; empty when no valid
        /// https address results.
        /// </summary>
        public static string PrivacyPolicyURL => LegalPages.Resolve(LegalPages.PrivacyPath)?.AbsoluteUri ?? string.Empty;

        private Button? _privacyPolicyButton;
        private Action? _click;

        public void Author(Button button) => _privacyPolicyButton = button;

        protected override void Awake() => _privacyPolicyButton ??= GetComponent<Button>();

        protected override void OnEnable()
        {
            // Created once and reused; OnDisable removes this same delegate, so re-enabling does
            // not stack listeners.
            _click ??= OnClick;
            _privacyPolicyButton?.onClick.AddListener(_click);
        }

        protected override void OnDisable()
        {
            if (_click != null) _privacyPolicyButton?.onClick.RemoveListener(_click);
        }

        private static void OnClick() => LegalPages.Open(LegalPages.PrivacyPath);
    }
}
