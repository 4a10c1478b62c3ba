/*
 * Builds and sends one event when the personalised-ads popup is shown and another when it is
 * answered. PersonalizedAds calls the two methods in that order around the popup.
 */
using QModules.Analytics;

namespace QModules.UserConsent
{
    /// <summary>Reports the personalised-ads popup to analytics and adds the consent state to every event.</summary>
    public sealed class UserConsentTracker : AScriptableTracker<UserConsentUserData>
    {
        public override string deviceStoreKey => "UserConsent_Analytics_UserData";

        public override void Initialize()
        {
        }

        public void OnAdsPersonalizationPopupShown()
        {
            // The same eventData serves both events, so it is emptied first; otherwise the
            // "button" entry of an earlier answer would still be in it.
            eventData.Clear();
            eventData.Add("name", "personalized_ads");
            eventData.Add("screen_stage", 0);
            TrackEvent(AnalyticsEvents_UserConsent.POPUP_SCREEN_SHOWN, eventData, ETrackingEndpoint.AMPLITUDE);
        }

        /// <summary>
        /// PersonalizedAds passes the answer in lower case: "accept", "deny" or "cancel".
        /// </summary>
        public void OnAdsPersonalizationButtonPressed(string button)
        {
            eventData.Clear();
            eventData.Add("name", "personalized_ads");
            eventData.Add("screen_stage", 0);
            eventData.Add("button", button);
            TrackEvent(AnalyticsEvents_UserConsent.POPUP_SCREEN_CLICKED, eventData, ETrackingEndpoint.AMPLITUDE);
        }
    }
}
