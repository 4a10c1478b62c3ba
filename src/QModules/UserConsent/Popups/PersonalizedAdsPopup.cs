/*
 * Records the pressed button and starts the closing clip; the base class reads the record through
 * ClosingAnswer when the clip ends.
 */
namespace QModules.UserConsent
{
    /// <summary>The personalised-ads popup: accept, deny or cancel.</summary>
    public sealed class PersonalizedAdsPopup : ClosingPopup
    {
        private EConsent m_consent = EConsent.DENY;

        public void OnAcceptButtonPressed() => Answer(EConsent.ACCEPT);

        public void OnDenyButtonPressed() => Answer(EConsent.DENY);

        public void OnCancelButtonPressed() => Answer(EConsent.CANCEL);

        private void Answer(EConsent answer)
        {
            // Checked before the write, so a second press during closing cannot replace the first
            // answer.
            if (m_isClosing) return;
            m_consent = answer;
            StartClosing();
        }

        protected override EConsent ClosingAnswer => m_consent;
    }
}
