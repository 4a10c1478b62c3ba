/*
 * Supplies the dictionary keys under which AnalyticsUserData.Populate writes the record's fields.
 * The values must stay distinct, because Populate adds them with Dictionary.Add, which throws on a
 * repeat.
 */
namespace QModules.Analytics
{
    /// <summary>The keys the session tracker's record adds to the user data of every event.</summary>
    public static class UserData_AnalyticsModule
    {
        /// <summary>
        /// The sent text need not follow the constant's name: this one is "app", DEVICE_ID is
        /// "uuid" and SESSION_COUNT is "session". Changing a value renames the field in the events.
        /// </summary>
        public const string APP_NAME = "app";
        public const string DEVICE_ID = "uuid";
        public const string IDFA_GAID = "idfa_gaid";
        public const string COHORT_DAY = "cohort_day";
        public const string COHORT_DAY_NUMBER = "cohort_day_number";
        public const string COHORT_YEAR_NUMBER = "cohort_year_number";
        public const string COHORT_WEEKDAY = "cohort_weekday";
        public const string COHORT_WEEK_NUMBER = "cohort_week_number";
        public const string START_VERSION = "start_version";
        public const string DEVICE_TYPE = "device_type";
        public const string APP_VERSION = "app_version";
        public const string SESSION_COUNT = "session";
        public const string DAYS_AFTER_INSTALL = "days_after_install";
        public const string ACTIVE_DAYS_AFTER_INSTALL = "active_days_after_install";
        public const string TIME_SPENT_IN_GAME = "time_spent_in_game";
        public const string INSTALL_PARAMETERS_UPDATED = "install_parameters_updated";
        public const string ANALYTICS_MODULE_VERSION = "analytics_module_version";
    }
}
