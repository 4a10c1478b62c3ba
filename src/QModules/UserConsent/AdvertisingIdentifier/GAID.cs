using System;
using System.Globalization;
using System.Threading.Tasks;
using QModules.Analytics;

namespace QModules.UserConsent
{
    /// <summary>What the Android advertising-ID client answers, through the engine's bridge to Android classes.</summary>
    public interface IAdvertisingIdClient
    {
        /// <summary>The identifier and the limit-ad-tracking flag; an Android-side failure is an <see cref="AdvertisingIdClientException"/>.</summary>
        (string id, bool isLimitAdTrackingEnabled) GetAdvertisingIdInfo();
    }

    /// <summary>A failure on the Android side of the bridge.</summary>
    public sealed class AdvertisingIdClientException : Exception
    {
        public AdvertisingIdClientException(string message) : base(message)
        {
        }
    }

    /// <summary>The Android advertising identifier, read once when made.</summary>
    public sealed class GAID : AAdvertisingIdentifier
    {
        private static string _advertisingId = INVALID;
        private static bool _isLimitAdTrackingEnabled;

        public GAID(IAdvertisingIdClient client)
        {
            GetAdvertisingInfo(client);
        }

        public override bool isTrackingAllowed => !_isLimitAdTrackingEnabled;

        public override Task RequestTrackingAuthorizationAsync() => Task.CompletedTask;

        protected override Task<string> GetInternal() => Task.FromResult(_advertisingId);

        private void GetAdvertisingInfo(IAdvertisingIdClient client)
        {
            try
            {
                (string id, bool limit) = client.GetAdvertisingIdInfo();
                _advertisingId = id;
                _isLimitAdTrackingEnabled = limit;
            }
            catch (AdvertisingIdClientException)
            {
                UserConsentDebug.Log("Failed to get advertising identifier");
                _advertisingId = INVALID;
                _isLimitAdTrackingEnabled = false;
            }
            // The identifier is the player's: the log shows it masked.
            UserConsentDebug.Log(string.Format(CultureInfo.InvariantCulture, "Advertising ID: {0}, IsTrackingAllowed: {1}",
                IdentifierMask.Mask(_advertisingId), isTrackingAllowed ? "True" : "False"));
        }
    }
}
