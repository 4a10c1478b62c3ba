/*
 * Wraps the base class's popup run in two tracker reports, one before the popup opens and one
 * after the answer is stored.
 */
using System.Threading.Tasks;

namespace QModules.UserConsent
{
    /// <summary>Personalised ads: the popup is shown on every call and reported to the consent tracker.</summary>
    public sealed class PersonalizedAds : AConsentArea
    {
        public PersonalizedAds(UserConsentSettings settings) : base(settings, settings.personalizedAdsPopup)
        {
        }

        public override string logName => "Personalized Ads";
        public override string deviceStoreKey => "ALLOW_PERSONALIZED_ADS_1";
        public override bool defaultConsent => true;

        public override async Task ShowPopupAsync()
        {
            tracker.OnAdsPersonalizationPopupShown();
            EConsent answer = await ShowPopupWithResult();
            // ACCEPT is reported as "accept", so renaming an EConsent member changes the reported
            // value.
            tracker.OnAdsPersonalizationButtonPressed(answer.ToString().ToLowerInvariant());
        }
    }
}
