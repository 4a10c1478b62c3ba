using System.Globalization;

namespace Engine.UI
{
    /// <summary>
    /// The invariant text of small whole numbers, made once: counters that change every frame (a coin count
    /// running up, damage numbers) show them without making a new string each time.
    /// </summary>
    public static class NumberStrings
    {
        /// <summary>Numbers from 0 up to this one (and their negatives) come from the table.</summary>
        public const int Cached = 9999;

        private static readonly string[] s_positive = Build(1);
        private static readonly string[] s_negative = Build(-1);

        /// <summary>The number's invariant text ("-12" for -12); from the table for |value| up to <see cref="Cached"/>.</summary>
        public static string Get(int value)
        {
            if (value >= 0 && value <= Cached) return s_positive[value];
            if (value < 0 && value >= -Cached) return s_negative[-value];
            return value.ToString(CultureInfo.InvariantCulture);
        }

        private static string[] Build(int sign)
        {
            var table = new string[Cached + 1];
            for (int i = 0; i <= Cached; i++) table[i] = (sign * i).ToString(CultureInfo.InvariantCulture);
            return table;
        }
    }
}
