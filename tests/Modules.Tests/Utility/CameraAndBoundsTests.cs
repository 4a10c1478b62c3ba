/*
 * Checks the camera corner helpers and the top point of a renderer bounding box against positions
 * worked out by hand. Each test runs inside its own TestEngine, which must be created before the
 * first GameObject and is disposed when the test ends.
 */
using Engine;
using Modules.Utility;
using TestKit;
using Xunit;

namespace Modules.Tests.Utility
{
    public sealed class CameraAndBoundsTests
    {
        /// <summary>
        /// 100 pixels at 100 pixels per unit make a sprite one unit wide and high, so it reaches
        /// 0.5 above its centre.
        /// </summary>
        private static Sprite Square() => Sprite.Create(new Texture2D(new Image(100, 100)), 100f);

        [Fact]
        public void The_camera_corners_are_the_viewport_corners_in_the_world()
        {
            using var engine = new TestEngine();
            Camera camera = new GameObject("camera").AddComponent<Camera>();
            camera.orthographicSize = 5f;
            // The orthographic size is half the visible height, so the half width is that size
            // times the aspect ratio.
            float halfWidth = 5f * camera.aspect;

            Assert.Equal(new Vector3(-halfWidth, -5f, 0f), camera.GetCameraEdgePosition(new Vector3(0f, 0f, 0f)));
            Assert.Equal(new Vector3(halfWidth, -5f, 0f), camera.GetCameraEdgePosition(new Vector3(1f, 0f, 0f)));
            Assert.Equal(new Vector3(halfWidth, -5f, 0f), camera.GetBottomRightSide());
            Assert.Equal(new Vector3(-halfWidth, 5f, 0f), camera.GetTopLeftSide());
        }

        [Fact]
        public void The_top_point_of_the_renderers_box_includes_the_objects_own_position()
        {
            using var engine = new TestEngine();
            var root = new GameObject("root");
            root.transform.position = new Vector3(2f, 0f, 0f);
            // Without a renderer the box shrinks to the object's own position.
            Assert.Equal(new Vector3(2f, 0f, 0f), root.transform.GetTopPointOfBoundingBox());

            var child = new GameObject("sprite", root.transform);
            child.transform.localPosition = new Vector3(0f, 3f, 0f);
            child.AddComponent<SpriteRenderer>().sprite = Square();
            // From the root at y 0 up to the sprite's top at 3.5: the top centre is (2, 3.5).
            Vector3 top = root.transform.GetTopPointOfBoundingBox<SpriteRenderer>();
            Assert.Equal(2f, top.x, 4);
            Assert.Equal(3.5f, top.y, 4);

            // The inactive child no longer counts, so the result falls back to the root's
            // position.
            child.SetActive(false);
            Assert.Equal(new Vector3(2f, 0f, 0f), root.transform.GetTopPointOfBoundingBox());
        }
    }
}
