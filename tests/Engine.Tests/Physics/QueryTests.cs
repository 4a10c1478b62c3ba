/*
 * Checks raycasts, circle overlaps and point queries against unit boxes at known places, so that
 * each expected number can be worked out by hand. Objects are queried without stepping first,
 * except where the camera is involved, so the queries must bring new and changed colliders into
 * the world themselves.
 */
using Engine.UI;
using Xunit;

namespace Engine.Tests.Physics
{
    public sealed class QueryTests : PhysicsFixture
    {
        /// <summary>
        /// The collider keeps its default size of one unit, so the box reaches 0.5 to each side of
        /// the given point.
        /// </summary>
        private static GameObject Box(string name, Vector2 at, int layer)
        {
            var go = new GameObject(name) { layer = layer };
            go.transform.position = new Vector3(at.x, at.y, 0f);
            go.AddComponent<BoxCollider2D>();
            return go;
        }

        [Fact]
        public void A_raycast_hits_the_nearest_collider_of_the_masked_layers()
        {
            Box("near", new Vector2(3f, 0f), 8);
            Box("far", new Vector2(6f, 0f), 9);
            RaycastHit2D any = Physics2D.Raycast(Vector2.zero, Vector2.right, 100f, Physics2D.AllLayers);
            Assert.Equal("near", any.collider!.name);
            // The near box is centred on x = 3, so its left face, which the ray meets, is at 2.5
            // and its normal points back along the ray.
            Assert.Equal(2.5f, any.point.x, 3);
            Assert.Equal(2.5f, any.distance, 3);
            Assert.Equal(-1f, any.normal.x, 3);

            // The mask has one bit per layer; 1 << 9 leaves out the near box on layer 8.
            RaycastHit2D masked = Physics2D.Raycast(Vector2.zero, Vector2.right, 100f, 1 << 9);
            Assert.Equal("far", masked.collider!.name);

            // A hit converts to bool. The ray ends at x = 2, half a unit short of the near box.
            Assert.False(Physics2D.Raycast(Vector2.zero, Vector2.right, 2f, Physics2D.AllLayers));
            Assert.Null(Physics2D.Raycast(Vector2.zero, Vector2.left, 100f, Physics2D.AllLayers).collider);
        }

        [Fact]
        public void Overlap_circle_fills_a_fixed_buffer_and_stops_when_full()
        {
            // The boxes are centred on x = 0, 1.5, 3 and 4.5. The circle around 0.75 with radius
            // 0.5 covers 0.25 to 1.25 and so meets the first two, which end at 0.5 and begin at 1.
            for (int i = 0; i < 4; i++) Box("b" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(i * 1.5f, 0f), 8);
            // Its lower edge is at y = 0.4, inside the circle's top at 0.5, so it is the third hit
            // once the mask lets it in.
            Box("other layer", new Vector2(0.75f, 0.9f), 9);
            var results = new Collider2D[8];
            Assert.Equal(2, Physics2D.OverlapCircleNonAlloc(new Vector2(0.75f, 0f), 0.5f, results, 1 << 8));
            Assert.Equal(3, Physics2D.OverlapCircle(new Vector2(0.75f, 0f), 0.5f, results, Physics2D.AllLayers));
            // All five boxes lie within the radius of 10, so the result of 2 is the buffer's
            // length and not the number of matches.
            var small = new Collider2D[2];
            Assert.Equal(2, Physics2D.OverlapCircle(Vector2.zero, 10f, small, Physics2D.AllLayers));
            Assert.Equal(0, Physics2D.OverlapCircle(new Vector2(0f, -3f), 0.5f, results, Physics2D.AllLayers));
        }

        [Fact]
        public void Point_queries_find_the_collider_and_the_world_object_under_the_pointer()
        {
            var target = Box("target", new Vector2(1f, 1f), 0);
            Assert.Equal(target, Physics2D.OverlapPoint(new Vector2(1.2f, 0.8f))!.gameObject);
            Assert.Null(Physics2D.OverlapPoint(new Vector2(3f, 3f)));
            Assert.True(target.GetComponent<BoxCollider2D>()!.OverlapPoint(new Vector2(1.4f, 1.4f)));
            Bounds b = target.GetComponent<BoxCollider2D>()!.bounds;
            Assert.Equal(1f, b.center.x, 3);
            Assert.Equal(1f, b.size.y, 3);
            // Scaled by 3 the box covers -0.5 to 2.5 on each axis, so 2.4 is inside only if the
            // query sees the new scale without a step.
            target.transform.localScale = new Vector3(3f, 3f, 1f);
            Assert.Equal(target, Physics2D.OverlapPoint(new Vector2(2.4f, 1f))!.gameObject);
            target.transform.localScale = Vector3.one;

            var cam = new GameObject("camera") { tag = Camera.MainCameraTag };
            cam.transform.position = new Vector3(0f, 0f, -10f);
            cam.AddComponent<Camera>();
            Host.Step();
            // Projects the target's centre to the screen, so the query has to undo the projection
            // and return about the same world point.
            Vector3 screen = Camera.main!.WorldToScreenPoint(new Vector3(1f, 1f, 0f));
            IWorldPointQuery query = EventSystem.worldPointQuery!;
            Assert.True(query.TryQuery(new Vector2(screen.x, screen.y), out GameObject hit, out Vector3 world));
            Assert.Equal(target, hit);
            Assert.Equal(1f, world.x, 2);
            // The screen's origin corner looks at a spot with no collider, so the query must
            // report false.
            Assert.False(query.TryQuery(Vector2.zero, out _, out _));
        }
    }
}
