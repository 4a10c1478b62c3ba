/*
 * Checks how the painted part of a sprite is found and drawn. The table drives Sprite.VisibleRect
 * on small images made by Canvas, with no rendering involved. The drawing test sets visibleRect by
 * hand instead, renders the same texture once whole and once trimmed, and compares the two
 * recorded quads corner by corner, both unflipped and mirrored.
 */
using System;
using System.Linq;
using Engine.Backend;
using Xunit;

namespace Engine.Tests.Rendering
{
    /// <summary>A sprite painted on a larger clear canvas is drawn as the part holding its pixels, in the same place.</summary>
    public sealed class SpriteVisibleRectTests
    {
        /// <summary>
        /// Paints the listed pixels opaque white and leaves the rest as a new image has them, which
        /// is clear.
        /// </summary>
        private static Image Canvas(int width, int height, params (int X, int Y)[] painted)
        {
            var image = new Image(width, height);
            foreach ((int x, int y) in painted) image.Row(y)[x] = new Color32(255, 255, 255, 255);
            return image;
        }

        /// <summary>
        /// Results are in image coordinates, not relative to the region, and count both end pixels:
        /// columns 3 to 30 are 28 wide. A margin of 2 round pixel (10, 5) covers 8 to 12 and 3 to
        /// 7. Round (0, 19), a margin of 4 is cut to columns 0 to 4 and rows 15 to 19.
        /// </summary>
        public static TheoryData<string, Image, Rect, int, Rect> Cases() => new()
        {
            { "all clear: nothing to draw", Canvas(40, 20), new Rect(0, 0, 40, 20), 2, new Rect(0, 0, 0, 0) },
            { "one pixel, widened by the margin", Canvas(40, 20, (10, 5)), new Rect(0, 0, 40, 20), 2, new Rect(8, 3, 5, 5) },
            { "pixels at two corners span between them", Canvas(40, 20, (3, 2), (30, 15)), new Rect(0, 0, 40, 20), 0, new Rect(3, 2, 28, 14) },
            { "the margin stops at the region's edge", Canvas(40, 20, (0, 19)), new Rect(0, 0, 40, 20), 4, new Rect(0, 15, 5, 5) },
            { "pixels outside the region do not count", Canvas(40, 20, (1, 1), (25, 10)), new Rect(20, 0, 20, 20), 1, new Rect(24, 9, 3, 3) },
        };

        [Theory]
        [MemberData(nameof(Cases))]
        public void The_visible_part_holds_every_painted_pixel_of_the_region(string because, Image image, Rect region, int margin, Rect expected)
        {
            Assert.True(expected.Equals(Sprite.VisibleRect(image, region, margin)), $"{because}: {Sprite.VisibleRect(image, region, margin)}");
        }

        [Theory]
        [InlineData("as painted", false)]
        [InlineData("mirrored", true)]
        public void A_sprite_draws_only_its_visible_part_where_the_whole_region_would_put_it(string because, bool flipX)
        {
            using var f = new RenderFixture();
            f.AddCamera();
            // A 40x20 canvas at 10 pixels a unit, its pivot in the middle; its pixels lie in (10, 4)-(30, 12).
            var texture = new Texture2D(new Image(40, 20));
            var whole = new Sprite(texture, new Rect(0, 0, 40, 20), new Vector2(0.5f, 0.5f), 10f);
            var trimmed = new Sprite(texture, new Rect(0, 0, 40, 20), new Vector2(0.5f, 0.5f), 10f) { visibleRect = new Rect(10, 4, 20, 8) };
            SpriteRenderer r = new GameObject("hunter").AddComponent<SpriteRenderer>();
            r.flipX = flipX;
            r.sprite = whole;
            f.Step();
            RecordingGraphics.Draw full = Assert.Single(f.Graphics.Draws, d => d.Kind == "quad");
            r.sprite = trimmed;
            f.Step();
            RecordingGraphics.Draw part = Assert.Single(f.Graphics.Draws, d => d.Kind == "quad");

            // Each corner of the part lies where the whole quad shows the same texture point.
            static Vector2 At(in Quad q, float u, float v) =>
                Vector2.Lerp(Vector2.Lerp(q.topLeft, q.topRight, u), Vector2.Lerp(q.bottomLeft, q.bottomRight, u), v);
            // The fractions are the visible rect over the canvas: left 10 / 40 and top 4 / 20
            // here, right 30 / 40 and bottom 12 / 20 below. Working from the whole quad's own
            // corners lets the same check serve the mirrored row.
            Assert.True(Near(At(full.Corners, 0.25f, 0.2f), part.Corners.topLeft), $"{because}: top left {part.Corners.topLeft}");
            Assert.True(Near(At(full.Corners, 0.75f, 0.6f), part.Corners.bottomRight), $"{because}: bottom right {part.Corners.bottomRight}");
            // The same texture part is expected whether or not the sprite is flipped.
            Assert.Equal(new Rect(0.25f, 0.2f, 0.5f, 0.4f), part.Uv);
            // Trimming affects only what is drawn; the sprite still reports the size and bounds of
            // its whole region.
            Assert.Equal(whole.bounds, trimmed.bounds);
            Assert.Equal(whole.size, trimmed.size);

            // A sprite with nothing visible draws nothing.
            r.sprite = new Sprite(texture, new Rect(0, 0, 40, 20), new Vector2(0.5f, 0.5f), 10f) { visibleRect = new Rect(0, 0, 0, 0) };
            f.Step();
            Assert.DoesNotContain(f.Graphics.Draws, d => d.Kind == "quad");
        }

        /// <summary>
        /// Compares each axis on its own, since interpolated corners carry small rounding errors.
        /// </summary>
        private static bool Near(Vector2 a, Vector2 b) => MathF.Abs(a.x - b.x) < 0.01f && MathF.Abs(a.y - b.y) < 0.01f;
    }
}
