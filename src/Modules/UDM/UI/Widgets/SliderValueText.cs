using System;
using System.Globalization;

namespace UDM.UI
{
    /// <summary>How the sliders compare and show their values.</summary>
    internal static class SliderValueText
    {
        /// <summary>Equal within a millionth of the larger magnitude (or a few of the smallest floats near 0).</summary>
        public static bool Approximately(float a, float b) =>
            MathF.Abs(a - b) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

        /// <summary>Rounded to <paramref name="digits"/> places, halves to even, without trailing zeros.</summary>
        public static string Format(float value, int digits)
        {
            double rounded = Math.Round((double)value, Math.Clamp(digits, 0, 15), MidpointRounding.ToEven);
            return rounded.ToString("0.###############", CultureInfo.InvariantCulture);
        }
    }
}
