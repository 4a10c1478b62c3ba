using System;
using Engine;
using Engine.Painting;

namespace Game.Content.Art
{
    /// <summary>
    /// The flat cartoon look: every part gets a dark outline, a base tone, a shade on the side away from the light
    /// (top-left) and a highlight on the side towards it.
    /// </summary>
    public sealed class Toon
    {
        public static readonly Color Ink = Hex("2A1C2C");

        private readonly Painter m_painter;
        private readonly float m_outline;

        public Toon(Painter painter, float outline)
        {
            m_painter = painter;
            m_outline = outline;
        }

        public Painter Painter => m_painter;

        public static Color Hex(string rgb) =>
            Color.TryParseHtml(rgb, out Color c) ? c : throw new ArgumentException($"'{rgb}' is not a colour.", nameof(rgb));

        public static Color Shade(Color c) => new(c.r * 0.74f, c.g * 0.72f, c.b * 0.8f, c.a);

        public static Color Light(Color c) => Color.Lerp(c, Color.white, 0.38f);

        /// <summary>An outlined part in three tones.</summary>
        public void Part(Shape shape, Color color, float depth = 0.16f)
        {
            Rect b = shape.Bounds;
            float k = MathF.Max(2f, MathF.Min(b.width, b.height) * depth);
            m_painter.Fill(shape.Expanded(m_outline), Ink);
            m_painter.Fill(shape, color);
            m_painter.Fill(Shape.Subtract(shape, shape.Offset(new Vector2(-k, -k))), Shade(color));
            m_painter.Fill(Shape.Subtract(shape.Expanded(-k * 0.3f), shape.Offset(new Vector2(k * 0.55f, k * 0.55f))), Light(color).WithAlpha(0.8f));
        }

        /// <summary>An outlined part in one tone (small details).</summary>
        public void Flat(Shape shape, Color color)
        {
            m_painter.Fill(shape.Expanded(m_outline), Ink);
            m_painter.Fill(shape, color);
        }
    }
}
