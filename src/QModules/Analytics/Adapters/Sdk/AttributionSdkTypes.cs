/*
 * Holds the data that passes between the attribution adapter and an SDK implementation. The
 * adapter fills a configuration and hands it to Start; it then makes one event or ad-revenue
 * record per call, and gets attribution records back through the delegate in the configuration.
 * These types check nothing and keep references as given.
 */
using System;
using System.Collections.Generic;

namespace QModules.Analytics
{
    public enum AttributionEnvironment
    {
        Sandbox,
        Production,
    }

    /// <summary>The SDK's own log levels, one higher than the settings' (Verbose 1 to Suppress 7).</summary>
    public enum AttributionLogLevel
    {
        /// <summary>
        /// The adapter casts a settings level plus one to this enum, so the numbers and their order
        /// have to stay in step with the settings.
        /// </summary>
        Verbose = 1,
        Debug = 2,
        Info = 3,
        Warn = 4,
        Error = 5,
        Assert = 6,
        Suppress = 7,
    }

    /// <summary>The attribution record the SDK reports.</summary>
    public sealed class SdkAttribution
    {
        /// <summary>
        /// Null and empty both occur: the local SDK sets the texts it has no value for to empty and
        /// leaves costAmount null.
        /// </summary>
        public string? network;
        public string? adgroup;
        public string? campaign;
        public string? creative;
        public string? clickLabel;
        public string? trackerName;
        public string? trackerToken;
        public string? costType;
        public double? costAmount;
        public string? costCurrency;
    }

    /// <summary>Which endpoints the SDK talks to.</summary>
    public sealed class AttributionUrlStrategy
    {
        public AttributionUrlStrategy(IReadOnlyList<string> domains, bool useSubdomains, bool isDataResidency)
        {
            Domains = domains;
            UseSubdomains = useSubdomains;
            IsDataResidency = isDataResidency;
        }

        public IReadOnlyList<string> Domains { get; }
        public bool UseSubdomains { get; }
        public bool IsDataResidency { get; }
    }

    /// <summary>How the SDK is started.</summary>
    public sealed class AttributionConfig
    {
        public AttributionConfig(string? appToken, AttributionEnvironment environment, bool allowSuppressLogLevel)
        {
            AppToken = appToken;
            Environment = environment;
            AllowSuppressLogLevel = allowSuppressLogLevel;
        }

        public string? AppToken { get; }
        public AttributionEnvironment Environment { get; }
        public bool AllowSuppressLogLevel { get; }
        /// <summary>
        /// Holds unless the creator sets another; the adapter sets one from the settings.
        /// </summary>
        public AttributionLogLevel LogLevel { get; set; } = AttributionLogLevel.Info;
        public bool SendInBackground { get; set; }
        public Action<string>? DeferredDeeplinkDelegate { get; set; }
        public AttributionUrlStrategy? UrlStrategy { get; set; }
        public bool CostDataInAttribution { get; set; }
        /// <summary>
        /// Set it before Start: the local SDK reads it there once and calls it later from a
        /// thread-pool thread.
        /// </summary>
        public Action<SdkAttribution>? AttributionChangedDelegate { get; set; }
    }

    /// <summary>An event for the SDK: its token and its callback parameters as text pairs, in order.</summary>
    public sealed class AttributionEvent
    {
        /// <summary>
        /// A list rather than a dictionary keeps the order of adding and lets a key occur twice.
        /// </summary>
        private readonly List<KeyValuePair<string, string>> m_parameters = new();

        public AttributionEvent(string eventToken)
        {
            EventToken = eventToken;
        }

        public string EventToken { get; }
        public IReadOnlyList<KeyValuePair<string, string>> CallbackParameters => m_parameters;

        public void AddCallbackParameter(string key, string value) => m_parameters.Add(new KeyValuePair<string, string>(key, value));
    }

    /// <summary>An ad-revenue record for the SDK.</summary>
    public sealed class AttributionAdRevenue
    {
        public AttributionAdRevenue(string source)
        {
            Source = source;
        }

        public string Source { get; }
        public double Revenue { get; private set; }
        public string Currency { get; private set; } = string.Empty;
        public string? Network { get; set; }
        public string? Unit { get; set; }
        public string? Placement { get; set; }

        /// <summary>
        /// Sets amount and currency together, so neither changes without the other; before the call
        /// they are 0 and empty.
        /// </summary>
        public void SetRevenue(double revenue, string currency)
        {
            Revenue = revenue;
            Currency = currency;
        }
    }
}
