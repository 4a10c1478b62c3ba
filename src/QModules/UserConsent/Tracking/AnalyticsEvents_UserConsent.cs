/*
 * Names the events UserConsentTracker sends when the popup is shown and answered.
 */
namespace QModules.UserConsent
{
    public static class AnalyticsEvents_UserConsent
    {
        public const string POPUP_SCREEN_SHOWN = "POPUP_SCREEN_SHOWN";
        public const string POPUP_SCREEN_CLICKED = "POPUP_SCREEN_CLICKED";
    }
}
