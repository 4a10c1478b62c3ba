using System;

namespace QModules.UserConsent
{
    /// <summary>Facts of the other mobile platform's device, through a replaceable provider.</summary>
    public static class IosDevice
    {
        public interface IProvider
        {
            string systemVersion { get; }
            bool advertisingTrackingEnabled { get; }
            string? advertisingIdentifier { get; }
        }

        public sealed class DefaultProvider : IProvider
        {
            public string systemVersion => "0.0";
            public bool advertisingTrackingEnabled => false;
            public string? advertisingIdentifier => null;
        }

        internal static IProvider m_provider = new DefaultProvider();

        /// <summary>The system version of two to four numbers; text that is no such version reads as 0.0.</summary>
        public static Version systemVersion => Version.TryParse(m_provider.systemVersion, out Version? v) ? v : new Version(0, 0);

        public static bool advertisingTrackingEnabled => m_provider.advertisingTrackingEnabled;

        public static string? advertisingIdentifier => m_provider.advertisingIdentifier;
    }
}
