using System;

namespace QModules.Analytics
{
    /// <summary>
    /// The attribution service's SDK as the attribution adapter uses it. Its callbacks (attribution, deep link,
    /// identifier) may arrive on a thread of the SDK's own.
    /// </summary>
    public interface IAttributionSdk
    {
        void Start(AttributionConfig config);

        void GetAdid(Action<string?> callback);

        /// <summary>The install's current attribution, or none while the service has not attributed it yet.</summary>
        void GetAttribution(Action<SdkAttribution?> callback);

        void TrackEvent(AttributionEvent attributionEvent);

        void TrackAdRevenue(AttributionAdRevenue adRevenue);
    }
}
