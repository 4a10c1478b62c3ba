using System;
using System.Globalization;

namespace Engine
{
    public enum PreferenceKind
    {
        Int,
        Float,
        String,
    }

    /// <summary>A stored value with its kind; reading another kind gives the caller's default.</summary>
    public readonly record struct PreferenceValue(PreferenceKind Kind, long Int, float Float, string? Text)
    {
        public static PreferenceValue Of(int v) => new(PreferenceKind.Int, v, 0f, null);
        public static PreferenceValue Of(float v) => new(PreferenceKind.Float, 0, v, null);
        public static PreferenceValue Of(string v) => new(PreferenceKind.String, 0, 0f, v ?? throw new ArgumentNullException(nameof(v)));

        /// <summary>Same kind and same stored bits (so -0 differs from 0 and NaN equals NaN).</summary>
        public bool SameAs(in PreferenceValue other) =>
            Kind == other.Kind && Int == other.Int &&
            BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float) &&
            string.Equals(Text, other.Text, StringComparison.Ordinal);

        public override string ToString() => Kind switch
        {
            PreferenceKind.Int => Int.ToString(CultureInfo.InvariantCulture),
            PreferenceKind.Float => Float.ToString("R", CultureInfo.InvariantCulture),
            _ => Text ?? string.Empty,
        };
    }
}
