/*
 * Tests the painter's operations on small images by reading single pixels whose colour can be
 * worked out by hand: fills, blending, compositing, gradients, strokes, outlines and shadows. A
 * pixel's centre lies half a unit past its index, which is why many coordinates end in .5.
 * AssertColor compares the blended results with a tolerance, while pixels that must stay untouched
 * are checked for an alpha of exactly 0.
 */
using System;
using System.Collections.Generic;
using Engine.Painting;
using Xunit;

namespace Engine.Tests.Rendering
{
    public sealed class PainterTests
    {
        private static readonly Color Red = new(1f, 0f, 0f, 1f);
        private static readonly Color Blue = new(0f, 0f, 1f, 1f);

        /// <summary>
        /// The tolerance holds for each channel on its own; 0.02 is about five steps of an 8-bit
        /// channel.
        /// </summary>
        private static void AssertColor(Color expected, Color actual, float tolerance = 0.02f)
        {
            Assert.True(MathF.Abs(expected.r - actual.r) <= tolerance && MathF.Abs(expected.g - actual.g) <= tolerance
                && MathF.Abs(expected.b - actual.b) <= tolerance && MathF.Abs(expected.a - actual.a) <= tolerance,
                $"expected {expected}, got {actual}");
        }

        /// <summary>Each shape painted red on a transparent 40x40 image; a pixel well inside, one well outside, one on the edge.</summary>
        public static IEnumerable<object[]> ShapeCases() => new[]
        {
            // Edges are placed through pixel centres, where coverage is one half.
            new object[] { "circle", Shape.Circle(new Vector2(20f, 20f), 9.5f), (20, 20), (20, 35), (29, 20) },
            new object[] { "ellipse", Shape.Ellipse(new Vector2(20f, 20f), new Vector2(15f, 4.5f)), (30, 20), (20, 30), (20, 24) },
            new object[] { "rounded rect corner is cut", Shape.RoundedRect(new Rect(5f, 5.5f, 30f, 29f), 10f), (20, 20), (5, 5), (20, 5) },
            new object[] { "triangle, clockwise", Shape.Polygon(new Vector2(5f, 34.5f), new Vector2(20f, 5f), new Vector2(35f, 34.5f)), (20, 25), (5, 5), (20, 34) },
            new object[] { "triangle, counter-clockwise", Shape.Polygon(new Vector2(35f, 34.5f), new Vector2(20f, 5f), new Vector2(5f, 34.5f)), (20, 25), (5, 5), (20, 34) },
            new object[] { "concave notch stays empty", Shape.Polygon(new Vector2(5f, 5.5f), new Vector2(35f, 5.5f), new Vector2(20f, 20f), new Vector2(35f, 35f), new Vector2(5f, 35f)), (10, 20), (30, 20), (10, 5) },
            new object[] { "capsule with round ends", Shape.Capsule(new Vector2(10f, 20f), new Vector2(30f, 20f), 4.5f), (20, 20), (3, 20), (20, 15) },
            new object[] { "subtract leaves a ring", Shape.Subtract(Shape.Circle(new Vector2(20.5f, 20f), 15.5f), Shape.Circle(new Vector2(20.5f, 20f), 8f)), (20, 8), (20, 20), (20, 4) },
        };

        [Theory]
        [MemberData(nameof(ShapeCases))]
        public void Fill_is_solid_inside_empty_outside_and_partial_on_the_edge(string description, Shape shape, (int x, int y) inside, (int x, int y) outside, (int x, int y) edge)
        {
            _ = description;
            var p = new Painter(40, 40);
            p.Fill(shape, Red);
            AssertColor(Red, p.image[inside.x, inside.y]);
            Assert.Equal(0f, p.image[outside.x, outside.y].a);
            float a = p.image[edge.x, edge.y].a;
            // The range is wide because the sample is not exactly on the edge. For the circle,
            // pixel (29, 20) has its centre 9.5 across and 0.5 down from the middle, a distance of
            // 9.513 against a radius of 9.5, so coverage is just under one half.
            Assert.InRange(a, 0.3f, 0.7f);
            Assert.Equal(1f, p.image[edge.x, edge.y].r); // straight alpha: a faded edge keeps its colour
        }

        /// <summary>
        /// The third argument scales the source's alpha. Alphas add up as source + under * (1 -
        /// source), so the second half layer gives 0.5 + 0.5 * 0.5 = 0.75.
        /// </summary>
        [Fact]
        public void Over_in_straight_alpha_mixes_colours_and_keeps_faded_colours_clean()
        {
            AssertColor(new Color(0.5f, 0f, 0.5f, 1f), Painter.Over(Blue, Red, 0.5f));
            // Over a transparent pixel the colour stays the source's, only its alpha is lower.
            AssertColor(new Color(1f, 0f, 0f, 0.25f), Painter.Over(Color.clear, Red, 0.25f));
            // Two half layers of red over nothing: alpha 0.75, still pure red.
            AssertColor(new Color(1f, 0f, 0f, 0.75f), Painter.Over(Painter.Over(Color.clear, Red, 0.5f), Red, 0.5f));
            // At zero coverage the pixel underneath must come through unchanged.
            AssertColor(Blue, Painter.Over(Blue, Red, 0f));
        }

        [Fact]
        public void Composite_puts_an_image_over_another_at_an_offset_and_clips_at_the_border()
        {
            var back = new Painter(10, 10);
            back.Clear(Blue);
            var sprite = new Image(4, 4);
            Array.Fill(sprite.pixels, new Color(1f, 0f, 0f, 0.5f));
            // The 4x4 sprite would cover x 8 to 11 and y -2 to 1; only x 8 to 9 and y 0 to 1 fall
            // on the image. The checks take two pixels inside that corner and two just beyond its
            // borders.
            back.Composite(sprite, 8, -2);
            AssertColor(new Color(0.5f, 0f, 0.5f, 1f), back.image[9, 0]);
            AssertColor(new Color(0.5f, 0f, 0.5f, 1f), back.image[8, 1]);
            AssertColor(Blue, back.image[7, 0]);
            AssertColor(Blue, back.image[9, 2]);
        }

        [Fact]
        public void Linear_and_radial_gradients_run_through_their_stops()
        {
            var p = new Painter(101, 1);
            // The gradient runs from the centre of the first pixel to that of the last, so pixel
            // 50, centred on 50.5, lies exactly halfway.
            p.Fill(Shape.RoundedRect(new Rect(0f, 0f, 101f, 1f), 0f), Paint.Linear(new Vector2(0.5f, 0f), new Vector2(100.5f, 0f), Red, Blue));
            AssertColor(Red, p.image[0, 0]);
            AssertColor(new Color(0.5f, 0f, 0.5f, 1f), p.image[50, 0]);
            AssertColor(Blue, p.image[100, 0]);

            var q = new Painter(41, 41);
            // Three stops spread evenly put red at half the radius: pixel 30 is centred 10 units
            // from the middle, out of 20.
            q.Fill(Shape.Circle(new Vector2(20.5f, 20.5f), 20f), Paint.Radial(new Vector2(20.5f, 20.5f), 20f, Color.white, Red, Blue));
            AssertColor(Color.white, q.image[20, 20]);
            AssertColor(Red, q.image[30, 20]);
        }

        [Fact]
        public void Stroke_centres_on_the_edge_and_outline_lies_outside_it()
        {
            // The square's left edge is x = 10. A stroke of 4 covers x = 8 to 12 there, and an
            // outline of 4 covers 6 to 10. Pixel 8 is therefore the stroke's outermost full pixel,
            // and pixel 11, inside the square, must stay clear of the outline.
            Shape square = Shape.RoundedRect(new Rect(10f, 10f, 20f, 20f), 0f);
            var stroke = new Painter(40, 40);
            stroke.Stroke(square, 4f, Red);
            AssertColor(Red, stroke.image[10, 20]);
            AssertColor(Red, stroke.image[8, 20]);
            Assert.Equal(0f, stroke.image[20, 20].a);
            Assert.Equal(0f, stroke.image[5, 20].a);

            var outline = new Painter(40, 40);
            outline.Outline(square, 4f, Red);
            AssertColor(Red, outline.image[7, 20]);
            Assert.Equal(0f, outline.image[11, 20].a);
            Assert.Equal(0f, outline.image[4, 20].a);
        }

        [Fact]
        public void A_drop_shadow_is_offset_solid_in_the_middle_and_fades_smoothly_outwards()
        {
            var p = new Painter(60, 60);
            var shadowColor = new Color(0f, 0f, 0f, 0.4f);
            // The offset moves the shadow's centre to (30, 35). With a softness of 6 around radius
            // 10, it is solid up to 4 units from there and gone by 16.
            p.Shadow(Shape.Circle(new Vector2(30f, 30f), 10f), new Vector2(0f, 5f), 6f, shadowColor);
            AssertColor(shadowColor, p.image[30, 35]);
            float previous = 1f;
            // These pixels lie about 6.5 to 21.5 units from the shadow's centre, so the walk
            // covers most of the fade and the empty part beyond it.
            for (int x = 36; x < 52; x++)
            {
                float a = p.image[x, 35].a;
                Assert.True(a <= previous, $"shadow alpha rises at x={x}");
                previous = a;
            }
            Assert.InRange(p.image[42, 35].a, 0.01f, 0.39f);
            Assert.Equal(0f, p.image[55, 35].a);
            // Row 16 is slightly nearer to the unmoved circle's centre than row 44, so only the
            // offset can make row 44 the darker one.
            Assert.True(p.image[30, 44].a > p.image[30, 16].a, "the shadow is moved down by its offset");
        }
    }
}
