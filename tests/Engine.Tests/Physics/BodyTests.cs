/*
 * Checks how a Rigidbody2D and its transform drive each other: falling and landing, being moved by
 * the transform, changing body type in flight and taking impulses. The tests set up bodies with
 * the fixture's Ball and Ground helpers, run frames on the Host and compare positions with
 * hand-computed motion. Frames count as 1/60 s throughout, so a different step would shift the
 * expected numbers.
 */
using System.Collections.Generic;
using Xunit;

namespace Engine.Tests.Physics
{
    public sealed class BodyTests : PhysicsFixture
    {
        public static IEnumerable<object[]> GravityScales => new[]
        {
            new object[] { "no gravity: floats in place", 0f },
            new object[] { "normal gravity: lands", 1f },
            new object[] { "double gravity: lands sooner", 2f },
        };

        [Theory]
        [MemberData(nameof(GravityScales))]
        public void A_falling_body_lands_on_a_static_box_and_its_transform_follows(string because, float scale)
        {
            Ground(0f);
            var (go, body) = Ball(new Vector2(0f, 5f));
            body.gravityScale = scale;
            int landedAt = -1;
            for (int frame = 0; frame < 240; frame++)
            {
                Host.Step();
                // Keeps only the first frame below 1.2, just above the resting height of 1, so
                // later settling cannot change the landing time.
                if (landedAt < 0 && go.transform.position.y < 1.2f) landedAt = frame;
            }
            // Without gravity the ball never lands, and the landing formula below would divide by
            // zero, so this case ends here.
            if (scale == 0f)
            {
                Assert.True(System.MathF.Abs(go.transform.position.y - 5f) < 1e-3f, because);
                return;
            }
            // Resting on the box's top (0.5) with its radius (0.5).
            Assert.InRange(go.transform.position.y, 0.95f, 1.05f);
            Assert.InRange(body.position.y, 0.95f, 1.05f);
            // The free fall of 3.8 units takes sqrt(2·3.8/(9.81·s)) seconds.
            float expected = System.MathF.Sqrt(7.6f / (9.81f * scale)) * 60f;
            // Scale 1 gives about 53 frames and scale 2 about 37; with a margin of 4 the two
            // ranges do not overlap, so double gravity really has to land sooner.
            Assert.InRange(landedAt, expected - 4f, expected + 4f);
        }

        [Fact]
        public void A_kinematic_body_moved_by_its_transform_pushes_a_dynamic_one()
        {
            var pusher = new GameObject("pusher");
            pusher.transform.position = new Vector3(-2f, 0f, 0f);
            var rb = pusher.AddComponent<Rigidbody2D>();
            rb.bodyType = RigidbodyType2D.Kinematic;
            pusher.AddComponent<BoxCollider2D>();
            var (box, boxBody) = Ball(new Vector2(0f, 0f), "box");
            boxBody.gravityScale = 0f;
            for (int i = 0; i < 60; i++)
            {
                // Sixty moves of 0.05 take the pusher from x = -2 to x = 1, through the ball's
                // starting place at 0.
                pusher.transform.position += new Vector3(0.05f, 0f, 0f);
                Host.Step();
            }
            // The pusher went 3 units right, so the ball ahead of it had to move past x = 1 + radius.
            Assert.InRange(pusher.transform.position.x, 0.99f, 1.01f);
            Assert.True(box.transform.position.x > 1.4f, $"ball at {box.transform.position.x}");
            // Moving the transform does not show up as body velocity, while the collider's bounds
            // do follow to x = 1.
            Assert.Equal(Vector2.zero, rb.velocity);
            Assert.Equal(1f, pusher.GetComponent<BoxCollider2D>()!.bounds.center.x, 2);
        }

        [Fact]
        public void Switching_body_type_at_run_time_stops_and_restarts_the_fall()
        {
            var (go, body) = Ball(new Vector2(0f, 10f));
            Host.RunFrames(10);
            float y = go.transform.position.y;
            Assert.True(y < 10f);

            body.bodyType = RigidbodyType2D.Static;
            Host.RunFrames(10);
            // Compared without tolerance, because a static body must not move at all, whatever
            // speed it had when it was switched.
            Assert.Equal(y, go.transform.position.y);

            // Takes the body from static to kinematic: it now follows its velocity, 1 unit in 60
            // frames, but gravity leaves its height alone.
            body.isKinematic = true;
            body.velocity = new Vector2(1f, 0f);
            Host.RunFrames(60);
            Assert.InRange(go.transform.position.x, 0.95f, 1.05f);
            Assert.Equal(y, go.transform.position.y, 3);

            body.bodyType = RigidbodyType2D.Dynamic;
            // Clears the sideways speed so that the fall starts from rest; ten frames then drop it
            // by about 0.14 units, enough for the 0.1 checked below.
            body.velocity = Vector2.zero;
            Host.RunFrames(10);
            Assert.True(go.transform.position.y < y - 0.1f);
            Assert.Equal(1f, body.mass);
        }

        [Fact]
        public void Impulses_and_settings_read_back_through_the_body()
        {
            var (go, body) = Ball(new Vector2(0f, 0f));
            body.gravityScale = 0f;
            body.mass = 2f;
            body.AddForce(new Vector2(4f, 0f), ForceMode2D.Impulse);
            // An impulse changes velocity by impulse over mass: 4 / 2 = 2.
            Assert.Equal(2f, body.velocity.x, 4);
            body.freezeRotation = true;
            body.AddTorque(5f, ForceMode2D.Impulse);
            // With rotation frozen, the torque impulse must leave no spin.
            Assert.Equal(0f, body.angularVelocity);
            body.centerOfMass = new Vector2(0.25f, 0f);
            Assert.Equal(0.25f, body.centerOfMass.x, 4);
            Host.RunFrames(30);
            // At 2 units a second, 30 frames carry the body 1 unit; moving the centre of mass must
            // not shift that path.
            Assert.InRange(go.transform.position.x, 0.95f, 1.05f);
        }
    }
}
