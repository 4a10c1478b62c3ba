/*
 * Connects the module to the attribution SDK. Initialize builds the configuration, starts a
 * time-out and a hand-over loop, and only then starts the SDK. An attribution fills the open slot,
 * from whichever thread the SDK uses; the loop wakes on the context Initialize ran on, passes the
 * record to the receiver and opens the next slot. Events go the other way, through TrackEvent,
 * which checks the day limit and the stored list of progression events before it sends and
 * records. Until Initialize has set the SDK, events and revenue are dropped.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Engine;

namespace QModules.Analytics
{
    /// <summary>
    /// The attribution adapter: starts the SDK, hands its attribution over to the main thread, opens the gate when
    /// no attribution comes in time, and sends ADJUST events, progression events at most once per install.
    /// </summary>
    public sealed class AdjustAdapterEnabled : IAdjustAdapter
    {
        /// <summary>
        /// Changing this text would leave the saved list behind, and progression events already
        /// sent could go out again.
        /// </summary>
        public const string PROGRESSION_EVENTS_TRACKED_KEY = "PROGRESSION_EVENTS_TRACKED_KEY";
        public const string AdRevenueSource = "ironsource_sdk";
        public const int MaxDaysForProgressionEvents = 3;

        /// <summary>The attribution vendor's endpoints: the regional one first, then the global one.</summary>
        public static readonly IReadOnlyList<string> UrlStrategyDomains = new[] { "eu.attribution.example", "attribution.example" };

        private readonly AnalyticsModuleSettings m_settings;
        private readonly AnalyticsModuleTracker m_analyticsTracker;
        private readonly Action<IAttributionData> m_onAttributionChanged;
        private readonly List<string> m_progressionEventsTracked;
        /// <summary>
        /// The slot the next attribution goes into. The loop replaces it after each hand-over while
        /// SDK threads read it, hence the Volatile access.
        /// </summary>
        private TaskCompletionSource<IAttributionData>? m_attributionChangedCompletion;
        private SynchronizationContext? m_mainThread;
        private IAttributionSdk? m_sdk;

        public AdjustAdapterEnabled(AnalyticsModuleSettings settings, AnalyticsModuleTracker analyticsTracker,
            Action<IAttributionData> onAttributionChanged)
        {
            m_settings = settings;
            m_analyticsTracker = analyticsTracker;
            m_onAttributionChanged = onAttributionChanged;
            m_progressionEventsTracked = LoadProgressionEvents();
        }

        public Action<string>? OnDeferredDeeplinkReceived;

        public Action<string>? DeferredDeeplinkReceived
        {
            get => OnDeferredDeeplinkReceived;
            set => OnDeferredDeeplinkReceived = value;
        }

        internal IAttributionSdk? Sdk => m_sdk;

        /// <summary>
        /// To be called once, on the main thread: each call makes another "Adjust" object, time-out
        /// and loop, and the current context becomes the one receivers run on.
        /// </summary>
        public void Initialize(InstallParameters installParameters)
        {
            AnalyticsDebug.Log("Initialize Adjust");
            m_sdk = AttributionSdkComponent.Create().Sdk;
            var config = new AttributionConfig(m_settings.adjustAndroidAppToken, ToSdkEnvironment(m_settings.adjustEnvironment), allowSuppressLogLevel: true)
            {
                LogLevel = ToSdkLogLevel(m_settings.adjustLogLevel),
                SendInBackground = true,
                DeferredDeeplinkDelegate = DeferredDeeplinkFromSdk,
                UrlStrategy = new AttributionUrlStrategy(UrlStrategyDomains, useSubdomains: true, isDataResidency: false),
                CostDataInAttribution = true,
                AttributionChangedDelegate = AttributionChangedDelegate,
            };
            m_mainThread = SynchronizationContext.Current;
            _ = CheckForAttributionTimeout(installParameters);
            // The loop runs synchronously up to its first await, so a slot is open before Start;
            // an attribution reported with no slot would be dropped.
            _ = SynchronizeAttributionChangedWithMainThread(m_onAttributionChanged);
            m_sdk.Start(config);
            // The service tells an attribution once per install. A record that lost it (a reset of the preferences,
            // a kill before it was saved) asks for the one the service has, instead of waiting out the time-out.
            if (!installParameters.haveBeenReceived) m_sdk.GetAttribution(KnownAttribution);
        }

        private void KnownAttribution(SdkAttribution? attribution)
        {
            if (attribution != null) AttributionChangedDelegate(attribution);
        }

        private static AttributionEnvironment ToSdkEnvironment(EnvironmentType environment) => environment switch
        {
            EnvironmentType.Development => AttributionEnvironment.Sandbox,
            EnvironmentType.Production => AttributionEnvironment.Production,
            _ => throw new ArgumentOutOfRangeException(nameof(environment), environment, null),
        };

        /// <summary>
        /// Relies on both enums having the same order without gaps: a settings value of 2 becomes
        /// 3, Info. A value outside the range throws, which stops Initialize before the SDK is
        /// started.
        /// </summary>
        private static AttributionLogLevel ToSdkLogLevel(AnalyticsModuleSettings.LogLevel level) => level switch
        {
            >= AnalyticsModuleSettings.LogLevel.Verbose and <= AnalyticsModuleSettings.LogLevel.Suppress => (AttributionLogLevel)((int)level + 1),
            _ => throw new ArgumentOutOfRangeException(nameof(level), level, null),
        };

        /// <summary>Called by the SDK, on any thread: fills the slot the hand-over loop waits on, once.</summary>
        internal void AttributionChangedDelegate(SdkAttribution attribution)
        {
            TaskCompletionSource<IAttributionData>? slot = Volatile.Read(ref m_attributionChangedCompletion);
            // A filled slot takes nothing more: an attribution that comes before the loop opens
            // the next slot is dropped, not queued.
            if (slot == null || slot.Task.IsCompleted || m_sdk == null) return;
            // Two threads can both pass the test above; TrySetResult lets the first win where
            // SetResult would throw in the second.
            slot.TrySetResult(new AdjustAttributionWrapper(m_sdk, attribution));
        }

        private async Task SynchronizeAttributionChangedWithMainThread(Action<IAttributionData> onAttributionChanged)
        {
            while (true)
            {
                // The option keeps the loop's continuation from running inside the SDK's callback,
                // on its stack.
                var slot = new TaskCompletionSource<IAttributionData>(TaskCreationOptions.RunContinuationsAsynchronously);
                Volatile.Write(ref m_attributionChangedCompletion, slot);
                // The await resumes on the context Initialize was called on; ConfigureAwait(false)
                // here would run receivers on pool threads.
                IAttributionData attribution = await slot.Task;
                int delay = WholeMilliseconds(m_settings.simulateDelayForInstallParameters);
                if (delay > 0) await GameTask.Delay(delay, DelayType.Realtime);
                // One failing receiver must not end the hand-over of every later attribution.
                try
                {
                    onAttributionChanged(attribution);
                }
                catch (Exception e)
                {
                    AnalyticsDebug.LogException(e);
                }
            }
        }

        private async Task CheckForAttributionTimeout(InstallParameters installParameters)
        {
            // The caller discards this task, so a failure would go unseen if it were not logged
            // here.
            try
            {
                // Fractions of a second are cut: a setting of 2.9 waits 2000 ms. The cap of
                // 2147483 seconds keeps the product within int.
                await GameTask.Delay(WholeSeconds(m_settings.maxWaitForInstallParameters) * 1000, DelayType.Realtime);
                TaskCompletionSource<IAttributionData>? slot = Volatile.Read(ref m_attributionChangedCompletion);
                if (slot == null || !slot.Task.IsCompleted) installParameters.Timeout();
            }
            catch (Exception e)
            {
                AnalyticsDebug.LogException(e);
            }
        }

        // Negative settings wait nothing rather than failing the wait.
        private static int WholeSeconds(float seconds) => seconds > 0f ? (int)Math.Min(seconds, int.MaxValue / 1000) : 0;

        /// <summary>
        /// Keeps fractions: 0.25 gives 250. The double factor matters, because int.MaxValue as a
        /// float rounds up to 2147483648 and would not fit the cast.
        /// </summary>
        private static int WholeMilliseconds(float seconds) => seconds > 0f ? (int)Math.Min(seconds * 1000.0, int.MaxValue) : 0;

        /// <summary>The SDK reports a deferred deep link on its own thread; receivers get it on the main thread.</summary>
        private void DeferredDeeplinkFromSdk(string deeplinkURL)
        {
            SynchronizationContext? main = m_mainThread;
            // On the main context receivers run before this returns; from another thread they run
            // later, by Post. With no context captured they run on the caller's thread.
            if (main == null || SynchronizationContext.Current == main) DeferredDeeplinkReceivedOnMainThread(deeplinkURL);
            else main.Post(static state => ((Tuple<AdjustAdapterEnabled, string>)state!).Item1.DeferredDeeplinkReceivedOnMainThread(
                ((Tuple<AdjustAdapterEnabled, string>)state).Item2), Tuple.Create(this, deeplinkURL));
        }

        private void DeferredDeeplinkReceivedOnMainThread(string deeplinkURL) => OnDeferredDeeplinkReceived?.Invoke(deeplinkURL);

        public void TrackEvent(string eventName, Dictionary<string, object?> parameters)
        {
            // A refused event is neither queued nor recorded, so a progression event dropped for
            // want of the SDK can still be sent later.
            if (!CanTrackEvent(eventName) || m_sdk == null) return;
            var sdkEvent = new AttributionEvent(eventName);
            foreach (KeyValuePair<string, object?> p in parameters)
            {
                sdkEvent.AddCallbackParameter(p.Key, p.Value == null ? "null" : TrackEventCacheData.ValueText(p.Value));
            }
            m_sdk.TrackEvent(sdkEvent);
            // Recorded after the send, so an event whose send throws stays open for another try.
            TrackProgressionEvent(eventName);
        }

        private void TrackProgressionEvent(string eventName)
        {
            if (!IsProgressionEvent(eventName)) return;
            m_progressionEventsTracked.Add(eventName);
            Preferences.SetString(PROGRESSION_EVENTS_TRACKED_KEY, JsonListUtility.ToJson(m_progressionEventsTracked, false));
        }

        public static bool IsProgressionEvent(string eventName) => Enum.TryParse(eventName, ignoreCase: false, out EProgressionEvent _);

        /// <summary>
        /// The || binds before the ?:. With enableAdjustAndroid set, only progression events are
        /// limited; without it every event has to pass the progression rules.
        /// </summary>
        public bool CanTrackEvent(string eventName) =>
            !m_settings.enableAdjustAndroid || IsProgressionEvent(eventName) ? CanTrackProgressionEvent(eventName) : true;

        /// <summary>
        /// The limit is inclusive: day 3 passes, day 4 does not, even for an event never sent.
        /// </summary>
        public bool CanTrackProgressionEvent(string eventName) =>
            m_analyticsTracker.daysAfterInstall <= MaxDaysForProgressionEvents && !m_progressionEventsTracked.Contains(eventName);

        public void AdRevenueTracked(double? revenue, string adRevenueNetwork, string adRevenueUnit, string adRevenuePlacement)
        {
            if (m_sdk == null) return;
            var record = new AttributionAdRevenue(AdRevenueSource)
            {
                Network = adRevenueNetwork,
                Unit = adRevenueUnit,
                Placement = adRevenuePlacement,
            };
            record.SetRevenue(revenue ?? 0.0, "USD");
            m_sdk.TrackAdRevenue(record);
        }

        private static List<string> LoadProgressionEvents()
        {
            string text = Preferences.GetString(PROGRESSION_EVENTS_TRACKED_KEY, "{}");
            try
            {
                return JsonListUtility.FromJson<string>(text);
            }
            catch (Newtonsoft.Json.JsonException)
            {
                // The sent marks are lost with the list, so those events can go out again while
                // the day limit allows.
                AnalyticsDebug.LogWarning("The stored list of progression events is not readable; it starts empty.");
                return new List<string>();
            }
        }
    }
}
