/*
 * Checks a camera's conversions between world, screen and viewport points, and which camera
 * Camera.main returns. Both tests build their scene in a RenderFixture, whose default 540x960 view
 * the expected numbers rely on. The point cases feed one theory that converts each pair in both
 * directions.
 */
using System.Collections.Generic;
using Xunit;

namespace Engine.Tests.Rendering
{
    public sealed class CameraTests
    {
        /// <summary>
        /// In the last case x is 270 + 1 * 96 = 366 and y is 480 + 1 * 96 = 576, while z is the
        /// distance from the camera, 5 - (-10) = 15, and not the world z.
        /// </summary>
        public static IEnumerable<object[]> PointCases() => new[]
        {
            // Camera at (2, 1, -10), size 5, viewport 540x960: 96 pixels per world unit, y up from the bottom.
            new object[] { "the camera's position is the screen centre", new Vector3(2f, 1f, 0f), new Vector3(270f, 480f, 10f) },
            new object[] { "top edge of the view", new Vector3(2f, 6f, 0f), new Vector3(270f, 960f, 10f) },
            new object[] { "bottom-left corner", new Vector3(2f - 2.8125f, -4f, 0f), new Vector3(0f, 0f, 10f) },
            new object[] { "one unit right and up", new Vector3(3f, 2f, 5f), new Vector3(366f, 576f, 15f) },
        };

        [Theory]
        [MemberData(nameof(PointCases))]
        public void World_and_screen_points_map_both_ways(string description, Vector3 world, Vector3 screen)
        {
            _ = description;
            using var f = new RenderFixture();
            Camera cam = f.AddCamera();
            cam.transform.position = new Vector3(2f, 1f, -10f);
            AssertClose(screen, cam.WorldToScreenPoint(world));
            AssertClose(world, cam.ScreenToWorldPoint(screen));
            Vector3 viewport = cam.WorldToViewportPoint(world);
            // Only x and y are scaled to the range 0 to 1; z stays a distance in world units.
            AssertClose(new Vector3(screen.x / 540f, screen.y / 960f, screen.z), viewport);
            AssertClose(world, cam.ViewportToWorldPoint(viewport));
        }

        private static void AssertClose(Vector3 expected, Vector3 actual)
        {
            Assert.True((expected - actual).magnitude < 1e-3f, $"expected {expected}, got {actual}");
        }

        [Fact]
        public void Main_is_the_first_enabled_camera_tagged_main_else_the_first_camera()
        {
            using var f = new RenderFixture();
            Assert.Null(Camera.main);
            Camera plain = f.AddCamera("plain", tag: "Untagged");
            Assert.Same(plain, Camera.main);
            Camera tagged = f.AddCamera("tagged");
            Assert.Same(tagged, Camera.main);
            tagged.enabled = false;
            Assert.Same(plain, Camera.main);
            tagged.enabled = true;
            plain.gameObject.SetActive(false);
            Assert.Same(tagged, Camera.main);
            EngineObject.DestroyImmediate(tagged.gameObject);
            // The plain camera is still inactive here, so destroying the tagged one leaves nothing
            // to fall back on.
            Assert.Null(Camera.main);
        }
    }
}
