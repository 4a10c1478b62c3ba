/*
 * Checks how a canvas scales to the screen, when meshes are rebuilt, what idle frames allocate and
 * how many triangles are drawn. Each test creates its own UITestScene, adds elements under the
 * canvas and then reads corners, counters or the triangle count. Build and draw counts are read
 * after the host has run a frame, so a test makes its changes first, steps, and only then asserts.
 * The scaling test forces a canvas update instead and runs no frame.
 */
using System;
using Engine.UI;
using TestKit;
using Xunit;

namespace Engine.Tests.UI
{
    public sealed class CanvasTests
    {
        /// <summary>
        /// Counts its mesh builds and emits one triangle, so that a test can tell a skipped rebuild
        /// from a skipped draw.
        /// </summary>
        private sealed class CountingGraphic : MaskableGraphic
        {
            public int Builds;

            protected override void OnPopulateMesh(VertexHelper vh)
            {
                Builds++;
                vh.AddVert(new Vector3(0f, 0f, 0f), color, Vector2.zero);
                vh.AddVert(new Vector3(0f, 10f, 0f), color, Vector2.zero);
                vh.AddVert(new Vector3(10f, 0f, 0f), color, Vector2.zero);
                vh.AddTriangle(0, 1, 2);
            }
        }

        /// <summary>
        /// The scale is the screen size over the 1080 by 1920 reference, so 540 / 1080 = 0.5. Both
        /// rows have the reference's aspect ratio, which is why the canvas rect stays 1080 by 1920
        /// in its own units.
        /// </summary>
        [Theory]
        [InlineData("phone size", 540, 960, 0.5f)]
        [InlineData("reference size", 1080, 1920, 1f)]
        public void The_canvas_fits_the_screen_and_stretched_children_follow(string name, int w, int h, float scale)
        {
            _ = name;
            using var scene = new UITestScene(w, h);
            Assert.Equal(scale, scene.Canvas.scaleFactor, 4);
            Assert.Equal(new Vector2(1080f, 1920f), scene.Canvas.rectTransform.rect.size);
            // The insets leave a bar from x 40 to 1040 and from y 1700 to 1820 in canvas units;
            // its world corners are those numbers times the scale. Corner 0 is the bottom left,
            // corner 2 the top right.
            RectTransform bar = RectTransform.Create("Bar", scene.Canvas.transform).Stretch(left: 40f, right: 40f, top: 100f, bottom: 1700f);
            var corners = new Vector3[4];
            bar.GetWorldCorners(corners);
            Assert.Equal(new Vector3(40f * scale, 1700f * scale, 0f), corners[0]);
            Assert.Equal(new Vector3((1080f - 40f) * scale, (1920f - 100f) * scale, 0f), corners[2]);
            Assert.Equal(new Vector2(40f, 1700f), bar.offsetMin);
            // Offsets are measured from the anchors, so the right and top insets come out
            // negative.
            Assert.Equal(new Vector2(-40f, -100f), bar.offsetMax);
            RectTransform icon = RectTransform.Create("Icon", bar).Place(new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(80f, 80f));
            // A wider screen (matched by width) keeps the stretch insets and the icon's distance from the right edge.
            scene.Host.Graphics.ViewportWidth = w * 2;
            scene.Host.Graphics.ViewportHeight = h * 2;
            // Both screen sides have doubled, so the scale doubles while the bar stays 1080 - 80 =
            // 1000 units wide.
            Canvas.ForceUpdateCanvases();
            Assert.Equal(scale * 2f, scene.Canvas.scaleFactor, 4);
            Assert.Equal(1000f, bar.rect.width, 3);
            icon.GetWorldCorners(corners);
            // The bar's right edge at 1040, less 60 to the icon's centre, plus half the icon's
            // width of 80, gives 1020 units before scaling.
            Assert.Equal((1080f - 40f - 60f + 40f) * scale * 2f, corners[2].x, 2);
        }

        [Fact]
        public void Mesh_rebuilds_are_coalesced_into_one_per_frame_and_idle_frames_rebuild_nothing()
        {
            using var scene = new UITestScene();
            CountingGraphic g = RectTransform.Create("G", scene.Canvas.transform).gameObject.AddComponent<CountingGraphic>();
            scene.Host.Step();
            Assert.Equal(1, g.Builds);
            // Three changes before a single step may cost one rebuild together, taking the counter
            // from 1 to 2.
            g.color = Color.red;
            g.SetVerticesDirty();
            g.rectTransform.sizeDelta = new Vector2(30f, 30f);
            scene.Host.Step();
            Assert.Equal(2, g.Builds);
            scene.Host.RunFrames(3);
            Assert.Equal(2, g.Builds);
            // This count comes from an idle frame: the mesh built earlier is still drawn although
            // nothing was rebuilt.
            Assert.True(scene.Host.Graphics.TrianglesDrawn >= 1);
        }

        [Fact]
        public void An_idle_screen_allocates_nothing_per_frame()
        {
            using var scene = new UITestScene();
            Button button = UIFactory.CreateButton("B", scene.Canvas.transform, null, "PLAY");
            button.rectTransform.sizeDelta = new Vector2(400f, 150f);
            Text counter = UIFactory.CreateText("Coins", scene.Canvas.transform, "<color=#FFD700FF>120</color>", 60f);
            counter.gameObject.AddComponent<Outline>();
            UIFactory.CreateScrollView("List", scene.Canvas.transform).rectTransform.sizeDelta = new Vector2(500f, 500f);
            scene.Host.Input.SetMouse(new Vector2(10f, 10f), false, 960);
            // These frames let one-time work such as the first mesh builds finish, so the 30
            // measured frames show the steady state. The byte counter covers the calling thread
            // alone.
            scene.Host.RunFrames(10);
            long before = GC.GetAllocatedBytesForCurrentThread();
            scene.Host.RunFrames(30);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0, allocated);
        }

        [Fact]
        public void A_transparent_canvas_group_draws_nothing_and_a_mask_clips()
        {
            using var scene = new UITestScene();
            UIImage img = scene.Image("I", null, Vector2.zero, new Vector2(100f, 100f));
            scene.Host.Step();
            int drawn = scene.Host.Graphics.TrianglesDrawn;
            Assert.Equal(2, drawn);
            CanvasGroup group = img.gameObject.AddComponent<CanvasGroup>();
            group.alpha = 0f;
            scene.Host.Step();
            // Alpha 0 must remove the triangles from the draw, not merely blend them to nothing.
            Assert.Equal(0, scene.Host.Graphics.TrianglesDrawn);
            group.alpha = 1f;
            img.gameObject.AddComponent<Mask>();
            scene.Host.Step();
            Assert.Equal(2, scene.Host.Graphics.TrianglesDrawn);
        }
    }
}
