/*
 * Holds a colour as four floats and converts it to and from packed 32-bit values, bytes and hex
 * text. Packed values put red in the highest byte and alpha in the lowest, and TryParseHtml brings
 * its text into that layout before handing it to FromRgba32. Arithmetic works on all four
 * channels, alpha included, and does not clamp, so results may leave the 0 to 1 range until ToByte
 * limits them.
 */
using System;
using System.Globalization;

namespace Engine
{
    /// <summary>A linear RGBA colour with float channels in [0, 1].</summary>
    public struct Color : IEquatable<Color>
    {
        public float r;
        public float g;
        public float b;
        public float a;

        public Color(float r, float g, float b, float a = 1f)
        {
            this.r = r;
            this.g = g;
            this.b = b;
            this.a = a;
        }

        public static Color white => new(1f, 1f, 1f, 1f);
        public static Color black => new(0f, 0f, 0f, 1f);
        public static Color clear => new(0f, 0f, 0f, 0f);
        public static Color red => new(1f, 0f, 0f, 1f);
        public static Color green => new(0f, 1f, 0f, 1f);
        public static Color blue => new(0f, 0f, 1f, 1f);
        public static Color yellow => new(1f, 0.92f, 0.016f, 1f);
        public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);
        public static Color grey => gray;

        /// <summary>
        /// Clamping t keeps the result between a and b; LerpUnclamped extrapolates, so t = 2 goes
        /// as far past b as b is from a.
        /// </summary>
        public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));
        public static Color LerpUnclamped(Color a, Color b, float t) =>
            new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

        public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

        /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' optional).</summary>
        public static bool TryParseHtml(string? text, out Color color)
        {
            // The out value is white whenever parsing fails, so a caller that ignores the result
            // still gets a visible, opaque colour.
            color = white;
            if (string.IsNullOrEmpty(text)) return false;
            ReadOnlySpan<char> s = text.AsSpan();
            if (s[0] == '#') s = s[1..];
            // The length is checked after the '#' is removed, so a lone "#" fails here, as do
            // three-digit short forms.
            if (s.Length != 6 && s.Length != 8) return false;
            if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
            // Six digits carry no alpha, so they are shifted up a byte and given full alpha:
            // "#FF8000" becomes 0xFF8000FF, which is red 1, green about 0.502, blue 0, alpha 1.
            if (s.Length == 6) v = (v << 8) | 0xFF;
            color = FromRgba32(v);
            return true;
        }

        public static Color FromRgba32(uint rgba) =>
            new(((rgba >> 24) & 0xFF) / 255f, ((rgba >> 16) & 0xFF) / 255f, ((rgba >> 8) & 0xFF) / 255f, (rgba & 0xFF) / 255f);

        public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

        /// <summary>
        /// Reverses FromRgba32 exactly for colours that came from it, since rounding recovers each
        /// byte; other colours are rounded to the nearest of 256 steps and clamped.
        /// </summary>
        public readonly uint ToRgba32() =>
            ((uint)ToByte(r) << 24) | ((uint)ToByte(g) << 16) | ((uint)ToByte(b) << 8) | ToByte(a);

        /// <summary>
        /// MathF.Round takes halves to the even neighbour, so 0.5 gives 127.5 and then 128. The
        /// clamp comes before the byte cast, so 2 becomes 255 instead of wrapping round.
        /// </summary>
        public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

        public static Color operator *(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
        /// <summary>
        /// Alpha is scaled too; use WithAlpha on the result to keep a chosen opacity.
        /// </summary>
        public static Color operator *(Color a, float f) => new(a.r * f, a.g * f, a.b * f, a.a * f);
        public static Color operator +(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
        public static Color operator -(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
        public static bool operator ==(Color a, Color b) => a.Equals(b);
        public static bool operator !=(Color a, Color b) => !a.Equals(b);

        /// <summary>
        /// The comparison is exact, with no tolerance, so colours that differ only by rounding
        /// error are unequal. float.Equals treats NaN as equal to itself, unlike the == operator on
        /// floats.
        /// </summary>
        public readonly bool Equals(Color o) => r.Equals(o.r) && g.Equals(o.g) && b.Equals(o.b) && a.Equals(o.a);
        public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
        public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
        public override readonly string ToString() =>
            string.Format(CultureInfo.InvariantCulture, "RGBA({0:F3}, {1:F3}, {2:F3}, {3:F3})", r, g, b, a);
    }
}
