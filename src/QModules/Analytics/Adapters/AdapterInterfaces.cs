/*
 * Sets the contracts through which the analytics module reaches three services, each with an
 * enabled and a disabled implementation, so callers need not test whether a service is switched
 * on.
 */
using System;
using System.Collections.Generic;

namespace QModules.Analytics
{
    /// <summary>The attribution endpoint (ADJUST).</summary>
    public interface IAdjustAdapter
    {
        /// <summary>
        /// An implementation also has to end the wait for install parameters: the disabled adapter
        /// calls Timeout at once, the enabled one after its maximum wait.
        /// </summary>
        void Initialize(InstallParameters installParameters);

        void TrackEvent(string eventName, Dictionary<string, object?> parameters);

        void AdRevenueTracked(double? revenue, string adRevenueNetwork, string adRevenueUnit, string adRevenuePlacement);

        Action<string>? DeferredDeeplinkReceived { get; set; }
    }

    /// <summary>The product-analytics endpoint (AMPLITUDE); it receives the user data.</summary>
    public interface IAmplitudeAdapter
    {
        void Initialize();

        void TrackEvent(string eventName, Dictionary<string, object?> eventData, Dictionary<string, object?> userData);

        void UploadEvents();

        void TrackRevenue(string itemId, int quantity, float priceInUSD);
    }

    /// <summary>The FIREBASE endpoint.</summary>
    public interface IFirebaseAdapter
    {
        void Initialize();

        void TrackEvent(string eventName, Dictionary<string, object?> eventData);
    }
}
