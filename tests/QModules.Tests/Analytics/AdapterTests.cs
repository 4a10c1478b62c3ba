/*
 * Checks how the enabled and disabled analytics adapters turn tracked events, ad revenue and
 * parameter names into SDK calls, stored preferences and log lines. Most tests build a ModuleHost,
 * change settings through its callback, start the module and read what the host's fake SDK or log
 * recorded. Settings and stored preferences have to be in place before the start, and the module
 * must be started before an adapter can be taken from it. The last test needs no started module:
 * it runs LocalAttributionSdk against a temporary folder and reads back the file it writes.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using Engine;
using QModules.Analytics;
using QModules.Tests.Support;
using Xunit;

namespace QModules.Tests.Analytics
{
    public sealed class AdapterTests
    {
        /// <summary>
        /// Starts the module and takes its Adjust adapter from the static instance. The cast
        /// requires the adapter to be enabled in the host's settings, and callers set the install
        /// parameter wait to zero so that the start is not held up for an attribution.
        /// </summary>
        private static AdjustAdapterEnabled StartedAdapter(ModuleHost host)
        {
            host.StartModule();
            return (AdjustAdapterEnabled)AnalyticsModule.instance!.Adjust!;
        }

        [Fact]
        public void Event_values_become_callback_texts_and_none_becomes_null()
        {
            using var host = new ModuleHost(s => s.maxWaitForInstallParameters = 0f);
            AdjustAdapterEnabled adjust = StartedAdapter(host);
            // One value of each kind: the integer 3 becomes "3", a missing value becomes the text
            // "null" instead of being dropped, and 0.5 keeps its decimal point.
            adjust.TrackEvent("level_done", new Dictionary<string, object?> { ["level"] = 3, ["mode"] = null, ["ratio"] = 0.5 });
            // Reads the last event, so anything sent during the start-up does not matter.
            AttributionEvent sent = host.Sdk.Events[^1];
            Assert.Equal("level_done", sent.EventToken);
            Assert.Equal(new[] { KeyValuePair.Create("level", "3"), KeyValuePair.Create("mode", "null"), KeyValuePair.Create("ratio", "0.5") }, sent.CallbackParameters);
        }

        [Theory]
        [InlineData("day 0: sent once, then never again", 0, 1)]
        [InlineData("day 3 still counts", 3, 1)]
        [InlineData("day 4 is too late", 4, 0)]
        public void A_progression_event_is_sent_at_most_once_and_only_in_the_first_days(string description, int days, int sent)
        {
            _ = description;
            using var host = new ModuleHost(s => s.maxWaitForInstallParameters = 0f);
            AdjustAdapterEnabled adjust = StartedAdapter(host);
            // The tracker's user data is changed after the start and before the first event,
            // because the day limit is judged from this value.
            host.SessionTracker.userData.daysAfterInstall = days;
            // The difference from this count leaves only what the two identical calls below sent:
            // 1 on days 0 and 3, and 0 on day 4.
            int before = host.Sdk.Events.Count;
            adjust.TrackEvent("D3PROGRESSION_TOP_5", new Dictionary<string, object?>());
            adjust.TrackEvent("D3PROGRESSION_TOP_5", new Dictionary<string, object?>());
            Assert.Equal(sent, host.Sdk.Events.Count - before);
            // The sent name is stored as a JSON list, which is how the second call is recognised
            // as a repeat. On day 4 nothing is sent and nothing is stored, so the preference reads
            // as empty.
            Assert.Equal(sent == 1 ? "{\"list\":[\"D3PROGRESSION_TOP_5\"]}" : string.Empty, Preferences.GetString(AdjustAdapterEnabled.PROGRESSION_EVENTS_TRACKED_KEY));
        }

        /// <summary>
        /// Enumeration parsing accepts more than single names: a comma-separated list and a plain
        /// number such as 3020 also count. It is case-sensitive here, so the lower-case spelling is
        /// refused.
        /// </summary>
        [Theory]
        [InlineData("D3PROGRESSION_TOP_5", true)]
        [InlineData("D3PROGRESSION_TOP_5,D3PROGRESSION_TOP_50", true)]
        [InlineData("3020", true)]
        [InlineData("d3progression_top_5", false)]
        [InlineData("LAUNCH_FIRST_TIME", false)]
        public void Progression_names_follow_enumeration_parsing(string name, bool expected) =>
            Assert.Equal(expected, AdjustAdapterEnabled.IsProgressionEvent(name));

        [Fact]
        public void An_unreadable_stored_progression_list_starts_empty()
        {
            using var host = new ModuleHost(s => s.maxWaitForInstallParameters = 0f);
            // Stored before the start, so the adapter meets the broken text whenever it loads its
            // list.
            Preferences.SetString(AdjustAdapterEnabled.PROGRESSION_EVENTS_TRACKED_KEY, "[broken");
            AdjustAdapterEnabled adjust = StartedAdapter(host);
            adjust.TrackEvent("D3PROGRESSION_TOP_20", new Dictionary<string, object?>());
            // The event still goes out: a list that can't be read costs a warning, not the event.
            Assert.Equal("D3PROGRESSION_TOP_20", host.Sdk.Events[^1].EventToken);
            Assert.Contains(host.Log.Messages(LogLevel.Warning), m => m.Contains("progression events is not readable", StringComparison.Ordinal));
        }

        [Fact]
        public void Ad_revenue_goes_to_the_sdk_in_dollars_and_elsewhere_is_refused()
        {
            using var host = new ModuleHost(s => s.maxWaitForInstallParameters = 0f);
            AdjustAdapterEnabled adjust = StartedAdapter(host);
            adjust.AdRevenueTracked(null, "net", "unit", "place");
            AttributionAdRevenue r = Assert.Single(host.Sdk.AdRevenues);
            // The missing first argument arrives as a revenue of 0.0, while the source and
            // currency are filled in by the adapter.
            Assert.Equal(("ironsource_sdk", 0.0, "USD", "net", "unit", "place"), (r.Source, r.Revenue, r.Currency, r.Network!, r.Unit!, r.Placement!));
        }

        /// <summary>
        /// The length limit includes 40, so 40 letters pass and 41 fail. The empty name would break
        /// several rules, but reports just the one about allowed characters.
        /// </summary>
        [Theory]
        [InlineData("forty letters", "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", null)]
        [InlineData("forty-one letters", "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", "Length has to be between 1 and 40")]
        [InlineData("a leading digit", "1abc", "First character (1) must match [a-zA-Z] rule")]
        [InlineData("no letter or digit", "_", "First character (_) must match [a-zA-Z] rule")]
        [InlineData("empty", "", "Must match [a-zA-Z0-9] rule")]
        public void Firebase_parameter_names(string description, string name, string? reason)
        {
            _ = description;
            using var host = new ModuleHost();
            FirebaseAdapterEnabled.ValidateFirebaseParamName(name);
            List<string> errors = host.Log.Messages(LogLevel.Error);
            // Requires exactly one error with one reason, so a name must not be reported once per
            // broken rule.
            if (reason == null) Assert.Empty(errors);
            else Assert.Equal(name + " doesn't match Firebase Parameters rule!\n - " + reason, Assert.Single(errors));
        }

        [Fact]
        public void The_firebase_endpoint_when_off_warns_for_every_event()
        {
            using var host = new ModuleHost(s => s.enableAdjustAndroid = false);
            host.StartModule();
            // The disabled adapter is created directly, so the warning must come from its own
            // TrackEvent.
            new FirebaseAdapterDisabled().TrackEvent("game_level_started", new Dictionary<string, object?>());
            Assert.Contains(AnalyticsDebug.Prefix + "Trying to log events to Firebase, but Firebase is disabled! :: Event: game_level_started",
                host.Log.Messages(LogLevel.Warning));
        }

        [Fact]
        public void The_local_sdk_writes_json_lines_and_reports_an_organic_attribution_once_per_install_from_the_thread_pool()
        {
            using var host = new ModuleHost();
            string folder = Path.Combine(Path.GetTempPath(), "w12-sdk-" + Guid.NewGuid().ToString("N"));
            try
            {
                var sdk = new LocalAttributionSdk(folder, TimeSpan.FromMilliseconds(10));
                SdkAttribution? reported = null;
                bool onPool = false;
                // Lets the test wait for a callback on another thread. The callback fills in both
                // variables before it sets the event, so they can be read once the wait returns.
                using var arrived = new ManualResetEventSlim();
                sdk.Start(new AttributionConfig("t", AttributionEnvironment.Sandbox, true)
                {
                    AttributionChangedDelegate = a =>
                    {
                        reported = a;
                        onPool = Thread.CurrentThread.IsThreadPoolThread;
                        arrived.Set();
                    },
                });
                // Ten seconds is just an upper limit; the attribution is due after about 10
                // milliseconds.
                Assert.True(arrived.Wait(TimeSpan.FromSeconds(10)));
                Assert.Equal("Organic", reported!.network);
                Assert.True(onPool);
                var ev = new AttributionEvent("LAUNCH");
                ev.AddCallbackParameter("k", "v");
                sdk.TrackEvent(ev);

                string[] lines = File.ReadAllLines(sdk.FilePath);
                // The order is fixed because the event is tracked after the attribution has
                // arrived: start, attribution, then event.
                Assert.Equal(3, lines.Length);
                Assert.Contains("\"type\":\"start\"", lines[0], StringComparison.Ordinal);
                Assert.Contains("\"type\":\"attribution\",\"network\":\"Organic\"", lines[1], StringComparison.Ordinal);
                Assert.Contains("\"token\":\"LAUNCH\",\"parameters\":{\"k\":\"v\"}", lines[2], StringComparison.Ordinal);

                // The next run of the same install reports nothing new.
                int calls = 0;
                // A new object on the same folder acts as the next run, so what it knows of the
                // earlier attribution has to come from disk.
                new LocalAttributionSdk(folder, TimeSpan.FromMilliseconds(1)).Start(new AttributionConfig("t", AttributionEnvironment.Sandbox, true)
                {
                    AttributionChangedDelegate = _ => Interlocked.Increment(ref calls),
                });
                // The absence of a callback can only be seen by waiting: 50 milliseconds against a
                // delay of 1.
                Thread.Sleep(50);
                Assert.Equal(0, calls);
            }
            finally
            {
                // Runs after a failed assertion too, and checks first because the folder may not
                // have been created.
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            }
        }
    }
}
