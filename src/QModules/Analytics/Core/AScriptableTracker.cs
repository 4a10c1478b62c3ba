using System;
using System.Collections.Generic;
using Engine;

namespace QModules.Analytics
{
    /// <summary>
    /// A tracker: a settings asset that reports the analytics events of one concern. It never talks to the module:
    /// it raises the three static events, which the module subscribes to when it starts.
    /// </summary>
    public abstract class AScriptableTracker : DataAsset
    {
        internal static event Action<string, int, float>? onRevenueTracked;
        internal static event Action<string, Dictionary<string, object?>?, ETrackingEndpoint>? onEventTracked;
        internal static event Action<double?, string, string, string, ETrackingEndpoint>? onAdRevenueTracked;

        public readonly SessionInterruptionToken interruptionToken = new();

        public virtual int executionOrder => 0;

        public abstract AUserData GetUserData();

        public abstract void Initialize();

        public virtual void OnBeforeTrackEvent(string eventName)
        {
        }

        public virtual void PopulateExtraEventData(string eventName, Dictionary<string, object?> eventData)
        {
        }

        public virtual void OnApplicationPause(bool paused)
        {
        }

        protected void TrackEvent(string eventName, Dictionary<string, object?>? eventData, ETrackingEndpoint endPoint)
        {
            Action<string, Dictionary<string, object?>?, ETrackingEndpoint>? handlers = onEventTracked;
            if (handlers == null)
            {
                LogNotInitialized();
                return;
            }
            handlers(eventName, eventData, endPoint);
        }

        protected void TrackRevenue(string itemId, int quantity, float priceInUsd)
        {
            Action<string, int, float>? handlers = onRevenueTracked;
            if (handlers == null)
            {
                LogNotInitialized();
                return;
            }
            handlers(itemId, quantity, priceInUsd);
        }

        protected void TrackAdRevenue(double? revenue, string adRevenueNetwork, string adRevenueUnit, string adRevenuePlacement,
            ETrackingEndpoint endPoint)
        {
            Action<double?, string, string, string, ETrackingEndpoint>? handlers = onAdRevenueTracked;
            if (handlers == null)
            {
                LogNotInitialized();
                return;
            }
            handlers(revenue, adRevenueNetwork, adRevenueUnit, adRevenuePlacement, endPoint);
        }

        protected void TrackProgressionEvent(EProgressionEvent progressionEvent, Dictionary<string, object?>? callbackParameters) =>
            TrackEvent(progressionEvent.ToString(), callbackParameters, ETrackingEndpoint.ADJUST);

        private void LogNotInitialized() =>
            AnalyticsDebug.LogError("Initialize the Analytics Module before tracking any event. Caused by: " + GetType().Name);
    }

    /// <summary>A tracker with a user-data record of its own, kept in the preferences under <see cref="deviceStoreKey"/>.</summary>
    public abstract class AScriptableTracker<T> : AScriptableTracker where T : AUserData, new()
    {
        [NonSerialized] private T? m_userData;

        /// <summary>Scratch data for the events a tracker sends; the module copies what it keeps.</summary>
        public readonly Dictionary<string, object?> eventData = new();

        public abstract string deviceStoreKey { get; }

        public T userData
        {
            get => m_userData ??= UserDataLoader.Load<T>(deviceStoreKey);
            set => m_userData = value;
        }

        public override AUserData GetUserData() => userData;
    }

    /// <summary>A tracker without user data of its own.</summary>
    public abstract class NoUserDataScriptableTracker : AScriptableTracker<EmptyUserData>
    {
        public override string deviceStoreKey => "NO_USER_DATA";

        public override void Initialize()
        {
        }
    }
}
