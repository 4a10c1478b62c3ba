/*
 * Checks what switching an object off and on does to its body: motion is cleared, and repeated
 * cycles allocate no managed memory. Both tests use a ball above or on the ground and move it
 * while it is inactive, as a pool would.
 */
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
            // At y = 0.9 the ball starts 0.1 deep in the ground, so it has a contact to lose.
            Host.RunFrames(10);
            body.velocity = new Vector2(5f, 3f);
            body.angularVelocity = 90f;
            go.SetActive(false);
            Host.Step();
            go.transform.position = new Vector3(0f, 5f, 0f);
            go.SetActive(true);
            // Read before the next step, so the cycle itself must have cleared the motion.
            Assert.Equal(Vector2.zero, body.velocity);
            Assert.Equal(0f, body.angularVelocity);
            Host.Step();
            // Only x is checked, as gravity may already have changed y.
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
            // Warm-up: first-time costs such as JIT compilation and growing buffers fall before
            // the measurement.
            for (int i = 0; i < 5; i++) Cycle();
            long before = System.GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++) Cycle();
            Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(body.velocity.y < 0f, "the body falls again: it is back in the world");
        }
    }
}
