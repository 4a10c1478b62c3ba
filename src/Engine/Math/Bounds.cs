/*
 * Stores a box as its centre and half-size, and derives size, min and max from those two on each
 * read. Changes made through corners go through SetMinMax, which converts them back to centre and
 * half-size. The overlap tests compare corners axis by axis and count touching faces as inside.
 */
using System;

namespace Engine
{
    /// <summary>An axis-aligned box from its centre and extents.</summary>
    public struct Bounds : IEquatable<Bounds>
    {
        public Vector3 center;
        public Vector3 extents;

        public Bounds(Vector3 center, Vector3 size)
        {
            this.center = center;
            extents = size * 0.5f;
        }

        public Vector3 size
        {
            readonly get => extents * 2f;
            set => extents = value * 0.5f;
        }

        public readonly Vector3 min => center - extents;
        public readonly Vector3 max => center + extents;

        public void SetMinMax(Vector3 min, Vector3 max)
        {
            // Corners 2 and 6 on one axis give extent 2 and centre 4. The extents must be set
            // first because the centre is computed from them.
            extents = (max - min) * 0.5f;
            center = min + extents;
        }

        /// <summary>
        /// Both corners are worked out as arguments before SetMinMax changes the fields they derive
        /// from.
        /// </summary>
        public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

        /// <summary>
        /// Adding the two opposite corners is enough, because the box is axis-aligned.
        /// </summary>
        public void Encapsulate(Bounds b)
        {
            Encapsulate(b.min);
            Encapsulate(b.max);
        }

        public readonly bool Contains(Vector3 p) =>
            p.x >= min.x && p.x <= max.x && p.y >= min.y && p.y <= max.y && p.z >= min.z && p.z <= max.z;

        public readonly bool Intersects(Bounds b) =>
            min.x <= b.max.x && max.x >= b.min.x && min.y <= b.max.y && max.y >= b.min.y && min.z <= b.max.z && max.z >= b.min.z;

        public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
        public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
        public readonly bool Equals(Bounds o) => center.Equals(o.center) && extents.Equals(o.extents);
        public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
        public override readonly int GetHashCode() => HashCode.Combine(center, extents);
    }
}
