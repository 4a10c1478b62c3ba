/*
 * Holds one player's analytics record and turns it into event data, a validity verdict and a log
 * text. InitializeUserData fills the install-time values from the clock, the application and the
 * device. AnalyticsModuleTrackerLogic then works on the same instance, moving its session counters
 * and times forward in place. Populate copies most of the fields into an event's dictionary under
 * the keys of UserData_AnalyticsModule, while IsValid and ToString only read the record.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Engine;

namespace QModules.Analytics
{
    /// <summary>The player's analytics record: install cohort, device, versions and session counters.</summary>
    [Serializable]
    public sealed class AnalyticsUserData : AUserData
    {
        public const string ModuleVersion = "2.7.7";
        public const float TabletDiagonalInches = 7.0f;

        public string appName = string.Empty;
        public string deviceId = string.Empty;
        public string deviceType = string.Empty;
        public string idfa_gaid = string.Empty;
        /// <summary>
        /// A value with zero ticks counts as no install date: StartSession then sets
        /// daysAfterInstall to 0 instead of measuring from year 1.
        /// </summary>
        public DateTime cohortDateTime;
        public string cohortDay = string.Empty;
        public int cohortDayNumber;
        public int cohortYearNumber;
        public int cohortWeekday;
        public int cohortWeekNumber;
        public string startVersion = string.Empty;
        public string appVersion = string.Empty;
        public int sessionCount;
        public int sessionDuringDayCount;
        public int daysAfterInstall;
        public int activeDaysAfterInstall;
        /// <summary>
        /// UpdateTimeSpentInGame rewrites this as the total at session start plus the whole part of
        /// the summed frame times, so fractions carry over between frames instead of being cut off
        /// each time.
        /// </summary>
        public int timeSpentInGame;
        public string installParamChanged = string.Empty;
        public bool isNewUser;
        public DateTime lastSessionDateTime;
        public DateTime pauseSessionDateTime;
        public bool hasOpenSession;
        /// <summary>
        /// LastAliveTime falls back to this when no pause was recorded at or after the start of the
        /// session.
        /// </summary>
        public DateTime lastSeen;
        /// <summary>
        /// PauseSession sets this and the tracker logic does not clear it, so LastAliveTime also
        /// compares the pause time with the session start.
        /// </summary>
        public bool hasPausedTime;

        public override void InitializeUserData()
        {
            // A single clock reading feeds the cohort fields, so they cannot disagree when
            // initialization runs across midnight.
            DateTime now = AnalyticsClock.now;
            // StartSession compares this day with its own, so a first session on the install day
            // is not a new day and activeDaysAfterInstall stays 0.
            lastSessionDateTime = now;
            appName = Application.productName;
            cohortDateTime = now;
            cohortDay = FormatDay(now);
            cohortDayNumber = now.DayOfYear;
            cohortYearNumber = now.Year;
            cohortWeekday = WeekdayNumber(now);
            cohortWeekNumber = WeekNumber(now);
            startVersion = Application.version;
            deviceId = SystemInfo.deviceUniqueIdentifier;
            deviceType = DeviceType(Screen.width, Screen.height, Screen.dpi);
            appVersion = Application.version;
            installParamChanged = string.Empty;
            isNewUser = true;
            activeDaysAfterInstall = 0;
            timeSpentInGame = 0;
        }

        /// <summary>
        /// The invariant culture keeps the Gregorian calendar and the same digits whatever the
        /// device's language is.
        /// </summary>
        public static string FormatDay(DateTime day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

        /// <summary>Monday 1 to Saturday 6, Sunday 7.</summary>
        public static int WeekdayNumber(DateTime day) => day.DayOfWeek == DayOfWeek.Sunday ? 7 : (int)day.DayOfWeek;

        /// <summary>Week 1 holds 1 January; weeks begin on Monday.</summary>
        public static int WeekNumber(DateTime day)
        {
            // Zero-based day of the year, so 1 January is 0.
            int d = day.DayOfYear - 1;
            int w1 = (int)new DateTime(day.Year, 1, 1).DayOfWeek;
            // Days from the Monday of week 1 to 1 January: Monday gives 0, Sunday (0 in DayOfWeek)
            // gives 6. Adding 7 keeps the remainder from going negative.
            int offset = (w1 - 1 + 7) % 7;
            // If 1 January is a Sunday, that day gives (0 + 6) / 7 + 1 = 1 and the Monday after it
            // gives (1 + 6) / 7 + 1 = 2. A leap year that starts on a Sunday reaches week 54.
            return (d + offset) / 7 + 1;
        }

        /// <summary>"tab" above a 7-inch diagonal, else "phone".</summary>
        public static string DeviceType(int width, int height, float dpi)
        {
            // Without this check a density of 0 would give an infinite diagonal and report a
            // tablet.
            if (dpi <= 0f) return "phone";
            float h = height / dpi;
            float w = width / dpi;
            // 1080 x 1920 at 400 dpi is 2.7 by 4.8 inches, a diagonal of about 5.5, so "phone".
            // Exactly 7 inches is still "phone".
            return MathF.Sqrt(h * h + w * w) > TabletDiagonalInches ? "tab" : "phone";
        }

        public override bool IsValid()
        {
            // The checks form one chain, so only the first failure is logged. The advertising
            // identifier is not checked, and a record without one can still be valid.
            string? error = null;
            if (string.IsNullOrWhiteSpace(appName)) error = "appName is invalid";
            else if (string.IsNullOrWhiteSpace(deviceId)) error = "deviceId is invalid";
            else if (string.IsNullOrWhiteSpace(cohortDay)) error = "cohortDay is invalid";
            else if (string.IsNullOrWhiteSpace(startVersion)) error = "startVersion is invalid";
            else if (cohortDayNumber <= 0) error = "cohortDayNumber is invalid";
            else if (cohortYearNumber <= 0) error = "cohortYearNumber is invalid";
            else if (string.IsNullOrWhiteSpace(appVersion)) error = "appVersion is invalid";
            else if (string.IsNullOrWhiteSpace(deviceType)) error = "deviceType is invalid";
            else if (sessionCount < 0) error = "session is invalid :: " + sessionCount.ToString(CultureInfo.InvariantCulture);
            else if (timeSpentInGame < 0) error = "timeSpentInGame is invalid :: " + timeSpentInGame.ToString(CultureInfo.InvariantCulture);
            if (error == null) return true;
            AnalyticsDebug.LogError(error);
            return false;
        }

        /// <summary>
        /// Dictionary.Add throws on a key that is already present, so the dictionary must hold none
        /// of these keys, and a second call on the same one fails.
        /// </summary>
        public override void Populate(Dictionary<string, object?> dictionary)
        {
            dictionary.Add(UserData_AnalyticsModule.APP_NAME, appName);
            dictionary.Add(UserData_AnalyticsModule.DEVICE_ID, deviceId);
            dictionary.Add(UserData_AnalyticsModule.IDFA_GAID, idfa_gaid);
            dictionary.Add(UserData_AnalyticsModule.COHORT_DAY, cohortDay);
            dictionary.Add(UserData_AnalyticsModule.COHORT_DAY_NUMBER, cohortDayNumber);
            dictionary.Add(UserData_AnalyticsModule.COHORT_YEAR_NUMBER, cohortYearNumber);
            dictionary.Add(UserData_AnalyticsModule.COHORT_WEEKDAY, cohortWeekday);
            dictionary.Add(UserData_AnalyticsModule.COHORT_WEEK_NUMBER, cohortWeekNumber);
            dictionary.Add(UserData_AnalyticsModule.START_VERSION, startVersion);
            dictionary.Add(UserData_AnalyticsModule.DEVICE_TYPE, deviceType);
            dictionary.Add(UserData_AnalyticsModule.APP_VERSION, appVersion);
            dictionary.Add(UserData_AnalyticsModule.SESSION_COUNT, sessionCount);
            dictionary.Add(UserData_AnalyticsModule.DAYS_AFTER_INSTALL, daysAfterInstall);
            dictionary.Add(UserData_AnalyticsModule.ACTIVE_DAYS_AFTER_INSTALL, activeDaysAfterInstall);
            dictionary.Add(UserData_AnalyticsModule.TIME_SPENT_IN_GAME, timeSpentInGame);
            dictionary.Add(UserData_AnalyticsModule.INSTALL_PARAMETERS_UPDATED, installParamChanged);
            // Taken from the constant, not from a stored field, so an event carries the version of
            // the running code even for a record made earlier.
            dictionary.Add(UserData_AnalyticsModule.ANALYTICS_MODULE_VERSION, ModuleVersion);
        }

        /// <summary>The log summary; the device and advertising identifiers are masked, also in the record's text.</summary>
        public override string ToString()
        {
            // The masks go onto a shallow copy; assigning them to this instance would destroy the
            // real identifiers that Populate sends.
            var masked = (AnalyticsUserData)MemberwiseClone();
            masked.deviceId = IdentifierMask.Mask(deviceId);
            masked.idfa_gaid = IdentifierMask.Mask(idfa_gaid);
            CultureInfo c = CultureInfo.InvariantCulture;
            return string.Format(c, "[UserData] lastLoginDateTime:{0}\n", lastSessionDateTime.ToString("O", c))
                + string.Format(c, "appName:{0} | deviceId:{1} | cohortDay:{2} | cohortDayNumber:{3} | cohortYearNumber:{4} | startVersion:{5}\n",
                    appName, masked.deviceId, cohortDay, cohortDayNumber, cohortYearNumber, startVersion)
                + string.Format(c, "appVersion:{0} | deviceType:{1} | session:{2} | daysAfterInstall:{3} | timeSpentInGame:{4}\n\n",
                    appVersion, deviceType, sessionCount, daysAfterInstall, timeSpentInGame)
                + PlainRecordJson.ToJson(masked);
        }
    }
}
