/*
 * Stores a rotation as four floats and builds, combines, applies and blends such rotations. Euler
 * and AngleAxis take degrees and halve the angle, because a unit quaternion holds the sine and
 * cosine of half the turn; eulerAngles goes back the other way. The products, inverse and Slerp
 * rely on inputs of length 1 and do not check it, so values given to the constructor or written to
 * the public fields must already be normalised.
 */
using System;

namespace Engine
{
    /// <summary>A rotation. The engine is 2D, so rotations are almost always about z, but the maths is general.</summary>
    public struct Quaternion : IEquatable<Quaternion>
    {
        public float x;
        public float y;
        public float z;
        public float w;

        public Quaternion(float x, float y, float z, float w)
        {
            this.x = x;
            this.y = y;
            this.z = z;
            this.w = w;
        }

        /// <summary>
        /// default(Quaternion) is all zeros and differs from this value, so a field meant to start
        /// unrotated has to be set to identity.
        /// </summary>
        public static Quaternion identity => new(0f, 0f, 0f, 1f);

        /// <summary>Rotation by Euler angles in degrees, applied z, then x, then y.</summary>
        public static Quaternion Euler(float ex, float ey, float ez)
        {
            // Half angles in radians. Euler(0, 0, 90) has hz at 45 degrees and gives about (0, 0,
            // 0.7071, 0.7071).
            float hx = ex * Mathf.Deg2Rad * 0.5f, hy = ey * Mathf.Deg2Rad * 0.5f, hz = ez * Mathf.Deg2Rad * 0.5f;
            float cx = MathF.Cos(hx), sx = MathF.Sin(hx);
            float cy = MathF.Cos(hy), sy = MathF.Sin(hy);
            float cz = MathF.Cos(hz), sz = MathF.Sin(hz);
            // The product qy * qx * qz written out; the right-hand factor acts first, hence z,
            // then x, then y. eulerAngles inverts exactly this order, so the two must change
            // together.
            return new Quaternion(
                sx * cy * cz + cx * sy * sz,
                cx * sy * cz - sx * cy * sz,
                cx * cy * sz - sx * sy * cz,
                cx * cy * cz + sx * sy * sz);
        }

        public static Quaternion Euler(Vector3 e) => Euler(e.x, e.y, e.z);

        public static Quaternion AngleAxis(float angle, Vector3 axis)
        {
            // Only the direction of the axis counts; an unnormalised one would give a result whose
            // length is not 1.
            Vector3 n = axis.normalized;
            float h = angle * Mathf.Deg2Rad * 0.5f;
            float s = MathF.Sin(h);
            return new Quaternion(n.x * s, n.y * s, n.z * s, MathF.Cos(h));
        }

        /// <summary>Euler angles in degrees in [0, 360).</summary>
        public readonly Vector3 eulerAngles
        {
            get
            {
                // z-x-y order, matching Euler().
                float sinX = 2f * (w * x - y * z);
                float ex, ey, ez;
                // Near x = ±90 degrees the y and z turns share one axis and cannot be told apart,
                // so y takes the whole turn and z reads 0: Euler(90, 30, 10) comes back as about
                // (90, 20, 0), the same rotation. The branch also catches a sine that rounding
                // pushed past 1, for which Asin would return NaN.
                if (MathF.Abs(sinX) >= 0.99999f)
                {
                    ex = MathF.CopySign(MathF.PI / 2f, sinX);
                    ey = 2f * MathF.Atan2(y, w);
                    ez = 0f;
                }
                else
                {
                    ex = MathF.Asin(sinX);
                    ey = MathF.Atan2(2f * (w * y + x * z), 1f - 2f * (x * x + y * y));
                    ez = MathF.Atan2(2f * (w * z + x * y), 1f - 2f * (x * x + z * z));
                }
                // Atan2 and Asin can return negative angles; Repeat wraps them, so -90 about z
                // reads back as 270.
                return new Vector3(Mathf.Repeat(ex * Mathf.Rad2Deg, 360f), Mathf.Repeat(ey * Mathf.Rad2Deg, 360f),
                    Mathf.Repeat(ez * Mathf.Rad2Deg, 360f));
            }
        }

        /// <summary>
        /// The conjugate, which undoes the rotation only while the length is 1.
        /// </summary>
        public readonly Quaternion inverse => new(-x, -y, -z, w);

        /// <summary>
        /// a * b turns by b first and then by a, so swapping the operands generally changes the
        /// result.
        /// </summary>
        public static Quaternion operator *(Quaternion a, Quaternion b) => new(
            a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
            a.w * b.y + a.y * b.w + a.z * b.x - a.x * b.z,
            a.w * b.z + a.z * b.w + a.x * b.y - a.y * b.x,
            a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);

        /// <summary>
        /// Applies the rotation matrix that q stands for, without building it. With q = (0, 0,
        /// 0.7071, 0.7071), zz and wz are both 1, so (1, 0, 0) becomes (0, 1, 0).
        /// </summary>
        public static Vector3 operator *(Quaternion q, Vector3 v)
        {
            float x2 = q.x * 2f, y2 = q.y * 2f, z2 = q.z * 2f;
            float xx = q.x * x2, yy = q.y * y2, zz = q.z * z2;
            float xy = q.x * y2, xz = q.x * z2, yz = q.y * z2;
            float wx = q.w * x2, wy = q.w * y2, wz = q.w * z2;
            return new Vector3(
                (1f - (yy + zz)) * v.x + (xy - wz) * v.y + (xz + wy) * v.z,
                (xy + wz) * v.x + (1f - (xx + zz)) * v.y + (yz - wx) * v.z,
                (xz - wy) * v.x + (yz + wx) * v.y + (1f - (xx + yy)) * v.z);
        }

        public static Quaternion Slerp(Quaternion a, Quaternion b, float t)
        {
            t = Mathf.Clamp01(t);
            float dot = a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;
            // q and -q are the same rotation; flipping b when the dot product is negative makes
            // the blend take the shorter way round.
            if (dot < 0f)
            {
                b = new Quaternion(-b.x, -b.y, -b.z, -b.w);
                dot = -dot;
            }
            // For nearly equal rotations sin(theta) approaches zero and the division below would
            // lose precision or fail, so this blends linearly and restores the length to 1.
            if (dot > 0.9995f)
            {
                var r = new Quaternion(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t, a.w + (b.w - a.w) * t);
                float m = MathF.Sqrt(r.x * r.x + r.y * r.y + r.z * r.z + r.w * r.w);
                return new Quaternion(r.x / m, r.y / m, r.z / m, r.w / m);
            }
            float theta = MathF.Acos(dot);
            float s = MathF.Sin(theta);
            float wa = MathF.Sin((1f - t) * theta) / s, wb = MathF.Sin(t * theta) / s;
            return new Quaternion(a.x * wa + b.x * wb, a.y * wa + b.y * wb, a.z * wa + b.z * wb, a.w * wa + b.w * wb);
        }

        public static bool operator ==(Quaternion a, Quaternion b) => a.Equals(b);
        public static bool operator !=(Quaternion a, Quaternion b) => !a.Equals(b);
        /// <summary>
        /// Exact comparison by component: q and -q compare unequal although they rotate alike, and
        /// float.Equals makes NaN equal to NaN, unlike ==.
        /// </summary>
        public readonly bool Equals(Quaternion o) => x.Equals(o.x) && y.Equals(o.y) && z.Equals(o.z) && w.Equals(o.w);
        public override readonly bool Equals(object? obj) => obj is Quaternion q && Equals(q);
        public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);
    }
}
