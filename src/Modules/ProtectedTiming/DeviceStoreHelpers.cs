using System;
using System.Globalization;
using Engine;

namespace Modules.ProtectedTiming
{
    /// <summary>Integers and dates kept in the preferences store as decimal text.</summary>
    public static class DeviceStoreHelpers
    {
        private static readonly DateTime m_epochTime = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

        public static void SetLong(string name, long value) =>
            Preferences.SetString(name, value.ToString(CultureInfo.InvariantCulture));

        /// <summary>The stored integer; <paramref name="defaultValue"/> when absent or not a whole 64-bit number.</summary>
        public static long GetLong(string name, long defaultValue = 0)
        {
            string text = Preferences.GetString(name, string.Empty);
            if (string.IsNullOrEmpty(text)) return defaultValue;
            return long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value) ? value : defaultValue;
        }

        /// <summary>Whole seconds since 1970-01-01, cut towards zero; the clock value is taken as it is, whatever its zone.</summary>
        public static void SetDate(string name, DateTime date)
        {
            double seconds = (date.Ticks - m_epochTime.Ticks) / (double)TimeSpan.TicksPerSecond;
            SetLong(name, (long)seconds);
        }

        /// <summary>The stored date as UTC; <paramref name="defaultDateTime"/> when absent or before 1970.</summary>
        public static DateTime GetDate(string name, DateTime defaultDateTime)
        {
            long seconds = GetLong(name, -1);
            return seconds < 0 ? defaultDateTime : m_epochTime.AddSeconds(seconds);
        }

        public static DateTime GetDate(string name) => GetDate(name, m_epochTime);
    }
}
