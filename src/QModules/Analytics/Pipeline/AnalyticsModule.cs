/*
 * Starts the module, holds its state and takes it down again. Initialize wraps InternalInitialize,
 * which creates the component and awaits InstanceInitialize; that loads the stored state, picks
 * the trackers, builds the adapters, opens the session and then waits for the attribution gate.
 * The static fields describe the one current module and are reset together, by Abandon after a
 * failed start or by OnDestroy at the end. Tracker events reach the module only between Subscribe
 * and Unsubscribe.
 */
using System;
using System.Collections.Generic;
using System.Text;
using System.Threading.Tasks;
using Engine;
using QModules.UserConsent;

namespace QModules.Analytics
{
    /// <summary>
    /// The analytics module: a static facade over one component on the object "__AnalyticsModule__", kept across
    /// scene loads. Started once with <see cref="Initialize"/>; from then on it counts game time, sends the event
    /// queue one event per frame and follows the application's pause, resume and quit.
    /// </summary>
    public sealed partial class AnalyticsModule : Behaviour
    {
        public const string ObjectName = "__AnalyticsModule__";
        /// <summary>
        /// Stands for null in the queue's text lists. Rebuild turns it back into null, so a real
        /// string with this text would come back as null too; with another value here, nulls in
        /// queues already stored would come back as this text.
        /// </summary>
        public const string STRING_NULL_VALUE = "__ANALYTICS_MODULE_NULL_VALUE";

        /// <summary>
        /// Set while the start is still running, so a value here does not mean the module is ready;
        /// isInitialized tells that.
        /// </summary>
        private static AnalyticsModule? m_instance;
        /// <summary>
        /// Stays true after a successful start; only Abandon and OnDestroy clear it.
        /// </summary>
        private static bool s_startRequested;
        private static readonly Dictionary<string, object?> m_allUserData = new();
        private static readonly StringBuilder m_stringBuilder = new();

        /// <summary>
        /// Turns true once the session has started, which can be well before the task of Initialize
        /// completes, as that also waits for the gate.
        /// </summary>
        public static bool isInitialized { get; private set; }

        internal static AnalyticsModuleSettings? settings { get; private set; }

        public static Action<string>? DeferredDeeplinkReceived { get; set; }

        /// <summary>
        /// Kept in memory only, unlike m_eventsToTrack, which is written to the preferences.
        /// </summary>
        private readonly List<EventCache> m_eventsBeforeSession = new();
        private readonly Dictionary<string, object?> m_eventDataDict = new(1);
        private readonly Dictionary<string, object?> m_userDataDict = new(1);
        private TrackEventCacheDataQueue? m_eventsToTrack;
        private InstallParameters? m_installParameters;
        private AnalyticsModuleTracker? m_analyticsTracker;
        private List<AScriptableTracker> m_trackers = new();
        private IAmplitudeAdapter? m_amplitude;
        private IFirebaseAdapter? m_firebase;
        private IAdjustAdapter? m_adjust;
        private bool m_isApplicationPaused;
        private int m_createdFrame;

        internal static AnalyticsModule? instance => m_instance;
        internal int PendingEvents => m_eventsToTrack?.Count ?? 0;
        internal int HeldEvents => m_eventsBeforeSession.Count;
        internal IAdjustAdapter? Adjust => m_adjust;
        internal IFirebaseAdapter? Firebase => m_firebase;
        internal InstallParameters? installParameters => m_installParameters;

        /// <summary>A held event: raised while no session was open.</summary>
        private readonly struct EventCache
        {
            /// <summary>
            /// Stores the map it is given without copying; OnEvenTracked makes the copy.
            /// </summary>
            public EventCache(string eventName, Dictionary<string, object?>? eventData, ETrackingEndpoint endPoint)
            {
                this.eventName = eventName;
                this.eventData = eventData;
                this.endPoint = endPoint;
            }

            public readonly string eventName;
            public readonly Dictionary<string, object?>? eventData;
            public readonly ETrackingEndpoint endPoint;
        }

        /// <summary>
        /// Starts the module; completes when the attribution gate opens (at once when an earlier run received an
        /// attribution or the attribution adapter is off, else on the first attribution or the time-out). Never
        /// fails: a failed start is logged and the task completes.
        /// </summary>
        public static async Task Initialize(string? customUserId)
        {
            Task start = InternalInitialize(customUserId);
            // Awaiting this continuation instead of the start itself is what keeps a failure from
            // the caller: it runs whatever the outcome, logs, and completes normally.
            Task logged = start.ContinueWith(static t =>
            {
                if (t.IsFaulted)
                {
                    foreach (Exception e in t.Exception!.InnerExceptions) AnalyticsDebug.LogException(e);
                }
                else if (t.IsCanceled)
                {
                    AnalyticsDebug.LogWarning("Initialization Canceled!");
                }
            }, TaskContinuationOptions.ExecuteSynchronously);
            await logged;
        }

        private static async Task InternalInitialize(string? customUserId)
        {
            // Tested before s_startRequested, which is also true after a finished start, so that
            // the log tells the two cases apart. A refused call returns normally, so its task
            // completes without waiting for the gate.
            if (isInitialized)
            {
                AnalyticsDebug.LogError("Analytics Module was already initialized!");
                return;
            }
            // Guarded from the first call on, so a second call during start-up cannot make a second module.
            if (s_startRequested)
            {
                AnalyticsDebug.LogError("Analytics Module is already initializing!");
                return;
            }
            s_startRequested = true;
            var go = new GameObject(ObjectName);
            AnalyticsModule module = go.AddComponent<AnalyticsModule>();
            // Assigned before the await, so that Abandon and OnDestroy recognise this module as
            // the current one even while it is starting.
            m_instance = module;
            try
            {
                // An exception thrown after isInitialized turned true, for instance by a tracker's
                // Initialize, is passed on for logging but leaves the module in place.
                await module.InstanceInitialize(customUserId);
            }
            catch
            {
                // A start that failed leaves nothing behind, so a later call starts afresh.
                if (!isInitialized) module.Abandon();
                throw;
            }
        }

        /// <summary>
        /// Clears the static state only if it belongs to this module. As m_instance is null by the
        /// time the object is destroyed, OnDestroy then returns at its first check. Unsubscribing a
        /// second time, after InstanceInitialize has done so, has no effect.
        /// </summary>
        private void Abandon()
        {
            Unsubscribe();
            if (m_instance == this)
            {
                m_instance = null;
                s_startRequested = false;
                settings = null;
            }
            Destroy(gameObject);
        }

        private async Task InstanceInitialize(string? customUserId)
        {
            m_createdFrame = Time.frameCount;
            DontDestroyOnLoad(gameObject);
            // Settings, queue and install parameters come before Subscribe: GetTrackers needs the
            // first, and TrackEvent uses the other two without a null check.
            settings = AnalyticsModuleSettings.Load();
            m_eventsToTrack = TrackEventCacheDataQueue.Load();
            m_installParameters = UserDataLoader.Load<InstallParameters>(InstallParameters.KEY);
            AnalyticsDebug.Log("Pending events? " + m_eventsToTrack.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) +
                "\nhave install parameters been received? " + (m_installParameters.haveBeenReceived ? "True" : "False"));
            AnalyticsModuleSettings s = GetTrackers();
            AnalyticsModuleTracker tracker = m_analyticsTracker!;

            // Subscribed before the awaits below, so events raised while the start is running are
            // taken in rather than lost.
            Subscribe();
            try
            {
                m_amplitude = s.enableAmplitudeAndroid ? new AmplitudeAdapterEnabled(s, customUserId) : new AmplitudeAdapterDisabled();
                m_firebase = s.enableFirebaseAndroid ? new FirebaseAdapterEnabled() : new FirebaseAdapterDisabled();
                m_adjust = s.enableAdjustAndroid ? new AdjustAdapterEnabled(s, tracker, OnAdjustAttributionChanged) : new AdjustAdapterDisabled();
                m_adjust.DeferredDeeplinkReceived += OnAdjustDeferredDeeplinkReceived;

                // Fetched before the session starts, so the player's record has the identifier
                // when the launch events collect user data.
                string identifier = await UserConsentModule.advertisingIdentifier.GetAsync();
                tracker.SetIDFA_GAID(identifier);

                m_amplitude.Initialize();
                m_firebase.Initialize();
                m_adjust.Initialize(m_installParameters);
            }
            catch
            {
                // A module that did not start takes no events: nothing would ever send them.
                Unsubscribe();
                // DrainOne sends nothing while an adapter is null, so clearing them also stops the
                // queue.
                m_amplitude = null;
                m_firebase = null;
                m_adjust = null;
                throw;
            }

            // Raises the launch events, which go straight to the adapters when the gate is open
            // and the queue is empty; the adapters must therefore be initialized by now.
            tracker.StartSession();
            isInitialized = true;
            // Comes after the session start, so events that trackers raise in Initialize find a
            // session open.
            foreach (AScriptableTracker t in m_trackers) t.Initialize();
            // The module already works during this wait; events are queued until the gate opens.
            await m_installParameters.waitUntilCanBeSent;
        }

        /// <summary>
        /// Builds the module's own list, so that sorting leaves the order in the settings alone.
        /// Empty slots are skipped, and the first AnalyticsModuleTracker in settings order becomes
        /// the session tracker. Throws if the settings or that tracker are missing, which makes the
        /// start fail.
        /// </summary>
        private AnalyticsModuleSettings GetTrackers()
        {
            AnalyticsDebug.Log("Getting Trackers");
            AnalyticsModuleSettings s = settings
                ?? throw new InvalidOperationException("The analytics settings resource '" + AnalyticsModuleSettings.SETTINGS_RESOURCE_PATH + "' is missing.");
            m_trackers = new List<AScriptableTracker>(s.trackers.Length);
            foreach (AScriptableTracker t in s.trackers)
            {
                if (t != null) m_trackers.Add(t);
            }
            foreach (AScriptableTracker t in m_trackers)
            {
                if (t is AnalyticsModuleTracker session)
                {
                    m_analyticsTracker = session;
                    break;
                }
            }
            if (m_analyticsTracker == null)
                throw new InvalidOperationException("The analytics settings list no " + nameof(AnalyticsModuleTracker) + " among their trackers.");
            // CompareTo is needed because subtracting would overflow: int.MinValue - 1 wraps to
            // 2147483647 and would put the module's own tracker last. The sort is not stable, so
            // trackers with equal executionOrder may come in either order.
            m_trackers.Sort(static (a, b) => a.executionOrder.CompareTo(b.executionOrder));
            return s;
        }

        private void Subscribe()
        {
            AScriptableTracker.onRevenueTracked += TrackRevenue;
            AScriptableTracker.onEventTracked += OnEvenTracked;
            AScriptableTracker.onAdRevenueTracked += OnAdRevenueTracked;
        }

        /// <summary>
        /// Must mirror Subscribe: the events are static, so a handler left behind would keep this
        /// module alive and receiving events.
        /// </summary>
        private void Unsubscribe()
        {
            AScriptableTracker.onRevenueTracked -= TrackRevenue;
            AScriptableTracker.onEventTracked -= OnEvenTracked;
            AScriptableTracker.onAdRevenueTracked -= OnAdRevenueTracked;
        }

        /// <summary>The user data of all trackers and the install parameters, refilled on every call.</summary>
        public static IReadOnlyDictionary<string, object?> GetAllUserData()
        {
            // The same map is returned every time, so the next call changes what an earlier caller
            // still holds; copy it to keep it. Without a started module the result is empty.
            m_allUserData.Clear();
            AnalyticsModule? module = m_instance;
            if (isInitialized && module != null)
            {
                foreach (AScriptableTracker t in module.m_trackers) t.GetUserData().Populate(m_allUserData);
                module.m_installParameters?.Populate(m_allUserData);
            }
            else
            {
                Debug.LogError("Analytics Module needs to be initialized!");
            }
            return m_allUserData;
        }

        /// <summary>
        /// Refills the whole map for a single key. Null means either a missing key, which is
        /// logged, or a key whose value is null, which is not.
        /// </summary>
        public static object? GetUserData(string key)
        {
            if (GetAllUserData().TryGetValue(key, out object? value)) return value;
            AnalyticsDebug.Log("Not found value for key: " + key);
            return null;
        }

        // The module lives until the engine goes; then a later engine in this process starts from nothing.
        protected override void OnDestroy()
        {
            // A module given up by Abandon stops here and leaves the state of a later one
            // untouched.
            if (m_instance != this) return;
            Unsubscribe();
            m_instance = null;
            isInitialized = false;
            s_startRequested = false;
            settings = null;
        }
    }
}
