using System;
using Engine;
using Engine.Painting;

namespace Game.Content.Art
{
    /// <summary>Everything below a rolling skyline y = top(x), in image pixels; the distance is corrected for the slope.</summary>
    public sealed class HeightField : Shape
    {
        private readonly Func<float, float> m_top;
        private readonly Rect m_bounds;

        public HeightField(Func<float, float> top, Rect bounds)
        {
            m_top = top;
            m_bounds = bounds;
        }

        public override float Distance(float x, float y)
        {
            float h = m_top(x);
            float slope = (m_top(x + 1f) - m_top(x - 1f)) * 0.5f;
            return (h - y) / MathF.Sqrt(1f + slope * slope);
        }

        public override Rect Bounds => m_bounds;
    }
}
