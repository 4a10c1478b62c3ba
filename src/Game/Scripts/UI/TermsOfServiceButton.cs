/*
 * Sends a button's click to LegalPages, which opens the terms page. The click listener is attached
 * on enable and removed on disable; the address property is empty when the page does not resolve.
 */
using System;
using Engine;
using Engine.UI;

namespace Game.UI
{
    /// <summary>Opens the terms of service in the system browser.</summary>
    public sealed class TermsOfServiceButton : Behaviour
    {
        public static string TermsOfServiceURL => LegalPages.Resolve(LegalPages.TermsPath)?.AbsoluteUri ?? string.Empty;

        private Button? _termsOfServiceButton;
        private Action? _click;

        public void Author(Button button) => _termsOfServiceButton = button;

        /// <summary>
        /// A button given through Author before this runs is kept; otherwise the one on the same
        /// object is used.
        /// </summary>
        protected override void Awake() => _termsOfServiceButton ??= GetComponent<Button>();

        protected override void OnEnable()
        {
            _click ??= OnClick;
            _termsOfServiceButton?.onClick.AddListener(_click);
        }

        protected override void OnDisable()
        {
            if (_click != null) _termsOfServiceButton?.onClick.RemoveListener(_click);
        }

        private static void OnClick() => LegalPages.Open(LegalPages.TermsPath);
    }
}
