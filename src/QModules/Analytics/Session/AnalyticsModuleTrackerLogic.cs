using System;

namespace QModules.Analytics
{
    /// <summary>The session arithmetic on one analytics record.</summary>
    public sealed class AnalyticsModuleTrackerLogic
    {
        private readonly AnalyticsUserData m_userData;
        private float m_internalTimeSpentInGame;
        private int m_timeSpentInGameOnSessionStart;

        public AnalyticsModuleTrackerLogic(AnalyticsUserData userData)
        {
            m_userData = userData;
            m_timeSpentInGameOnSessionStart = userData.timeSpentInGame;
        }

        public void StartSession(ITimeProvider timeProvider)
        {
            AnalyticsUserData u = m_userData;
            u.hasOpenSession = true;
            DateTime now = timeProvider.time;
            m_timeSpentInGameOnSessionStart = u.timeSpentInGame;
            u.sessionCount += 1;
            bool newDay = now.DayOfYear != u.lastSessionDateTime.DayOfYear || now.Year != u.lastSessionDateTime.Year;
            if (newDay)
            {
                u.activeDaysAfterInstall += 1;
                u.sessionDuringDayCount = 1;
            }
            else
            {
                u.sessionDuringDayCount += 1;
            }
            u.daysAfterInstall = u.cohortDateTime.Ticks > 0 ? Math.Max(0, (int)(now - u.cohortDateTime).TotalDays) : 0;
            u.lastSessionDateTime = now;
        }

        public void PauseSession(ITimeProvider timeProvider)
        {
            m_userData.pauseSessionDateTime = timeProvider.time;
            m_userData.hasPausedTime = true;
        }

        public void EndSession() => m_userData.hasOpenSession = false;

        public void UpdateTimeSpentInGame(float deltaTime)
        {
            m_internalTimeSpentInGame += deltaTime;
            m_userData.timeSpentInGame = m_timeSpentInGameOnSessionStart + (int)m_internalTimeSpentInGame;
        }

        public TimeSpan CalculateSessionTime(ITimeProvider timeProvider) => timeProvider.time - m_userData.lastSessionDateTime;

        public TimeSpan CalculatePauseTime(ITimeProvider timeProvider) => timeProvider.time - GetLastPausedTime();

        /// <summary>
        /// When the open session was last known alive: its latest pause, or its latest event when it was never paused.
        /// A pause recorded by an earlier session does not count, and the time is never before the session's start,
        /// so a session left open by a killed run never ends before it began.
        /// </summary>
        public DateTime GetLastPausedTime() => LastAliveTime(m_userData);

        internal static DateTime LastAliveTime(AnalyticsUserData u)
        {
            DateTime alive = u.hasPausedTime && u.pauseSessionDateTime >= u.lastSessionDateTime ? u.pauseSessionDateTime : u.lastSeen;
            return alive < u.lastSessionDateTime ? u.lastSessionDateTime : alive;
        }

        public void Save() => m_userData.Save();
    }
}
