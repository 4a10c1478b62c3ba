/*
 * Pins down what the renderer sends to the graphics device for a given scene, so that savings in
 * drawing cannot be lost unnoticed. Most tests place sprites with Put in a RenderFixture, step one
 * frame, and read the draws, clips and clear colour that RecordingGraphics kept from it. The UI
 * test counts triangles in a UITestScene instead. The last test runs the sprite paths together and
 * measures the memory they allocate.
 */
using System;
using System.Linq;
using Engine.UI;
using TestKit;
using Xunit;

namespace Engine.Tests.Rendering
{
    /// <summary>What keeps the world cheap for a software renderer: clears, opaque art without blending, culling, hidden rows.</summary>
    public sealed class DrawCostTests
    {
        /// <summary>
        /// At 100 pixels per unit the default art is 1x1 world unit with its pivot in the middle,
        /// so a scale of (6, 3, 1) makes it 6 units wide and 3 tall, and its position is its
        /// centre.
        /// </summary>
        private static Sprite Art(bool opaque, int w = 100, int h = 100) =>
            new(new Texture2D(new Image(w, h)), new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), 100f) { opaque = opaque };

        private static SpriteRenderer Put(string name, Sprite sprite, Vector3 at, Vector3 scale, int order, float alpha = 1f)
        {
            var go = new GameObject(name);
            go.transform.position = at;
            go.transform.localScale = scale;
            SpriteRenderer r = go.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.sortingOrder = order;
            r.color = new Color(1f, 1f, 1f, alpha);
            return r;
        }

        [Theory]
        [InlineData("plain art blends", false, 1f, "quad")]
        [InlineData("opaque art with an opaque tint replaces what is under it", true, 1f, "opaque quad")]
        [InlineData("opaque art faded by its tint blends", true, 0.5f, "quad")]
        public void Sprites_draw_opaque_only_when_art_and_tint_are(string name, bool opaque, float alpha, string kind)
        {
            _ = name;
            using var f = new RenderFixture();
            f.AddCamera();
            Put("Sprite", Art(opaque), Vector3.zero, Vector3.one, 0, alpha);
            f.Step();
            // Exactly one draw also shows that the camera's background did not add a quad of its
            // own.
            RecordingGraphics.Draw draw = Assert.Single(f.Graphics.Draws);
            Assert.Equal(kind, draw.Kind);
        }

        [Fact]
        public void A_sprite_shape_draws_an_opaque_fill_without_blending_and_its_band_with()
        {
            using var f = new RenderFixture();
            f.AddCamera();
            var go = new GameObject("Ground");
            // The object stays inactive while its components are added and set up, so it becomes
            // active only once the spline and both sprites are in place.
            go.SetActive(false);
            SpriteShapeController shape = go.AddComponent<SpriteShapeController>();
            shape.spline.InsertPointAt(0, new Vector3(-3f, 0f, 0f));
            shape.spline.InsertPointAt(1, new Vector3(3f, 0f, 0f));
            shape.fillSprite = Art(true, 20, 30);
            shape.fillBottom = -3f;
            shape.edgeSprite = Art(false, 20, 5);
            go.AddComponent<SpriteShapeRenderer>();
            go.SetActive(true);
            f.Step();
            // The fill: its strip along the line, then the quads below it; then the band.
            string[] kinds = f.Graphics.Draws.Select(d => d.Kind).ToArray();
            // Assert.All passes on an empty sequence, so without this check a shape that drew no
            // quads between the strip and the band would go unnoticed.
            Assert.True(kinds.Length > 2, string.Join(", ", kinds));
            Assert.Equal("opaque triangles", kinds[0]);
            Assert.All(kinds[1..^1], k => Assert.Equal("opaque quad", k));
            Assert.Equal("triangles", kinds[^1]);
        }

        [Fact]
        public void The_frame_starts_cleared_to_the_cameras_background_with_no_quad_over_the_view()
        {
            using var f = new RenderFixture();
            Camera camera = f.AddCamera();
            camera.backgroundColor = new Color(0.2f, 0.4f, 0.6f, 1f);
            f.Step();
            Assert.Equal(camera.backgroundColor, f.Graphics.Clear);
            Assert.Empty(f.Graphics.Draws);

            // A translucent background lies over the render system's colour, as a blended fill did.
            f.Context.Renderer.ClearColor = Color.black;
            // Blended over black, red comes to 1 * 0.25 + 0 * 0.75 = 0.25, and the cleared frame
            // itself stays opaque with alpha 1.
            camera.backgroundColor = new Color(1f, 0f, 0f, 0.25f);
            f.Step();
            Assert.Equal(new Color(0.25f, 0f, 0f, 1f), f.Graphics.Clear);
        }

        /// <summary>
        /// The art is one unit wide, so at x = -4.5 it spans -5 to -4 and misses the view, while at
        /// x = -3.3 it ends at -2.8, only 0.0125 units (about one pixel) inside the left edge. At y
        /// = 6 it starts at 5.5, above the top.
        /// </summary>
        [Theory]
        // The camera sees x in [-2.8125, 2.8125] and y in [-5, 5] (540x960, half-height 5).
        [InlineData("wholly left of the view", -4.5f, 0f, false)]
        [InlineData("wholly above the view", 0f, 6f, false)]
        [InlineData("reaching into the view by a little", -3.3f, 0f, true)]
        [InlineData("in the middle", 0f, 0f, true)]
        public void Sprites_out_of_the_cameras_view_are_not_drawn(string name, float x, float y, bool drawn)
        {
            _ = name;
            using var f = new RenderFixture();
            f.AddCamera();
            Put("Sprite", Art(false), new Vector3(x, y, 0f), Vector3.one, 0);
            f.Step();
            Assert.Equal(drawn ? 1 : 0, f.Graphics.Draws.Count);
            // The renderer's own counter has to agree with what reached the device.
            Assert.Equal(drawn ? 1 : 0, f.Context.Renderer.WorldRenderersDrawn);
        }

        /// <summary>
        /// Row 672 is (5 - (-2)) * 96, counted down from the top. Art at y = -4 spans -4.5 to -3.5
        /// and is wholly covered; at y = -2 it spans -2.5 to -1.5 and crosses the cover's top edge.
        /// A cover moved to x = 1.5 spans -1.5 to 4.5 and leaves the view's left side open, so it
        /// hides no full row.
        /// </summary>
        [Theory]
        // A cover 6 wide and 3 tall at y = -3.5 hides the view's rows from y = -2 (row 672) down to its bottom edge.
        [InlineData("behind an opaque cover: wholly hidden art is skipped", true, 1f, 0f, -4f, 0, false)]
        [InlineData("behind an opaque cover: art reaching into it is clipped above it", true, 1f, 0f, -2f, 1, true)]
        [InlineData("behind an opaque cover: art above it is drawn whole", true, 1f, 0f, 2f, 0, true)]
        [InlineData("behind a faded cover: nothing is hidden", true, 0.5f, 0f, -4f, 0, true)]
        [InlineData("behind plain art: nothing is hidden", false, 1f, 0f, -4f, 0, true)]
        [InlineData("behind an opaque cover narrower than the view: nothing is hidden", true, 1f, 1.5f, -4f, 0, true)]
        public void Rows_hidden_by_opaque_art_at_the_views_bottom_are_not_filled(string name, bool opaque, float alpha, float coverX, float artY,
            int clips, bool artDrawn)
        {
            _ = name;
            using var f = new RenderFixture();
            f.AddCamera();
            Put("Behind", Art(false), new Vector3(0f, artY, 0f), Vector3.one, 0);
            Put("Cover", Art(opaque), new Vector3(coverX, -3.5f, 0f), new Vector3(6f, 3f, 1f), 1, alpha);
            f.Step();
            Assert.Equal(artDrawn ? 2 : 1, f.Graphics.Draws.Count);
            Assert.Equal(clips, f.Graphics.Clips.Count);
            if (clips > 0)
            {
                (int at, Rect rect) = f.Graphics.Clips[0];
                // The clip was pushed before draw 0, the art behind; the cover itself is draw 1.
                Assert.Equal(0, at);
                Assert.Equal(new Rect(0f, 0f, 540f, 672f), rect);
            }
            // A clip left open would go on cutting later draws, so pushes and pops must balance.
            Assert.Equal(0, f.Graphics.ClipDepth);
        }

        [Theory]
        [InlineData("a see-through image over the screen, kept for its pointer hits", 0f, 0)]
        [InlineData("a faint image", 0.05f, 2)]
        public void UI_graphics_that_show_nothing_are_not_drawn(string name, float alpha, int triangles)
        {
            _ = name;
            using var scene = new UITestScene();
            UIImage image = scene.Image("Area", null, Vector2.zero, new Vector2(1080f, 1920f));
            image.color = new Color(0f, 0f, 0f, alpha);
            image.raycastTarget = true;
            scene.Host.Step();
            Assert.Equal(triangles, scene.Host.Graphics.TrianglesDrawn);

            // Raising the alpha must bring the image back, so being skipped in one frame may not
            // stick. Two triangles are one quad, and the count is per frame: the faint case gives
            // 2 both times, not 4.
            image.color = new Color(0f, 0f, 0f, 0.5f);
            scene.Host.Step();
            Assert.Equal(2, scene.Host.Graphics.TrianglesDrawn);
        }

        [Fact]
        public void Drawing_with_culling_opaque_art_and_hidden_rows_allocates_nothing_per_frame()
        {
            using var f = new RenderFixture();
            f.AddCamera();
            // The row runs diagonally from (-7, -5) to (6.3, 4.5), so both ends lie outside the
            // view, and plain and opaque art alternate. Number 6, at (-2.8, -2), straddles the top
            // edge of the cover added next.
            for (int i = 0; i < 20; i++) Put("Art " + i, Art(i % 2 == 0), new Vector3(i * 0.7f - 7f, i * 0.5f - 5f, 0f), Vector3.one, i % 5);
            Put("Cover", Art(true), new Vector3(0f, -3.5f, 0f), new Vector3(6f, 3f, 1f), 10);
            // Past the runtime's tiering of the hot paths, whose first calls may allocate on this thread.
            for (int i = 0; i < 120; i++) f.Step();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++) f.Step();
            // Read before any assertion runs, so that allocations made by the assertions are not
            // counted.
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Proves that the measured frames really took the clipping path; the list holds only
            // the last frame's clips.
            Assert.True(f.Graphics.Clips.Count > 0);
            // The recording device's lists keep the capacity the first frames gave them, so what is counted is the engine's.
            Assert.Equal(0L, allocated);
        }
    }
}
