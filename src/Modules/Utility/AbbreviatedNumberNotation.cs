using System.Globalization;

namespace Modules.Utility
{
    /// <summary>Short labels for large counts on screen: 1500 is "1.5A", a million "1.0B", a billion "1.0C".</summary>
    public static class AbbreviatedNumberNotation
    {
        public const int Thousand = 1000;
        public const int Million = 1000000;
        public const int Billion = 1000000000;

        public static bool HasReached(int number, int maxThousandMultiplier) => number >= unchecked(maxThousandMultiplier * Thousand);

        /// <summary>
        /// The abbreviated label of <paramref name="number"/> in the player's locale (thousands separators and decimal
        /// mark), <paramref name="maxLabel"/> for the largest 32-bit value, the plain number below 1000.
        /// </summary>
        public static string ConvertLargeNumber(int number, string maxLabel)
        {
            CultureInfo locale = CultureInfo.CurrentCulture;
            if (number >= Thousand && number < Million) return string.Format(locale, "{0:N1}A", number / (float)Thousand);
            if (number >= Million && number < Billion) return string.Format(locale, "{0:N1}B", number / (float)Million);
            if (number >= Billion && number < int.MaxValue) return string.Format(locale, "{0:N1}C", number / (float)Billion);
            if (number == int.MaxValue) return maxLabel;
            return number.ToString(CultureInfo.InvariantCulture);
        }
    }
}
