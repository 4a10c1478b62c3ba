/*
 * Compares the painter's output with a slow reference that works out each pixel's coverage from
 * the shape's distance at its centre. Cases pairs three awkward shapes with the four painting
 * modes, and the theory paints each pair once and then walks the image counting pixels that
 * differ. The coverage formulas here restate the painter's rules, so a change to an edge or shadow
 * profile has to be made in both places.
 */
using System;
using System.Collections.Generic;
using Engine.Painting;
using Xunit;

namespace Engine.Tests.Rendering
{
    /// <summary>
    /// The painter skips runs of pixels its distances say cannot change; every pixel must still come out as if it
    /// had been sampled on its own.
    /// </summary>
    public sealed class PainterRunTests
    {
        private const int W = 200, H = 120;

        public enum Mode { Fill, Stroke, Outline, Shadow }

        /// <summary>
        /// The circles have radius 11 and stand 22 apart, so neighbours just touch and leave sharp
        /// notches along y = 80. The hole spans y = 46 to 74 and so also breaks through the band's
        /// edge at y = 50.
        /// </summary>
        private static Shape Fringe()
        {
            Shape s = Shape.RoundedRect(new Rect(10f, 50f, 180f, 30f), 0f);
            for (float x = 10f; x < 190f; x += 22f) s = Shape.Union(s, Shape.Circle(new Vector2(x, 80f), 11f));
            return Shape.Subtract(s, Shape.Circle(new Vector2(100f, 60f), 14f));
        }

        public static IEnumerable<object[]> Cases()
        {
            var shapes = new (string name, Func<Shape> make)[]
            {
                ("a scalloped band with a hole", Fringe),
                ("a long thin ellipse", () => Shape.Ellipse(new Vector2(100f, 60f), new Vector2(90f, 6f))),
                ("a concave polygon", () => Shape.Polygon(new Vector2(5f, 5f), new Vector2(195f, 20f), new Vector2(60f, 60f), new Vector2(190f, 110f), new Vector2(10f, 100f))),
            };
            foreach ((string name, Func<Shape> make) in shapes)
            {
                foreach (Mode mode in Enum.GetValues<Mode>()) yield return new object[] { name, make, mode };
            }
        }

        [Theory]
        [MemberData(nameof(Cases))]
        public void Every_pixel_gets_the_coverage_of_its_own_distance(string name, Func<Shape> make, Mode mode)
        {
            Shape shape = make();
            var painter = new Painter(W, H);
            // With alpha 1 on an empty image, the alpha that is stored is the coverage itself.
            var paint = new Color(0.2f, 0.6f, 1f, 1f);
            const float width = 6f, soft = 5f;
            switch (mode)
            {
                case Mode.Fill: painter.Fill(shape, paint); break;
                case Mode.Stroke: painter.Stroke(shape, width, paint); break;
                case Mode.Outline: painter.Outline(shape, width, paint); break;
                default: painter.Shadow(shape, Vector2.zero, soft, paint); break;
            }
            // The painter only works inside the shape's box grown by the reach of the mode.
            float reach = mode switch { Mode.Fill => 1f, Mode.Stroke => width * 0.5f + 1f, Mode.Outline => width + 1f, _ => soft + 1f };
            Rect b = shape.Bounds;
            int wrong = 0;
            for (int y = 0; y < H; y++)
            {
                for (int x = 0; x < W; x++)
                {
                    // Pixels wholly outside the grown box are left unchecked.
                    if (x + 1 <= b.xMin - reach || x >= b.xMax + reach || y + 1 <= b.yMin - reach || y >= b.yMax + reach) continue;
                    float d = shape.Distance(x + 0.5f, y + 0.5f);
                    float h = width * 0.5f;
                    // The first three modes ramp over one pixel around their edge, so a centre
                    // exactly on it gets 0.5. The outline covers distances from 0 to the width,
                    // the stroke half the width on either side of 0.
                    float cover = mode switch
                    {
                        Mode.Fill => Math.Clamp(0.5f - d, 0f, 1f),
                        Mode.Stroke => Math.Clamp(0.5f - (MathF.Abs(d) - h), 0f, 1f),
                        Mode.Outline => Math.Clamp(0.5f - (MathF.Abs(d - h) - h), 0f, 1f),
                        _ => 1f - SmoothStep(-soft, soft, d),
                    };
                    // Allows one and a half steps of an 8-bit channel for rounding.
                    if (MathF.Abs(painter.image[x, y].a - cover) > 1.5f / 255f) wrong++;
                }
            }
            Assert.True(wrong == 0, $"{name}, {mode}: {wrong} pixels differ");
        }

        /// <summary>
        /// Needs a and b to differ. For the shadow at distance 2.5 with softness 5, t is 0.75 and
        /// the result 0.84375, which leaves a coverage of about 0.16.
        /// </summary>
        private static float SmoothStep(float a, float b, float x)
        {
            float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
            return t * t * (3f - 2f * t);
        }
    }
}
