using Xunit;

namespace Engine.Tests.Physics
{
    /// <summary>A body whose object is switched off and on again (a pooled copy handed out again) starts at rest.</summary>
    public sealed class PooledBodyTests : PhysicsFixture
    {
        [Fact]
        public void A_reactivated_body_has_no_velocity_no_spin_and_no_old_contacts()
        {
            Ground(0f);
            (GameObject go, Rigidbody2D body) = Ball(new Vector2(0f, 0.9f));
            Host.RunFrames(10);
            body.velocity = new Vector2(5f, 3f);
            body.angularVelocity = 90f;
            go.SetActive(false);
            Host.Step();
            go.transform.position = new Vector3(0f, 5f, 0f);
            go.SetActive(true);
            Assert.Equal(Vector2.zero, body.velocity);
            Assert.Equal(0f, body.angularVelocity);
            Host.Step();
            Assert.True(body.velocity.x == 0f, "no sideways drift is left over");
        }

        [Fact]
        public void A_copy_switched_off_and_on_again_reuses_its_body_and_shapes()
        {
            Ground(0f);
            (GameObject go, Rigidbody2D body) = Ball(new Vector2(0f, 3f));
            var child = new GameObject("blade", go.transform);
            child.transform.localPosition = new Vector3(0.4f, 0f, 0f);
            child.AddComponent<BoxCollider2D>().size = new Vector2(0.2f, 0.6f);
            void Cycle()
            {
                go.SetActive(false);
                Host.Step();
                go.transform.position = new Vector3(0f, 3f, 0f);
                go.SetActive(true);
                Host.Step();
            }
            for (int i = 0; i < 5; i++) Cycle();
            long before = System.GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++) Cycle();
            Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(body.velocity.y < 0f, "the body falls again: it is back in the world");
        }
    
        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void A_copy_reuses_its_shapes_whichever_of_body_and_shape_was_added_first(bool shapeFirst)
        {
            Ground(0f);
            // A pooled projectile: its own object under a moving layer, the shape possibly added before the body.
            var layer = new GameObject("layer");
            var go = new GameObject("tile", layer.transform);
            go.transform.position = new Vector3(0f, 3f, 0f);
            if (shapeFirst) go.AddComponent<BoxCollider2D>().size = new Vector2(0.2f, 0.6f);
            Rigidbody2D body = go.AddComponent<Rigidbody2D>();
            if (!shapeFirst) go.AddComponent<BoxCollider2D>().size = new Vector2(0.2f, 0.6f);
            BoxCollider2D shape = go.GetComponent<BoxCollider2D>()!;
            Host.Step();
            nkast.Aether.Physics2D.Dynamics.Fixture built = Assert.Single(shape.m_fixtures);
            long before = 0;
            bool kept = true;
            for (int i = 0; i < 15; i++)
            {
                // The first rounds warm the engine's own lists up.
                if (i == 5) before = System.GC.GetAllocatedBytesForCurrentThread();
                go.SetActive(false);
                Host.Step();
                go.transform.position = new Vector3(0f, 3f, 0f);
                go.SetActive(true);
                Host.Step();
                kept &= shape.m_fixtures.Count == 1 && ReferenceEquals(built, shape.m_fixtures[0]) && ReferenceEquals(body, shape.attachedRigidbody);
            }
            Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(kept, "the shape was built again or left its body");
        }
    }
}
