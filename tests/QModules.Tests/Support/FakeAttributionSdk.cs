/*
 * Stands in for the attribution SDK: it records what it is given and lets the test decide what it
 * answers. Queries call back at once on the caller's thread, while attribution changes and deep
 * links are delivered from a new thread made for each call. Those two go through the delegates of
 * the stored configuration, so Start has to come first.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using QModules.Analytics;

namespace QModules.Tests.Support
{
    /// <summary>An attribution SDK whose attributions the test sends, from a thread-pool thread as the real one does.</summary>
    internal sealed class FakeAttributionSdk : IAttributionSdk
    {
        /// <summary>
        /// Null until Start, and replaced by each further Start. The delegates are read from it at
        /// the moment of a report.
        /// </summary>
        public AttributionConfig? Config { get; private set; }
        public readonly List<AttributionEvent> Events = new();
        public readonly List<AttributionAdRevenue> AdRevenues = new();
        public int Starts { get; private set; }
        public string? Adid { get; set; } = "adid-1234567890";

        public void Start(AttributionConfig config)
        {
            Starts++;
            Config = config;
        }

        public void GetAdid(Action<string?> callback) => callback(Adid);

        /// <summary>What the service answers when asked for the install's attribution.</summary>
        public SdkAttribution? Current { get; set; }

        public int AttributionRequests { get; private set; }

        public void GetAttribution(Action<SdkAttribution?> callback)
        {
            AttributionRequests++;
            callback(Current);
        }

        public void TrackEvent(AttributionEvent attributionEvent) => Events.Add(attributionEvent);

        public void TrackAdRevenue(AttributionAdRevenue adRevenue) => AdRevenues.Add(adRevenue);

        /// <summary>Reports an attribution from a thread of the SDK's own; returns that thread's id once the callback has returned.</summary>
        public int ReportFromAnotherThread(SdkAttribution attribution) => OnSdkThread(() => Config!.AttributionChangedDelegate!(attribution));

        public void DeepLinkFromAnotherThread(string link) => OnSdkThread(() => Config!.DeferredDeeplinkDelegate!(link));

        /// <summary>
        /// Blocks until the callback has returned, so the test can check its effects straight away.
        /// A callback that waits for the calling thread would therefore hang, and an exception in
        /// it is not passed back to the caller but goes unhandled on the new thread.
        /// </summary>
        private static int OnSdkThread(Action callback)
        {
            int id = 0;
            var thread = new Thread(() =>
            {
                id = Environment.CurrentManagedThreadId;
                callback();
            });
            thread.Start();
            thread.Join();
            return id;
        }

        /// <summary>
        /// Type and currency follow the cost: without one all three are null, while a cost of 0
        /// still counts as given and comes with "cpi" and "USD".
        /// </summary>
        public static SdkAttribution Organic(string network = "Organic", double? cost = null) => new()
        {
            network = network,
            adgroup = "group",
            campaign = "camp",
            creative = "ad",
            clickLabel = "label",
            trackerName = "tracker",
            trackerToken = "token",
            costType = cost.HasValue ? "cpi" : null,
            costAmount = cost,
            costCurrency = cost.HasValue ? "USD" : null,
        };
    }
}
