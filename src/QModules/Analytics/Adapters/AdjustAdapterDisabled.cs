/*
 * Takes the place of the attribution adapter when the service is off: it logs or drops what it is
 * given and calls Timeout during Initialize, since no attribution will come to end the wait.
 */
using System;
using System.Collections.Generic;

namespace QModules.Analytics
{
    /// <summary>The attribution adapter when switched off: the gate opens at once.</summary>
    public sealed class AdjustAdapterDisabled : IAdjustAdapter
    {
        public Action<string>? OnDeferredDeeplinkReceived;

        /// <summary>
        /// Receivers can be attached as on the enabled adapter, but this class invokes none of
        /// them.
        /// </summary>
        public Action<string>? DeferredDeeplinkReceived
        {
            get => OnDeferredDeeplinkReceived;
            set => OnDeferredDeeplinkReceived = value;
        }

        public void Initialize(InstallParameters installParameters)
        {
            AnalyticsDebug.Log("Skipping Adjust Initialization");
            installParameters.Timeout();
        }

        public void TrackEvent(string eventName, Dictionary<string, object?> parameters)
        {
        }

        public void AdRevenueTracked(double? revenue, string adRevenueNetwork, string adRevenueUnit, string adRevenuePlacement) =>
            AnalyticsDebug.Log("Skipping Adjust Ad Revenue Tracked");
    }
}
