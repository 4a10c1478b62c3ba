/*
 * Computes the signed distances and bounds behind the factories of Shape. The basic shapes work
 * from their own geometry, while the combined, expanded and offset ones wrap other shapes and ask
 * them, so a query runs down a tree. Painter uses Bounds to limit the pixels it visits and
 * Steepness to size its jumps, then calls Distance, possibly from several threads; the shapes
 * therefore hold only values set at construction. A shape whose distance changes faster than one
 * pixel per pixel must report it in Steepness, or edge pixels may be jumped over.
 */
using System;

namespace Engine.Painting
{
    internal sealed class CircleShape : Shape
    {
        private readonly Vector2 m_center;
        private readonly float m_radius;

        public CircleShape(Vector2 center, float radius)
        {
            m_center = center;
            m_radius = MathF.Max(0f, radius);
        }

        public override float Distance(float x, float y)
        {
            float dx = x - m_center.x, dy = y - m_center.y;
            return MathF.Sqrt(dx * dx + dy * dy) - m_radius;
        }

        public override Rect Bounds => new(m_center.x - m_radius, m_center.y - m_radius, 2f * m_radius, 2f * m_radius);
    }

    internal sealed class EllipseShape : Shape
    {
        private readonly Vector2 m_center;
        private readonly Vector2 m_radii;

        public EllipseShape(Vector2 center, Vector2 radii)
        {
            m_center = center;
            // The lower limit keeps the divisions by the radii in Distance and Steepness finite.
            m_radii = new Vector2(MathF.Max(1e-3f, radii.x), MathF.Max(1e-3f, radii.y));
        }

        public override float Distance(float x, float y)
        {
            // First-order distance: exact on the edge, which is all anti-aliasing and thin outlines need.
            float px = (x - m_center.x) / m_radii.x, py = (y - m_center.y) / m_radii.y;
            // k0 is 1 on the edge, and k1 / k0 is how fast k0 grows per pixel, so dividing k0 - 1
            // by that rate gives pixels. With radii 4 and 2, a point 6 to the right of the centre
            // has k0 = 1.5 and k1 = 0.375, giving 1.5 * 0.5 / 0.375 = 2.
            float k0 = MathF.Sqrt(px * px + py * py);
            float qx = px / m_radii.x, qy = py / m_radii.y;
            float k1 = MathF.Sqrt(qx * qx + qy * qy);
            // At the centre the formula would divide by zero; the nearest edge there is one
            // smaller radius away.
            if (k1 < 1e-8f) return -MathF.Min(m_radii.x, m_radii.y);
            return k0 * (k0 - 1f) / k1;
        }

        public override Rect Bounds => new(m_center.x - m_radii.x, m_center.y - m_radii.y, 2f * m_radii.x, 2f * m_radii.y);

        // The first-order distance stretches with the ellipse's proportions.
        public override float Steepness => MathF.Max(m_radii.x, m_radii.y) / MathF.Min(m_radii.x, m_radii.y);
    }

    internal sealed class RoundedRectShape : Shape
    {
        private readonly Rect m_rect;
        private readonly float m_radius;

        public RoundedRectShape(Rect rect, float radius)
        {
            m_rect = rect;
            // A 10 by 6 rectangle limits a radius of 5 to 3. A negative side would put the upper
            // limit below zero, and Math.Clamp throws on that.
            m_radius = Math.Clamp(radius, 0f, MathF.Min(rect.width, rect.height) * 0.5f);
        }

        public override float Distance(float x, float y)
        {
            Vector2 c = m_rect.center;
            // Measured from the inner rectangle that remains when the radius is taken off each
            // side; the absolute values fold the four quadrants into one.
            float qx = MathF.Abs(x - c.x) - (m_rect.width * 0.5f - m_radius);
            float qy = MathF.Abs(y - c.y) - (m_rect.height * 0.5f - m_radius);
            float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
            // The root counts only outside the inner rectangle, the Min term only inside it. For
            // 10 by 6 with radius 2, the centre has q = (-3, -1) and gives -1 - 2 = -3, the
            // distance to the nearest side.
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - m_radius;
        }

        public override Rect Bounds => m_rect;
    }

    internal sealed class PolygonShape : Shape
    {
        private readonly Vector2[] m_points;
        private readonly Rect m_bounds;

        public PolygonShape(Vector2[] points)
        {
            if (points == null || points.Length < 3) throw new ArgumentException("A polygon needs at least three points.", nameof(points));
            // The bounds are computed once from these points, so a private copy keeps the two in
            // step.
            m_points = (Vector2[])points.Clone();
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (Vector2 p in m_points)
            {
                x0 = MathF.Min(x0, p.x);
                y0 = MathF.Min(y0, p.y);
                x1 = MathF.Max(x1, p.x);
                y1 = MathF.Max(y1, p.y);
            }
            m_bounds = Rect.MinMaxRect(x0, y0, x1, y1);
        }

        public override float Distance(float x, float y)
        {
            Vector2[] v = m_points;
            float best = float.MaxValue;
            // Flips for each edge that a ray from the point toward larger x crosses. Testing both
            // ends with the same strict comparison counts a shared corner consistently and passes
            // over horizontal edges, so the division below never meets equal heights.
            bool inside = false;
            // j trails i and starts at the last point, which includes the closing edge.
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                float ex = v[j].x - v[i].x, ey = v[j].y - v[i].y;
                float wx = x - v[i].x, wy = y - v[i].y;
                float len2 = ex * ex + ey * ey;
                // Position of the nearest point on the edge, 0 at v[i] and 1 at v[j]; repeated
                // points make an edge without length, treated as the point itself.
                float t = len2 > 0f ? Math.Clamp((wx * ex + wy * ey) / len2, 0f, 1f) : 0f;
                float bx = wx - ex * t, by = wy - ey * t;
                best = MathF.Min(best, bx * bx + by * by);
                // Even-odd crossing test, so either winding works.
                if ((v[i].y > y) != (v[j].y > y) && x < (v[j].x - v[i].x) * (y - v[i].y) / (v[j].y - v[i].y) + v[i].x)
                    inside = !inside;
            }
            // Squared distances are enough for comparing edges, so the root is taken once.
            float d = MathF.Sqrt(best);
            return inside ? -d : d;
        }

        public override Rect Bounds => m_bounds;
    }

    internal sealed class CapsuleShape : Shape
    {
        private readonly Vector2 m_a;
        private readonly Vector2 m_b;
        private readonly float m_radius;

        public CapsuleShape(Vector2 a, Vector2 b, float radius)
        {
            m_a = a;
            m_b = b;
            m_radius = MathF.Max(0f, radius);
        }

        public override float Distance(float x, float y)
        {
            float px = x - m_a.x, py = y - m_a.y, bx = m_b.x - m_a.x, by = m_b.y - m_a.y;
            float len2 = bx * bx + by * by;
            // Clamping to the segment's ends makes the round caps. From (0, 0) to (10, 0) with
            // radius 2, the point (13, 4) gets h = 1 and distance 5 - 2 = 3. Coinciding ends give
            // a circle.
            float h = len2 > 0f ? Math.Clamp((px * bx + py * by) / len2, 0f, 1f) : 0f;
            float dx = px - bx * h, dy = py - by * h;
            return MathF.Sqrt(dx * dx + dy * dy) - m_radius;
        }

        public override Rect Bounds => Inflate(Rect.MinMaxRect(MathF.Min(m_a.x, m_b.x), MathF.Min(m_a.y, m_b.y),
            MathF.Max(m_a.x, m_b.x), MathF.Max(m_a.y, m_b.y)), m_radius);
    }

    internal sealed class CombinedShape : Shape
    {
        public enum Kind
        {
            Union,
            Intersect,
            Subtract,
        }

        private readonly Shape m_a;
        private readonly Shape m_b;
        private readonly Kind m_kind;

        public CombinedShape(Shape a, Shape b, Kind kind)
        {
            m_a = a;
            m_b = b;
            m_kind = kind;
        }

        /// <summary>
        /// Taking the smaller or larger of two distances, or negating one, changes no faster than
        /// the steeper of the two.
        /// </summary>
        public override float Steepness => MathF.Max(m_a.Steepness, m_b.Steepness);

        public override float Distance(float x, float y)
        {
            // Subtract negates db to turn b inside out: a point with da = -3 and db = -1 gets
            // max(-3, 1) = 1, so it is outside.
            float da = m_a.Distance(x, y), db = m_b.Distance(x, y);
            return m_kind switch
            {
                Kind.Union => MathF.Min(da, db),
                Kind.Intersect => MathF.Max(da, db),
                _ => MathF.Max(da, -db),
            };
        }

        public override Rect Bounds
        {
            get
            {
                // Subtracting only removes area, so the box of a still holds the result.
                Rect a = m_a.Bounds, b = m_b.Bounds;
                return m_kind switch
                {
                    Kind.Union => Rect.MinMaxRect(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax)),
                    Kind.Intersect => Rect.Intersect(a, b),
                    _ => a,
                };
            }
        }
    }

    internal sealed class ExpandedShape : Shape
    {
        private readonly Shape m_inner;
        private readonly float m_amount;

        public ExpandedShape(Shape inner, float amount)
        {
            m_inner = inner;
            m_amount = amount;
        }

        /// <summary>
        /// Moves the zero line outward: an inner distance of 3 with an amount of 5 becomes -2,
        /// inside.
        /// </summary>
        public override float Distance(float x, float y) => m_inner.Distance(x, y) - m_amount;

        /// <summary>
        /// Must be passed on: the default of 1 would let the painter jump too far over a wrapped
        /// ellipse.
        /// </summary>
        public override float Steepness => m_inner.Steepness;

        /// <summary>
        /// A shrunk shape lies within the inner one, so the box is kept as it is for negative
        /// amounts.
        /// </summary>
        public override Rect Bounds => Inflate(m_inner.Bounds, MathF.Max(0f, m_amount));
    }

    internal sealed class OffsetShape : Shape
    {
        private readonly Shape m_inner;
        private readonly Vector2 m_offset;

        public OffsetShape(Shape inner, Vector2 offset)
        {
            m_inner = inner;
            m_offset = offset;
        }

        /// <summary>
        /// Moves the point back instead of the shape: with an offset of (5, 0), x = 12 asks the
        /// inner shape about x = 7.
        /// </summary>
        public override float Distance(float x, float y) => m_inner.Distance(x - m_offset.x, y - m_offset.y);

        public override float Steepness => m_inner.Steepness;

        public override Rect Bounds
        {
            get
            {
                Rect b = m_inner.Bounds;
                return new Rect(b.x + m_offset.x, b.y + m_offset.y, b.width, b.height);
            }
        }
    }
}
