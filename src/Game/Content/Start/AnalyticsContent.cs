using QModules.Analytics;
using QModules.UserConsent;

namespace Game.Content.Start
{
    /// <summary>The "Analytics/Settings" resource: the session tracker and the consent tracker, the local attribution SDK.</summary>
    internal static class AnalyticsContent
    {
        /// <summary>The attribution app's token: a setting of this build, not a secret.</summary>
        public const string AttributionAppToken = "hunters-desktop";

        public static AnalyticsModuleSettings CreateSettings(UserConsentSettings consent) => new()
        {
            name = "Settings",
            enableAmplitudeAndroid = true,
            enableFirebaseAndroid = false,
            enableAdjustAndroid = true,
            adjustAndroidAppToken = AttributionAppToken,
            adjustEnvironment = EnvironmentType.Production,
            adjustLogLevel = AnalyticsModuleSettings.LogLevel.Info,
            trackers = new AScriptableTracker[] { new AnalyticsModuleTracker { name = "AnalyticsModuleTracker" }, consent.tracker },
        };
    }
}
