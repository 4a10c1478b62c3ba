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

        void TrackEvent(AttributionEvent attributionEvent);

        void TrackAdRevenue(AttributionAdRevenue adRevenue);
    }
}
