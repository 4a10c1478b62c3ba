/*
 * A sample tracker that raises level, start and pause events and adds data to the launch events of
 * the module's own tracker. The level methods fill the one inherited eventData map and pass it to
 * TrackEvent with the endpoint chosen by SwitchEndPoint.
 */
using System.Collections.Generic;
using Engine;

namespace QModules.Analytics.Samples
{
    /// <summary>How a game adds a tracker of its own: level events, extra data on the launch events, pause events.</summary>
    public sealed class MyGameAnalyticsTracker : AScriptableTracker<MyGameUserData>
    {
        public ETrackingEndpoint m_endPoint = ETrackingEndpoint.AMPLITUDE;
        public int currentLevel;

        public override string deviceStoreKey => "MyGame_User_Data";

        public override void Initialize() => TrackEvent("Initializing my awesome game tracker!", null, ETrackingEndpoint.AMPLITUDE);

        public override void OnApplicationPause(bool paused) =>
            TrackEvent("On Application Pause Game event :: paused? " + (paused ? "True" : "False"), null, m_endPoint);

        public override void PopulateExtraEventData(string eventName, Dictionary<string, object?> eventData)
        {
            // The map is the module's working copy for this event. Add throws on a key already
            // present, so the name must differ from those of the event and of the other trackers.
            if (eventName == AnalyticsModuleTracker.LAUNCH_SESSION_STARTED) eventData.Add("game_extra", "adding extra stuff");
            else if (eventName == AnalyticsModuleTracker.LAUNCH_SESSION_COMPLETED) eventData.Add("game_extra", "more stuff to add here");
        }

        public void TrackLevelStart()
        {
            // Raised and saved before the event, so that the event's user data already has the new
            // count.
            userData.gamesPlayed += 1;
            userData.Save();
            currentLevel = GameRandom.Range(1, 10);
            // The map is reused, so without Clear the second call would throw on adding "level"
            // again.
            eventData.Clear();
            eventData.Add("level", currentLevel);
            TrackEvent("game_level_started", eventData, m_endPoint);
        }

        public void TrackLevelEnd()
        {
            float roll = GameRandom.value;
            eventData.Clear();
            eventData.Add("level", currentLevel);
            // A roll of exactly 0.5 counts as "lose".
            eventData.Add("result", roll > 0.5f ? "win" : "lose");
            eventData.Add("floatValue", 4.99f);
            // Shows that null is allowed: a queued event stores it as the null marker and gets
            // null back on sending.
            eventData.Add("bad value", null);
            TrackEvent("game_level_completed", eventData, m_endPoint);
        }

        public void SwitchBlockEvents()
        {
            interruptionToken.isActive = !interruptionToken.isActive;
            Debug.Log(interruptionToken.isActive ? "Blocking events!" : "Unblocking events!");
        }

        public string SwitchEndPoint()
        {
            // Swaps between AMPLITUDE and FIREBASE; any other endpoint, such as ADJUST, stays as
            // it is.
            m_endPoint = m_endPoint switch
            {
                ETrackingEndpoint.AMPLITUDE => ETrackingEndpoint.FIREBASE,
                ETrackingEndpoint.FIREBASE => ETrackingEndpoint.AMPLITUDE,
                _ => m_endPoint,
            };
            return m_endPoint.ToString();
        }
    }
}
