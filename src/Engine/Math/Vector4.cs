/*
 * Groups four floats into a value type whose operators, typed and boxed Equals and hash code all
 * rest on the same four field values.
 */
using System;

namespace Engine
{
    /// <summary>Four floats, used for material vector properties and paddings.</summary>
    public struct Vector4 : IEquatable<Vector4>
    {
        public float x;
        public float y;
        public float z;
        public float w;

        public Vector4(float x, float y, float z, float w)
        {
            this.x = x;
            this.y = y;
            this.z = z;
            this.w = w;
        }

        public static Vector4 zero => default;

        /// <summary>
        /// Exact, with no tolerance, unlike Vector2's operator; float.Equals also treats two NaN
        /// fields as equal, so a vector holding NaN still equals itself.
        /// </summary>
        public static bool operator ==(Vector4 a, Vector4 b) => a.Equals(b);
        public static bool operator !=(Vector4 a, Vector4 b) => !a.Equals(b);
        public readonly bool Equals(Vector4 o) => x.Equals(o.x) && y.Equals(o.y) && z.Equals(o.z) && w.Equals(o.w);
        public override readonly bool Equals(object? obj) => obj is Vector4 v && Equals(v);
        public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);
    }
}
