/*
 * Holds the templates and the tracker the consent areas are built from. UserConsentModule loads it
 * by ResourceName and hands it to each area, which takes its own popup template and shares the
 * canvas and tracker.
 */
using Engine;

namespace QModules.UserConsent
{
    /// <summary>The consent module's settings, the named resource "User Consent/Settings".</summary>
    public sealed class UserConsentSettings : DataAsset
    {
        public const string PATH_IN_RESOURCES = "User Consent";
        public const string ASSET_NAME = "Settings";
        public const string ResourceName = PATH_IN_RESOURCES + "/" + ASSET_NAME;

        /// <summary>
        /// The templates may be null here; AConsentArea throws only when a popup is about to be
        /// shown.
        /// </summary>
        public Template? m_canvas;
        public Template<AUserConsentPopup>? m_legalTermsPopup;
        public Template<AUserConsentPopup>? m_personalizedAdsPopup;
        public string m_nsUserTrackingUsageDescription =
            "This allows the developer and its partners to provide you with a more personalized ad and user experience";
        public UserConsentTracker? m_tracker;

        public Template? canvas => m_canvas;
        public Template<AUserConsentPopup>? legalTermsPopup => m_legalTermsPopup;
        public Template<AUserConsentPopup>? personalizedAdsPopup => m_personalizedAdsPopup;
        public string nsUserTrackingUsageDescription => m_nsUserTrackingUsageDescription;

        /// <summary>The consent tracker; made on the first request when none is set.</summary>
        public UserConsentTracker tracker => m_tracker ??= new UserConsentTracker { name = "UserConsentTracker" };

        /// <summary>
        /// UserConsentModule turns a null into an exception, and rebuilds its areas when the object
        /// returned is not the one it used last.
        /// </summary>
        public static UserConsentSettings? Load() => Resources.Load<UserConsentSettings>(ResourceName);
    }
}
