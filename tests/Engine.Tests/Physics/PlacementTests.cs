/*
 * Checks that transform changes reach bodies and shapes, whichever of them was made or altered
 * first. The tests usually step once so that the world holds the old placement, then change the
 * transform, size or hierarchy, step again and read the result back through bounds, point tests or
 * the body. Gravity is switched off wherever a dynamic body could otherwise fall away from the
 * expected place.
 */
using Xunit;

namespace Engine.Tests.Physics
{
    /// <summary>Objects placed, resized or re-arranged by their transforms end up where the transforms say.</summary>
    public sealed class PlacementTests : PhysicsFixture
    {
        [Theory]
        [InlineData("a short hop sweeps there", 0.5f)]
        [InlineData("past the library's per-step cap", 5f)]
        [InlineData("far across the level", 50f)]
        public void A_kinematic_body_placed_by_its_transform_arrives_and_stays(string because, float distance)
        {
            var go = new GameObject("k");
            var rb = go.AddComponent<Rigidbody2D>();
            rb.bodyType = RigidbodyType2D.Kinematic;
            var box = go.AddComponent<BoxCollider2D>();
            // Puts the body into the world at the origin first, so that the next assignment is a
            // move and not a first placement.
            Host.Step();
            go.transform.position = new Vector3(distance, 1f, 0f);
            Host.RunFrames(3);
            Assert.True(System.MathF.Abs(go.transform.position.x - distance) < 1e-3f, $"{because}: at {go.transform.position.x}");
            Assert.Equal(distance, rb.position.x, 3);
            Assert.Equal(distance, box.bounds.center.x, 3);
            // Whatever speed carried the body there must be gone, or it would drift on past the
            // target.
            Assert.Equal(Vector2.zero, rb.velocity);
        }

        /// <summary>
        /// None stands for a collider on an object without any Rigidbody2D.
        /// </summary>
        public enum BodyKind { None, Static, Kinematic, Dynamic }

        [Theory]
        [InlineData(BodyKind.None)]
        [InlineData(BodyKind.Static)]
        [InlineData(BodyKind.Kinematic)]
        [InlineData(BodyKind.Dynamic)]
        public void A_shape_resized_in_the_frame_its_object_moved_sits_at_the_new_place(BodyKind kind)
        {
            var go = new GameObject("moved");
            AddBody(go, kind);
            var box = go.AddComponent<BoxCollider2D>();
            Host.Step();
            // Position and size change with no step between them, so rebuilding the shape must not
            // use the old place.
            go.transform.position = new Vector3(10f, 0f, 0f);
            box.size = new Vector2(2f, 1f);
            Host.Step();
            Assert.Equal(10f, box.bounds.center.x, 3);
            Assert.Equal(2f, box.bounds.size.x, 3);
            // Two units wide around x = 10, the box covers 9 to 11. The point 10.9 is inside only
            // if both changes took effect, since the old width would end at 10.5.
            Assert.True(box.OverlapPoint(new Vector2(10.9f, 0f)), kind.ToString());
            // The box would be at x = 20 if the move were applied twice, once to the body and once
            // to the shape.
            Assert.False(box.OverlapPoint(new Vector2(20f, 0f)), kind.ToString());
        }

        [Fact]
        public void A_body_added_after_its_collider_and_placed_in_the_same_frame_carries_the_shape_there()
        {
            var go = new GameObject("late body");
            var circle = go.AddComponent<CircleCollider2D>();
            // The collider exists before the body and must be taken over by it, then follow the
            // move made before the first step.
            var rb = go.AddComponent<Rigidbody2D>();
            rb.gravityScale = 0f;
            go.transform.position = new Vector3(7f, 3f, 0f);
            Host.Step();
            Assert.Equal(7f, circle.bounds.center.x, 3);
            Assert.Equal(3f, circle.bounds.center.y, 3);
            Assert.NotNull(Physics2D.OverlapPoint(new Vector2(7f, 3f)));
        }

        [Theory]
        [InlineData("on a kinematic body", RigidbodyType2D.Kinematic)]
        [InlineData("on a dynamic body", RigidbodyType2D.Dynamic)]
        public void A_child_collider_moved_on_its_body_follows(string because, RigidbodyType2D type)
        {
            var root = new GameObject("root");
            var rb = root.AddComponent<Rigidbody2D>();
            rb.bodyType = type;
            rb.gravityScale = 0f;
            var child = new GameObject("child");
            child.transform.SetParent(root.transform, false);
            var box = child.AddComponent<BoxCollider2D>();
            Host.Step();
            Assert.Equal(0f, box.bounds.center.x, 3);
            // Only the child moves; the root and its body stay, so the shape has to shift relative
            // to its body.
            child.transform.localPosition = new Vector3(3f, 1f, 0f);
            Host.Step();
            Assert.True(System.MathF.Abs(box.bounds.center.x - 3f) < 1e-3f, because);
            Assert.Equal(1f, box.bounds.center.y, 3);
            // The body itself moving leaves the child where it sits on it.
            root.transform.position = new Vector3(2f, 0f, 0f);
            Host.Step();
            // The root's 2 plus the child's local 3: the offset must survive the body's move and
            // not be added again.
            Assert.Equal(5f, box.bounds.center.x, 3);
        }

        /// <summary>
        /// For None it adds nothing, leaving the collider without a body.
        /// </summary>
        private static void AddBody(GameObject go, BodyKind kind)
        {
            if (kind == BodyKind.None) return;
            var rb = go.AddComponent<Rigidbody2D>();
            rb.gravityScale = 0f;
            rb.bodyType = kind switch
            {
                BodyKind.Static => RigidbodyType2D.Static,
                BodyKind.Kinematic => RigidbodyType2D.Kinematic,
                _ => RigidbodyType2D.Dynamic,
            };
        }
    }
}
