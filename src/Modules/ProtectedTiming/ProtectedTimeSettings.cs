using System;
using Engine;

namespace Modules.ProtectedTiming
{
    /// <summary>
    /// Where the server clock asks for the time: the configuration server's secure base address (no default: without
    /// one the clock stays unsynchronised) and the time-out of each request.
    /// </summary>
    public sealed class ProtectedTimeSettings : DataAsset
    {
        public const string ResourceName = "ProtectedTime/Settings";
        public const float DefaultRequestTimeoutSeconds = 10f;
        public const string TimePath = "/time_offset?version=";

        private string m_serverBaseAddress = string.Empty;
        private float m_requestTimeoutSeconds = DefaultRequestTimeoutSeconds;

        public string serverBaseAddress
        {
            get => m_serverBaseAddress;
            set => m_serverBaseAddress = value ?? string.Empty;
        }

        public float requestTimeoutSeconds
        {
            get => m_requestTimeoutSeconds;
            set => m_requestTimeoutSeconds = value;
        }

        public const string AssetFile = "config/ProtectedTimeSettings.json";

        /// <summary>The registered settings; else those of the optional data file; else defaults (no server).</summary>
        public static ProtectedTimeSettings Load()
        {
            ProtectedTimeSettings? registered = Resources.Load<ProtectedTimeSettings>(ResourceName);
            if (registered != null) return registered;
            var settings = new ProtectedTimeSettings { name = "ProtectedTimeSettings" };
            JsonPopulate.TryPopulateFromAsset(settings, AssetFile);
            return settings;
        }

        /// <summary>A positive time-out of at most the default; anything else is the default.</summary>
        public TimeSpan RequestTimeout() =>
            m_requestTimeoutSeconds > 0f && m_requestTimeoutSeconds <= DefaultRequestTimeoutSeconds
                ? TimeSpan.FromSeconds(m_requestTimeoutSeconds)
                : TimeSpan.FromSeconds(DefaultRequestTimeoutSeconds);

        /// <summary>
        /// The time request's prefix, for an absolute https address (plain http only to this machine) without query or
        /// fragment; none otherwise.
        /// </summary>
        public string? TimeUrlPrefix()
        {
            if (!Uri.TryCreate(m_serverBaseAddress, UriKind.Absolute, out Uri? root) || string.IsNullOrEmpty(root.Host)) return null;
            bool secure = root.Scheme == Uri.UriSchemeHttps || root.Scheme == Uri.UriSchemeHttp && root.IsLoopback;
            if (!secure || root.Query.Length > 0 || root.Fragment.Length > 0 || root.UserInfo.Length > 0) return null;
            return root.GetLeftPart(UriPartial.Path).TrimEnd('/') + TimePath;
        }
    }
}
