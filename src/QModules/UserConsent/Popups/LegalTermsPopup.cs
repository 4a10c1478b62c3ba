namespace QModules.UserConsent
{
    /// <summary>The legal-terms popup: its only answer is accept.</summary>
    public sealed class LegalTermsPopup : ClosingPopup
    {
        public void OnAcceptButtonPressed() => StartClosing();

        protected override EConsent ClosingAnswer => EConsent.ACCEPT;
    }
}
