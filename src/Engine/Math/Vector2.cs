/*
 * Holds two floats as a value type, with the arithmetic, interpolation and angle helpers built on
 * them. Operations return new vectors and leave their operands unchanged, though the fields
 * themselves can be written. Lengths come from the squared sum of the fields, and the distance,
 * stepping and angle methods build on that. Equality comes in two forms: the operators accept a
 * small difference, while Equals and the hash code use the exact field values.
 */
using System;
using System.Globalization;

namespace Engine
{
    /// <summary>A single-precision 2D vector; fields are lower case so JSON reads {"x","y"}.</summary>
    public struct Vector2 : IEquatable<Vector2>
    {
        public float x;
        public float y;

        public Vector2(float x, float y)
        {
            this.x = x;
            this.y = y;
        }

        public static Vector2 zero => default;
        public static Vector2 one => new(1f, 1f);
        public static Vector2 up => new(0f, 1f);
        public static Vector2 down => new(0f, -1f);
        public static Vector2 left => new(-1f, 0f);
        public static Vector2 right => new(1f, 0f);

        public readonly float magnitude => MathF.Sqrt(x * x + y * y);
        public readonly float sqrMagnitude => x * x + y * y;

        public readonly Vector2 normalized
        {
            get
            {
                float m = magnitude;
                // A length of 1e-5 or less gives zero, which avoids dividing by zero; (3, 4) has
                // length 5 and gives (0.6, 0.8).
                return m > 1e-5f ? new Vector2(x / m, y / m) : zero;
            }
        }

        public static float Dot(Vector2 a, Vector2 b) => a.x * b.x + a.y * b.y;
        public static float Distance(Vector2 a, Vector2 b) => (a - b).magnitude;
        public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));
        public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t);
        public static Vector2 Scale(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);
        public static Vector2 Min(Vector2 a, Vector2 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y));
        public static Vector2 Max(Vector2 a, Vector2 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));

        public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
        {
            Vector2 d = target - current;
            float m = d.magnitude;
            // Returning the target itself prevents overshoot and rounding drift on arrival. The
            // second test keeps the division below from a near-zero length when maxDelta is
            // negative, which otherwise steps away from the target.
            if (m <= maxDelta || m < 1e-6f) return target;
            return current + d / m * maxDelta;
        }

        /// <summary>Unsigned angle in degrees.</summary>
        public static float Angle(Vector2 from, Vector2 to)
        {
            float denom = MathF.Sqrt(from.sqrMagnitude * to.sqrMagnitude);
            if (denom < 1e-15f) return 0f;
            // Rounding can push the ratio just past 1 or -1, where Acos would return NaN.
            float dot = Mathf.Clamp(Dot(from, to) / denom, -1f, 1f);
            return MathF.Acos(dot) * Mathf.Rad2Deg;
        }

        public static float SignedAngle(Vector2 from, Vector2 to)
        {
            // The sign of the cross product gives the turn direction: right to up is 1 * 1 - 0 * 0
            // = 1, so +90; up to right gives -90.
            float sign = MathF.Sign(from.x * to.y - from.y * to.x);
            // Parallel vectors have sign 0, which would turn the 180 degrees between opposite ones
            // into 0, so it counts as positive.
            return Angle(from, to) * (sign == 0 ? 1 : sign);
        }

        public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.x + b.x, a.y + b.y);
        public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.x - b.x, a.y - b.y);
        public static Vector2 operator -(Vector2 a) => new(-a.x, -a.y);
        public static Vector2 operator *(Vector2 a, float d) => new(a.x * d, a.y * d);
        public static Vector2 operator *(float d, Vector2 a) => new(a.x * d, a.y * d);
        public static Vector2 operator /(Vector2 a, float d) => new(a.x / d, a.y / d);
        /// <summary>
        /// True when the points lie closer than about 1e-5 units; a NaN field makes it false.
        /// </summary>
        public static bool operator ==(Vector2 a, Vector2 b) => (a - b).sqrMagnitude < 1e-10f;
        public static bool operator !=(Vector2 a, Vector2 b) => !(a == b);

        /// <summary>
        /// Drops z, so a Vector3 converted here and back returns with z = 0.
        /// </summary>
        public static implicit operator Vector2(Vector3 v) => new(v.x, v.y);
        public static implicit operator Vector3(Vector2 v) => new(v.x, v.y, 0f);

        public readonly bool Equals(Vector2 other) => x.Equals(other.x) && y.Equals(other.y);
        public override readonly bool Equals(object? obj) => obj is Vector2 v && Equals(v);
        public override readonly int GetHashCode() => HashCode.Combine(x, y);
        public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2})", x, y);
    }
}
