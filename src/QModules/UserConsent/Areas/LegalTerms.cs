using System.Threading.Tasks;

namespace QModules.UserConsent
{
    /// <summary>Terms of service and privacy policy: asked until accepted.</summary>
    public sealed class LegalTerms : AConsentArea
    {
        public const string LEGAL_TEXT_VERSION = "1";

        public LegalTerms(UserConsentSettings settings) : base(settings, settings.legalTermsPopup)
        {
        }

        public override string logName => "Legal Terms";
        public override string deviceStoreKey => "TOS_AND_PP_" + LEGAL_TEXT_VERSION + "_ACCEPTED";
        public override bool defaultConsent => false;

        /// <summary>At once when accepted before; otherwise after one answer to the popup, whatever it was.</summary>
        public override async Task ShowPopupAsync()
        {
            if (consent) return;
            await ShowPopupWithResult();
        }
    }
}
