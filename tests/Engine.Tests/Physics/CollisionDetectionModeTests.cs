/*
 * Fires a small pellet from the origin at a wall 0.05 thick at x = 1 and reads from its final x
 * whether it got through. The theory varies the pellet's detection mode and the wall's body type,
 * and the second test changes the mode on a body that has already been simulated. Gravity is off
 * for the pellet, so only its set velocity and the wall decide where it ends.
 */
using Xunit;

namespace Engine.Tests.Physics
{
    /// <summary>Only continuous bodies are swept between steps: a small fast one stops at a thin wall, a discrete one may pass.</summary>
    public sealed class CollisionDetectionModeTests : PhysicsFixture
    {
        [Theory]
        [InlineData("a continuous pellet against a static wall", CollisionDetectionMode2D.Continuous, RigidbodyType2D.Static, false)]
        [InlineData("a continuous pellet against a kinematic wall", CollisionDetectionMode2D.Continuous, RigidbodyType2D.Kinematic, false)]
        [InlineData("a continuous pellet against a dynamic wall", CollisionDetectionMode2D.Continuous, RigidbodyType2D.Dynamic, false)]
        [InlineData("a discrete pellet against a static wall", CollisionDetectionMode2D.Discrete, RigidbodyType2D.Static, true)]
        [InlineData("a discrete pellet against a kinematic wall", CollisionDetectionMode2D.Discrete, RigidbodyType2D.Kinematic, true)]
        public void A_fast_pellet_passes_a_thin_wall_only_when_discrete(string _, CollisionDetectionMode2D mode, RigidbodyType2D wallType, bool passes)
        {
            var wall = new GameObject("wall");
            wall.transform.position = new Vector3(1f, 0f, 0f);
            wall.AddComponent<BoxCollider2D>().size = new Vector2(0.05f, 4f);
            // A static wall is the collider alone, with no Rigidbody2D; only the other types get a
            // body.
            if (wallType != RigidbodyType2D.Static)
            {
                var wallBody = wall.AddComponent<Rigidbody2D>();
                wallBody.bodyType = wallType;
                wallBody.gravityScale = 0f;
                // The large mass keeps a dynamic wall close to x = 1 when it is hit, so that the
                // position check still tells the two sides apart.
                wallBody.mass = 1000f;
            }
            var (pellet, body) = Ball(new Vector2(0f, 0f), "pellet", 0.05f);
            body.gravityScale = 0f;
            body.collisionDetectionMode = mode;
            // 1.9 units per 1/60 s step (the library moves a body at most 2 a step): from one step to the next it is well past the wall.
            body.velocity = new Vector2(114f, 0f);
            // Three steps would carry an unhindered pellet to about x = 5.7, far beyond the wall,
            // so comparing with 1 leaves no doubtful cases.
            Host.RunFrames(3);
            Assert.Equal(passes, pellet.transform.position.x > 1f);
        }

        [Fact]
        public void Switching_a_body_to_continuous_while_it_flies_sweeps_it_from_the_next_step()
        {
            var wall = new GameObject("wall");
            wall.transform.position = new Vector3(1f, 0f, 0f);
            wall.AddComponent<BoxCollider2D>().size = new Vector2(0.05f, 4f);
            var (pellet, body) = Ball(new Vector2(0f, 0f), "pellet", 0.05f);
            body.gravityScale = 0f;
            // Runs a frame before the change, so the mode is switched on a body already in the
            // simulation and not merely read when it is created.
            Host.RunFrames(1);
            body.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
            body.velocity = new Vector2(114f, 0f);
            Host.RunFrames(3);
            // If the new mode were not applied to the live body, the pellet could jump the wall in
            // its first fast step.
            Assert.True(pellet.transform.position.x < 1f, "the pellet passed the wall");
        }
    }
}
