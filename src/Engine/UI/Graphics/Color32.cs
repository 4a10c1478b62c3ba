/*
 * Stores a colour in four bytes and converts implicitly to and from the float Color, so either
 * type can be passed where the other is expected. Equality, the operators and the hash all work on
 * the four exact byte values.
 */
using System;

namespace Engine
{
    /// <summary>A colour with four 8-bit channels, as UI mesh vertices carry it.</summary>
    public struct Color32 : IEquatable<Color32>
    {
        public byte r;
        public byte g;
        public byte b;
        public byte a;

        public Color32(byte r, byte g, byte b, byte a)
        {
            this.r = r;
            this.g = g;
            this.b = b;
            this.a = a;
        }

        public static implicit operator Color32(Color c) => new(Color.ToByte(c.r), Color.ToByte(c.g), Color.ToByte(c.b), Color.ToByte(c.a));

        public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

        /// <summary>Per-channel interpolation, truncated to whole steps.</summary>
        public static Color32 Lerp(Color32 a, Color32 b, float t)
        {
            // Keeping t within 0..1 holds each result between its two end values, so the byte
            // casts below cannot overflow.
            t = Mathf.Clamp01(t);
            // The cast drops the fraction: from 0 to 255 at t = 0.5 gives 127.5, stored as 127.
            return new Color32((byte)(a.r + (b.r - a.r) * t), (byte)(a.g + (b.g - a.g) * t), (byte)(a.b + (b.b - a.b) * t), (byte)(a.a + (b.a - a.a) * t));
        }

        public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);
        public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);
        public readonly bool Equals(Color32 o) => r == o.r && g == o.g && b == o.b && a == o.a;
        public override readonly bool Equals(object? obj) => obj is Color32 c && Equals(c);
        /// <summary>
        /// Each channel fills its own 8 bits, so different colours get different hashes.
        /// </summary>
        public override readonly int GetHashCode() => (r << 24) | (g << 16) | (b << 8) | a;
        public override readonly string ToString() => FormattableString.Invariant($"RGBA({r}, {g}, {b}, {a})");
    }
}
