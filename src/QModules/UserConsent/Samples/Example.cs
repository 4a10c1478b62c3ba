/*
 * Drives the consent module from one screen. Start launches FirstFrame, which goes through the
 * legal terms, the tracking request, the identifier and analytics in that order, each awaited
 * before the next. Update copies the stored answers into the labels every frame, so no popup
 * method has to refresh them. The public methods run the same module calls on demand.
 */
using System.Globalization;
using System.Threading.Tasks;
using Engine;
using Engine.UI;
using QModules.Analytics;

namespace QModules.UserConsent
{
    /// <summary>The consent sample's screen: the start-up sequence, the stored answers and the identifier, and buttons.</summary>
    public sealed class Example : Behaviour
    {
        public Text? m_legalTermsConsent;
        public Text? m_adsPersonalizationConsent;
        public Text? m_advertisingIdentifier;

        /// <summary>
        /// The task is discarded, so Start returns at the first wait and Update may run while the
        /// popup is still open.
        /// </summary>
        protected override void Start() => _ = FirstFrame();

        private async Task FirstFrame()
        {
            await UserConsentModule.legalTerms.ShowPopupAsync();
            // The request comes before ShowIdentifier because GetAsync caches what it reads; this
            // way the player's reply is in before the identifier is fetched.
            await UserConsentModule.advertisingIdentifier.RequestTrackingAuthorizationAsync();
            await ShowIdentifier();
            if (!AnalyticsModule.isInitialized) await AnalyticsModule.Initialize(null);
        }

        protected override void Update()
        {
            SetLabel(m_legalTermsConsent, UserConsentModule.legalTerms.consent);
            SetLabel(m_adsPersonalizationConsent, UserConsentModule.personalizedAds.consent);
        }

        private static void SetLabel(Text? label, bool consent)
        {
            if (label == null) return;
            string text = consent ? "Consent: True" : "Consent: False";
            // Update calls this every frame, so the text is assigned only when it differs.
            if (label.text != text) label.text = text;
        }

        public async Task ShowLegalTermsPopup()
        {
            UserConsentDebug.Log("Awaiting popup closure");
            await UserConsentModule.legalTerms.ShowPopupAsync();
            UserConsentDebug.Log("Resuming after popup closure");
        }

        public async Task ShowAdsPersonalizationPopup()
        {
            UserConsentDebug.Log("Awaiting popup closure");
            await UserConsentModule.personalizedAds.ShowPopupAsync();
            UserConsentDebug.Log("Resuming after popup closure");
        }

        /// <summary>
        /// The legal terms read false after this, so ShowLegalTermsPopup opens the popup again
        /// instead of returning at once.
        /// </summary>
        public void ResetConsent() => UserConsentModule.legalTerms.ResetConsent();

        public async Task RequestTrackingAuthorization()
        {
            UserConsentDebug.Log("Requesting tracking authorization");
            AAdvertisingIdentifier identifier = UserConsentModule.advertisingIdentifier;
            await identifier.RequestTrackingAuthorizationAsync();
            UserConsentDebug.Log(string.Format(CultureInfo.InvariantCulture, "Tracking authorization requested. Do we have consent? {0}",
                identifier.isTrackingAllowed ? "True" : "False"));
            await ShowIdentifier();
        }

        private async Task ShowIdentifier()
        {
            string id = await UserConsentModule.advertisingIdentifier.GetAsync();
            // Without a label the identifier is still fetched, and cached by GetAsync.
            if (m_advertisingIdentifier != null) m_advertisingIdentifier.text = "Advertising Identifier: " + id;
        }
    }
}
