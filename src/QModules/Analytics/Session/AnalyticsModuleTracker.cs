/*
 * Runs the player's session on top of a stored record: AnalyticsModuleTrackerLogic changes the
 * record, while this class decides when, raises the launch events and saves. StartSession first
 * closes a session left open, ResumeSession keeps or replaces the current one depending on the
 * length of the pause, and EndSession reports the duration. The module holds back events while
 * hasOpenSession is false, so the order of raising an event and changing the record matters.
 */
using System;
using System.Globalization;
using Engine;

namespace QModules.Analytics
{
    /// <summary>
    /// The module's own tracker, always first: it keeps the player's analytics record, opens and closes sessions and
    /// reports the launch events.
    /// </summary>
    public sealed class AnalyticsModuleTracker : AScriptableTracker<AnalyticsUserData>
    {
        public const string LAUNCH_FIRST_TIME = "LAUNCH_FIRST_TIME";
        public const string LAUNCH_SESSION_STARTED = "LAUNCH_SESSION_STARTED";
        public const string LAUNCH_SESSION_COMPLETED = "LAUNCH_SESSION_COMPLETED";
        public const string INSTALL_PARAMETERS_RECEIVED = "INSTALL_PARAMETERS_RECEIVED";
        public const string SESSION_DURING_DAY = "session_during_day";
        public const string SESSION_TIME = "session_time";

        private AnalyticsModuleTrackerLogic? m_logic;

        /// <summary>
        /// The lowest possible value sorts this tracker to the front, so its OnBeforeTrackEvent
        /// updates the record before the other trackers see the event.
        /// </summary>
        public override int executionOrder => int.MinValue;

        public override string deviceStoreKey => "AnalyticsModule_User_Data";

        public bool hasOpenSession => userData.hasOpenSession;

        public int daysAfterInstall => userData.daysAfterInstall;

        private static ITimeProvider Now => new CustomTimeProvider(AnalyticsClock.now);

        /// <summary>
        /// Empty because the module calls StartSession itself before it initializes the trackers.
        /// </summary>
        public override void Initialize()
        {
        }

        public void StartSession()
        {
            AnalyticsUserData u = userData;
            m_logic = new AnalyticsModuleTrackerLogic(u);
            // Passing true ends a session left open by an earlier run however short the gap, so
            // its completed event comes before the new session's events.
            EndPreviousSessionIfAppropriate(true);
            m_logic.StartSession(Now);
            u.appVersion = Application.version;
            if (u.isNewUser)
            {
                TrackEvent(LAUNCH_FIRST_TIME, null, ETrackingEndpoint.AMPLITUDE);
                u.isNewUser = false;
            }
            // Closing the previous session above may have left SESSION_DURING_DAY in this map, and
            // adding it again would throw.
            eventData.Clear();
            eventData.Add(SESSION_DURING_DAY, u.sessionDuringDayCount);
            TrackEvent(LAUNCH_SESSION_STARTED, eventData, ETrackingEndpoint.AMPLITUDE);
            u.Save();
        }

        /// <summary>
        /// With a threshold of 30 seconds, a pause of 30 or less keeps the session, while one of 31
        /// ends it and starts another.
        /// </summary>
        public void ResumeSession()
        {
            EndPreviousSessionIfAppropriate(false);
            if (!userData.hasOpenSession) StartSession();
        }

        public void PauseSession()
        {
            Logic().PauseSession(Now);
            // Saved now because a paused application may be killed without any further call.
            userData.Save();
        }

        public void EndPreviousSessionIfAppropriate(bool bypassPauseThreshold)
        {
            AnalyticsUserData u = userData;
            if (!u.hasOpenSession) return;
            DateTime lastAlive = AnalyticsModuleTrackerLogic.LastAliveTime(u);
            double pausedSeconds = (AnalyticsClock.now - lastAlive).TotalSeconds;
            float threshold = AnalyticsModule.settings?.maxSessionPauseTime ?? AnalyticsModuleSettings.DefaultMaxSessionPauseTime;
            // The session ends at the time the player was last alive, not now: last alive at 10:00
            // and back at 10:20 gives an end at 10:00, so the absence does not count as play.
            if (pausedSeconds > threshold || bypassPauseThreshold) EndSession(new CustomTimeProvider(lastAlive));
        }

        public void EndSession(ITimeProvider timeProvider)
        {
            AnalyticsUserData u = userData;
            // A clock set back while away must not report a negative session.
            double seconds = Math.Max(0.0, Logic().CalculateSessionTime(timeProvider).TotalSeconds);
            eventData.Clear();
            eventData.Add(SESSION_TIME, seconds);
            eventData.Add(SESSION_DURING_DAY, u.sessionDuringDayCount);
            // Raised before the record is closed; with no open session the module would hold the
            // event back instead of tracking it.
            TrackEvent(LAUNCH_SESSION_COMPLETED, eventData, ETrackingEndpoint.AMPLITUDE);
            Logic().EndSession();
            u.Save();
        }

        public void OnApplicationQuit()
        {
            AnalyticsDebug.Log(string.Format(CultureInfo.InvariantCulture, "{0} :: {1} = {2}", "OnApplicationQuit", "hasOpenSession",
                userData.hasOpenSession ? "True" : "False"));
            EndSession(Now);
        }

        /// <summary>
        /// Does nothing until the logic exists, so frames before the first session are not counted.
        /// </summary>
        public void UpdateTimeSpentInGame(float deltaTime) => m_logic?.UpdateTimeSpentInGame(deltaTime);

        public void OnInstallParametersReceived()
        {
            AnalyticsUserData u = userData;
            u.installParamChanged = AnalyticsUserData.FormatDay(AnalyticsClock.now);
            u.Save();
            TrackEvent(INSTALL_PARAMETERS_RECEIVED, null, ETrackingEndpoint.AMPLITUDE);
            TrackEvent(INSTALL_PARAMETERS_RECEIVED, null, ETrackingEndpoint.ADJUST);
        }

        /// <summary>
        /// Does not save by itself; the identifier is stored with the next Save, at the latest the
        /// one in StartSession.
        /// </summary>
        public void SetIDFA_GAID(string id) => userData.idfa_gaid = id;

        public override void OnBeforeTrackEvent(string eventName)
        {
            AnalyticsUserData u = userData;
            // Only logs: the event still goes on and the record is still updated.
            if (!u.hasOpenSession)
            {
                AnalyticsDebug.LogError("The event '" + eventName +
                    "' happened BEFORE Session Start! Please report this to the Keystone Team and try to find reproduction steps.");
            }
            // Written and saved with every event, so the stored record keeps the time of the last
            // one even if the process is killed.
            u.lastSeen = AnalyticsClock.now;
            u.Save();
        }

        // The logic of the current session; a record closed before any start in this run gets one on demand.
        private AnalyticsModuleTrackerLogic Logic() => m_logic ??= new AnalyticsModuleTrackerLogic(userData);
    }
}
