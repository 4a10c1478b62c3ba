/*
 * Carries the configuration of the analytics services, the session pause limit and the list of
 * extra trackers as one loadable asset. Load fetches the asset by its resource path, and IsValid
 * then reports which enabled service lacks its key or token. The short getters give callers one
 * answer per service, without naming a platform.
 */
using System.Collections.Generic;
using Engine;

namespace QModules.Analytics
{
    /// <summary>The analytics module's settings, the named resource "Analytics/Settings".</summary>
    public sealed class AnalyticsModuleSettings : DataAsset
    {
        public const string SETTINGS_RESOURCE_PATH = "Analytics/Settings";
        public const string SETTINGS_FOLDER_PATH = "Assets/Resources/Analytics/";
        public const string SETTINGS_FULL_PATH = "Assets/Resources/Analytics//Settings";
        public const float DefaultMaxSessionPauseTime = 300f;

        /// <summary>How much the attribution service's SDK writes to its log (kept inside: the engine has a log level of its own).</summary>
        public enum LogLevel
        {
            Verbose = 0,
            Debug = 1,
            Info = 2,
            Warn = 3,
            Error = 4,
            Assert = 5,
            Suppress = 6,
        }

        public float maxSessionPauseTime = DefaultMaxSessionPauseTime;
        public bool enableAmplitudeAndroid = true;
        public bool enableAmplitudeIos = true;
        public string amplitudeApiKey = string.Empty;
        public bool enableAmplitudeLogs;
        public bool trackCarrier;
        public bool trackAdvertisingId = true;
        public bool trackCity = true;
        public bool trackIPAddress = true;
        public bool trackIDFV = true;
        public bool trackIDFA = true;
        public bool trackCountry = true;
        public bool enableFirebaseAndroid;
        public bool enableFirebaseIOS;
        public bool enableAdjustAndroid = true;
        public bool enableAdjustIos = true;
        public string? adjustIosAppToken;
        public string? adjustAndroidAppToken;
        public EnvironmentType adjustEnvironment = EnvironmentType.Development;
        public LogLevel adjustLogLevel = LogLevel.Verbose;
        public float maxWaitForInstallParameters = 10f;
        public float simulateDelayForInstallParameters;
        public AScriptableTracker[] trackers = System.Array.Empty<AScriptableTracker>();

        /// <summary>
        /// Reused by each IsValid call and kept out of the serialized asset.
        /// </summary>
        [System.NonSerialized] private readonly List<string> m_errors = new(3);

        /// <summary>
        /// This getter and the three after it read the Android fields; changing an iOS field does
        /// not alter their result.
        /// </summary>
        public bool isAmplitudeEnabled => enableAmplitudeAndroid;
        public bool isFirebaseEnabled => enableFirebaseAndroid;
        public bool isAdjustEnabled => enableAdjustAndroid;
        public string? adjustAppToken => adjustAndroidAppToken;

        /// <summary>
        /// The result can be null, so callers must check it before reading a setting.
        /// </summary>
        public static AnalyticsModuleSettings? Load() => Resources.Load<AnalyticsModuleSettings>(SETTINGS_RESOURCE_PATH);

        /// <summary>
        /// The list handed out is the instance's own and is cleared on the next call, so copy it to
        /// keep the messages. A disabled service is not checked: with both services enabled and
        /// both values blank the list holds two messages, and with both disabled the result is
        /// true.
        /// </summary>
        public bool IsValid(out List<string> errors)
        {
            m_errors.Clear();
            if (enableAmplitudeAndroid && string.IsNullOrWhiteSpace(amplitudeApiKey)) m_errors.Add("Invalid Amplitude key");
            // The services configuration file of the other SDK only exists in mobile builds; nothing to check here.
            if (enableAdjustAndroid && string.IsNullOrWhiteSpace(adjustAndroidAppToken)) m_errors.Add("Adjust app token cannot be empty");
            errors = m_errors;
            return m_errors.Count == 0;
        }
    }
}
