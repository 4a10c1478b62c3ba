using System;
using System.Threading.Tasks;
using Engine;

namespace QModules.UserConsent
{
    /// <summary>
    /// The platform's advertising identifier (cached in the preferences), whether ad tracking is allowed, and the
    /// request for tracking authorization.
    /// </summary>
    public abstract class AAdvertisingIdentifier
    {
        public const string INVALID = "00000000-0000-0000-0000-000000000000";
        public const string CacheKey = "CACHED ADVERTISING IDENTIFIER";

        public abstract bool isTrackingAllowed { get; }

        public abstract Task RequestTrackingAuthorizationAsync();

        protected abstract Task<string> GetInternal();

        /// <summary>The cached identifier when it is valid, else the platform's, which is then cached as it came.</summary>
        public async Task<string> GetAsync()
        {
            string cached = Preferences.GetString(CacheKey, string.Empty);
            if (IsValid(cached)) return cached;
            string identifier = await GetInternal();
            Preferences.SetString(CacheKey, identifier ?? string.Empty);
            return identifier ?? string.Empty;
        }

        public static bool IsValid(string? identifier) =>
            !string.IsNullOrWhiteSpace(identifier) && !string.Equals(identifier, INVALID, StringComparison.Ordinal);

        /// <summary>The identifier of the running platform: none on the desktop, whose reader is <see cref="UnsupportedAdId"/>.</summary>
        public static AAdvertisingIdentifier ForThisPlatform() => new UnsupportedAdId();
    }
}
