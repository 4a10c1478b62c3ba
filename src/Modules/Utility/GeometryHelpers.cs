/*
 * Tests whether two 2D segments meet, in two independent ways. The overload without an output
 * compares the turn directions of end points and uses box checks for collinear ones. The overload
 * with an output solves for the position along each segment as a fraction from 0 to 1, and treats
 * parallel segments separately. The first compares with exact zero, the second through
 * Mathf.Approximately.
 */
using System;
using Engine;

namespace Modules.Utility
{
    public static class GeometryHelpers
    {
        /// <summary>Whether the closed segments meet (orientation test); touching at an end point counts.</summary>
        public static bool SegmentsIntersect(Vector2 start1, Vector2 end1, Vector2 start2, Vector2 end2)
        {
            int o1 = Orientation(start1, end1, start2);
            int o2 = Orientation(start1, end1, end2);
            int o3 = Orientation(start2, end2, start1);
            int o4 = Orientation(start2, end2, end1);
            // Each segment has the other's end points on different sides, or one of them on its
            // line.
            if (o1 != o2 && o3 != o4) return true;
            // Collinear segments give four zeros and are decided here: a point already known to be
            // on the line is on the segment when it is inside the segment's box.
            return (o1 == 0 && OnSegment(start1, start2, end1))
                || (o2 == 0 && OnSegment(start1, end2, end1))
                || (o3 == 0 && OnSegment(start2, start1, end2))
                || (o4 == 0 && OnSegment(start2, end1, end2));
        }

        /// <summary>
        /// Whether the segments meet, with a meeting point: the crossing point, or the middle of the overlap of
        /// collinear segments; (0, 0) and false when they do not meet.
        /// </summary>
        public static bool SegmentsIntersect(Vector2 a1, Vector2 a2, Vector2 b1, Vector2 b2, out Vector2 intersection)
        {
            Vector2 r = a2 - a1;
            Vector2 s = b2 - b1;
            Vector2 q = b1 - a1;
            float den = CrossProduct2D(r, s);
            // This is q cross r, the numerator of u; the point sought satisfies a1 + r * t = b1 +
            // s * u.
            float num = r.y * q.x - r.x * q.y;
            if (IsZero(den))
            {
                // Parallel segments with an offset between their lines cannot meet; past this
                // check both lie on one line.
                if (!IsZero(num)) return Fail(out intersection);
                float rr = Vector2.Dot(r, r);
                // t0 and t1 place b1 and b2 on the first segment, where 0 is a1 and 1 is a2.
                float t0 = q.x * (r.x / rr) + q.y * (r.y / rr);
                float rs = Vector2.Dot(r, s);
                float t1 = t0 + rs / rr;
                // A negative dot product means the segments point in opposite directions, so the
                // ends swap to keep lo <= hi.
                float lo = rs < 0f ? t1 : t0;
                float hi = rs < 0f ? t0 : t1;
                if (lo > 1f || hi < 0f) return Fail(out intersection);
                float g = MathF.Max(lo, 0f);
                // Halfway through the overlap clipped to 0..1. For (0,0)-(4,0) and (2,0)-(6,0), lo
                // is 0.5 and hi 1.5, so g becomes 0.75 and the point is (3, 0).
                g += (MathF.Min(hi, 1f) - g) * 0.5f;
                intersection = a1 + r * g;
                return true;
            }
            float u = num / den;
            if (u > 1f || u < 0f) return Fail(out intersection);
            float t = (q.x * s.y - q.y * s.x) / den;
            if (t < 0f || t > 1f) return Fail(out intersection);
            intersection = a1 + r * t;
            return true;
        }

        /// <summary>0 collinear, 1 clockwise, 2 counter-clockwise.</summary>
        private static int Orientation(Vector2 p, Vector2 q, Vector2 r)
        {
            float v = (q.y - p.y) * (r.x - q.x) - (q.x - p.x) * (r.y - q.y);
            if (v == 0f) return 0;
            return v > 0f ? 1 : 2;
        }

        /// <summary>Whether q lies in the axis-aligned box of p and r, bounds included.</summary>
        private static bool OnSegment(Vector2 p, Vector2 q, Vector2 r) =>
            q.x >= MathF.Min(p.x, r.x) && q.x <= MathF.Max(p.x, r.x) && q.y >= MathF.Min(p.y, r.y) && q.y <= MathF.Max(p.y, r.y);

        private static float CrossProduct2D(Vector2 a, Vector2 b) => a.x * b.y - a.y * b.x;

        private static bool IsZero(float x) => Mathf.Approximately(x, 0f);

        private static bool Fail(out Vector2 intersection)
        {
            intersection = Vector2.zero;
            return false;
        }
    }
}
