/*
 * Supplies both forms of the AMPLITUDE endpoint, to be swapped without a change in the caller. The
 * enabled one holds its settings and user id but does nothing on any call; the disabled one only
 * logs that initialization was skipped.
 */
using System.Collections.Generic;

namespace QModules.Analytics
{
    /// <summary>The AMPLITUDE endpoint, switched on: nothing is sent from this build.</summary>
    public sealed class AmplitudeAdapterEnabled : IAmplitudeAdapter
    {
        private readonly AnalyticsModuleSettings m_settings;
        private readonly string? m_customUserId;

        public AmplitudeAdapterEnabled(AnalyticsModuleSettings settings, string? customUserId)
        {
            m_settings = settings;
            m_customUserId = customUserId;
        }

        internal AnalyticsModuleSettings Settings => m_settings;
        /// <summary>
        /// Null when no custom id was given; passed on as received, without a default.
        /// </summary>
        internal string? CustomUserId => m_customUserId;

        public void Initialize()
        {
        }

        public void TrackEvent(string eventName, Dictionary<string, object?> eventData, Dictionary<string, object?> userData)
        {
        }

        public void UploadEvents()
        {
        }

        public void TrackRevenue(string itemId, int quantity, float priceInUSD)
        {
        }
    }

    /// <summary>The AMPLITUDE endpoint, switched off.</summary>
    public sealed class AmplitudeAdapterDisabled : IAmplitudeAdapter
    {
        public void Initialize() => AnalyticsDebug.Log("Skipping Amplitude Initialization");

        /// <summary>
        /// Silent, unlike the FIREBASE adapter when switched off, which warns on each event.
        /// </summary>
        public void TrackEvent(string eventName, Dictionary<string, object?> eventData, Dictionary<string, object?> userData)
        {
        }

        public void UploadEvents()
        {
        }

        public void TrackRevenue(string itemId, int quantity, float priceInUSD)
        {
        }
    }
}
