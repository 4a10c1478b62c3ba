/*
 * Turns a point in the image into a colour for the painter. Callers build a paint through the
 * static factories or the conversion from a colour, and Painter then calls At with pixel centres.
 * The gradients reduce the point to one number and let Sample blend the two nearest stops. The
 * paints here hold only values set at construction, so rows painted in parallel can share one
 * instance.
 */
using System;

namespace Engine.Painting
{
    /// <summary>What fills a shape: a flat colour or a gradient, sampled per pixel in image coordinates.</summary>
    public abstract class Paint
    {
        public abstract Color At(float x, float y);

        public static Paint Solid(Color color) => new SolidPaint(color);

        /// <summary>Colours spread evenly from <paramref name="from"/> to <paramref name="to"/>, held beyond both ends.</summary>
        public static Paint Linear(Vector2 from, Vector2 to, params Color[] stops) => new LinearPaint(from, to, stops);

        /// <summary>Colours spread evenly from the centre out to <paramref name="radius"/>, held beyond it.</summary>
        public static Paint Radial(Vector2 center, float radius, params Color[] stops) => new RadialPaint(center, radius, stops);

        public static implicit operator Paint(Color color) => new SolidPaint(color);

        /// <summary>The colour at <paramref name="t"/> (0-1) along evenly spaced stops.</summary>
        protected static Color Sample(Color[] stops, float t)
        {
            if (stops.Length == 1) return stops[0];
            float f = Math.Clamp(t, 0f, 1f) * (stops.Length - 1);
            // The cap keeps i + 1 inside the array at the far end: with three stops, t = 1 gives f
            // = 2, so i is 1 and the fraction 1, which yields the last stop.
            int i = Math.Min((int)f, stops.Length - 2);
            return Color.LerpUnclamped(stops[i], stops[i + 1], f - i);
        }

        protected static Color[] CheckStops(Color[] stops)
        {
            if (stops == null || stops.Length == 0) throw new ArgumentException("A gradient needs at least one colour.", nameof(stops));
            // Copied so that a caller who later changes its array does not change the paint.
            return (Color[])stops.Clone();
        }
    }

    /// <summary>
    /// Painter.Cover looks for this type: with an alpha of 1 or more, fully covered runs are filled
    /// at once without calling At.
    /// </summary>
    internal sealed class SolidPaint : Paint
    {
        public SolidPaint(Color color) => Color = color;

        public Color Color { get; }

        public override Color At(float x, float y) => Color;
    }

    internal sealed class LinearPaint : Paint
    {
        private readonly Vector2 m_from;
        private readonly Vector2 m_axis;
        private readonly float m_inverseLength2;
        private readonly Color[] m_stops;

        public LinearPaint(Vector2 from, Vector2 to, Color[] stops)
        {
            m_stops = CheckStops(stops);
            m_from = from;
            m_axis = to - from;
            float len2 = m_axis.sqrMagnitude;
            // Zero when both ends coincide, which makes t zero everywhere and paints the first
            // stop.
            m_inverseLength2 = len2 > 0f ? 1f / len2 : 0f;
        }

        /// <summary>
        /// Projects the point onto the axis: from (0, 0) to (10, 0), the point (5, 7) gives 50 *
        /// 0.01 = 0.5.
        /// </summary>
        public override Color At(float x, float y) =>
            Sample(m_stops, ((x - m_from.x) * m_axis.x + (y - m_from.y) * m_axis.y) * m_inverseLength2);
    }

    internal sealed class RadialPaint : Paint
    {
        private readonly Vector2 m_center;
        private readonly float m_radius;
        private readonly Color[] m_stops;

        public RadialPaint(Vector2 center, float radius, Color[] stops)
        {
            m_stops = CheckStops(stops);
            m_center = center;
            // Keeps the division in At from being 0 / 0 at the centre of a gradient without a
            // radius.
            m_radius = MathF.Max(1e-6f, radius);
        }

        public override Color At(float x, float y)
        {
            float dx = x - m_center.x, dy = y - m_center.y;
            return Sample(m_stops, MathF.Sqrt(dx * dx + dy * dy) / m_radius);
        }
    }
}
