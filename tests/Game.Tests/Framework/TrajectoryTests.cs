/*
 * Tests the launch velocity that carries a body from one point to another at a fixed horizontal
 * speed under gravity. The static CalculateVelocity is checked first against worked values and by
 * putting its result back into the parabola. The component's own version, which takes its start
 * from its transform and its end from a target, is then checked without physics, and last by
 * letting a real body fly. Flight time is the horizontal distance divided by the speed, and the
 * vertical velocity follows from it.
 */
using System.Collections.Generic;
using Engine;
using Game.Components;
using Game.Tests.Framework.Support;
using Xunit;

namespace Game.Tests.Framework
{
    public sealed class TrajectoryTests
    {
        public static IEnumerable<object[]> Launches()
        {
            // name, start, target, speed, gravity, gravity scale, expected velocity
            yield return new object[] { "level target", new Vector2(0, 0), new Vector2(10, 0), 10f, -9.81f, 1f, new Vector2(10f, 4.905f) };
            // Flight time is 5 / 10 = 0.5 s and gravity 10 * 2 = 20, so the rise needs (2 + 0.5 *
            // 20 * 0.25) / 0.5 = 9. The speed is positive; the direction to the target gives x its
            // minus sign.
            yield return new object[] { "higher target to the left", new Vector2(0, 0), new Vector2(-5, 2), 10f, -10f, 2f, new Vector2(-10f, 9f) };
            yield return new object[] { "no gravity flies straight", new Vector2(1, 1), new Vector2(6, 3), 5f, -9.81f, 0f, new Vector2(5f, 2f) };
        }

        [Theory]
        [MemberData(nameof(Launches))]
        public void The_launch_velocity_lands_on_the_target(string name, Vector2 from, Vector2 to, float speed, float g, float scale, Vector2 expected)
        {
            _ = name;
            Vector2 v = Rigidbody2dTrajectoryHelper.CalculateVelocity(from, to, speed, g, scale);
            Assert.Equal(expected.x, v.x, 4);
            Assert.Equal(expected.y, v.y, 4);

            // Following the parabola for the flight time reaches the target.
            float t = System.MathF.Abs(to.x - from.x) / speed;
            // Independent of the expected values: height after t seconds, with gravity pulling
            // down whatever sign it was given.
            Assert.Equal(to.y, from.y + v.y * t - System.MathF.Abs(g * scale) * 0.5f * t * t, 3);
        }

        /// <summary>
        /// With no horizontal distance the flight time would be 0 and the division by it would
        /// break down. MinimumFlightTime stands in, so even the same point gets an upward velocity
        /// that brings the body back after that time.
        /// </summary>
        [Theory]
        [InlineData("straight above", 3f)]
        [InlineData("straight below", -3f)]
        [InlineData("same point", 0f)]
        public void A_target_at_the_same_horizontal_position_gives_a_finite_velocity(string name, float dy)
        {
            _ = name;
            Vector2 v = Rigidbody2dTrajectoryHelper.CalculateVelocity(Vector2.zero, new Vector2(0f, dy), 10f, -9.81f, 1f);
            Assert.True(float.IsFinite(v.x) && float.IsFinite(v.y));
            Assert.Equal(0f, v.x);
            float t = Rigidbody2dTrajectoryHelper.MinimumFlightTime;
            Assert.Equal(dy, v.y * t - 9.81f * 0.5f * t * t, 3);
        }

        [Theory]
        [InlineData(0.3f, 1f)]
        [InlineData(12f, 12f)]
        public void SetSpeed_never_goes_below_one(float speed, float stored)
        {
            using var game = new GameHost(registerContent: false);
            Rigidbody2dTrajectoryHelper helper = new GameObject("p").AddComponent<Rigidbody2dTrajectoryHelper>();
            helper.SetSpeed(speed);
            Assert.Equal(stored, helper.StartSpeed);
        }

        [Fact]
        public void The_component_aims_from_its_own_position_at_its_target()
        {
            using var game = new GameHost(registerContent: false);
            Rigidbody2dTrajectoryHelper helper = new GameObject("p").AddComponent<Rigidbody2dTrajectoryHelper>();
            var target = new GameObject("t");
            target.transform.position = new Vector3(10f, 0f, 0f);
            helper.SetTarget(target.transform);
            // A helper with no target returns zero instead of failing.
            Assert.Equal(Vector2.zero, new GameObject("q").AddComponent<Rigidbody2dTrajectoryHelper>().CalculateVelocity());
            Vector2 v = helper.CalculateVelocity();
            // No speed was set, so this relies on the default start speed: 10 units in 1 s, and
            // 0.5 * 9.81 upwards to come back level.
            Assert.Equal(10f, v.x, 4);
            Assert.Equal(4.905f, v.y, 4);
        }

        [Theory]
        [InlineData("normal gravity", 1f)]
        [InlineData("double gravity", 2f)]
        public void A_launched_body_lands_on_its_target_with_its_own_gravity_scale_and_no_drag(string because, float scale)
        {
            using var game = new GameHost(registerContent: false);
            var projectile = new GameObject("p");
            // Kept inactive while it is assembled, so the body reference is in place when the
            // helper wakes. Activation then clears the drag of 3, which would make the body fall
            // short.
            projectile.SetActive(false);
            var body = projectile.AddComponent<Rigidbody2D>();
            body.gravityScale = scale;
            body.drag = 3f;
            var helper = projectile.AddComponent<Rigidbody2dTrajectoryHelper>();
            helper._rigidbody2D = body;
            projectile.SetActive(true);
            Assert.Equal(0f, body.drag);

            var target = new GameObject("t");
            target.transform.position = new Vector3(5f, 1f, 0f);
            helper.SetTarget(target.transform);
            // Five units at speed 5 take 1 s, which is why the run below ends at a fixed time of
            // 1.
            helper.SetSpeed(5f);
            body.velocity = helper.CalculateVelocity();
            // The small margin absorbs rounding in the summed fixed steps.
            game.Host.RunUntil(() => Time.fixedTime >= 1f - 1e-4f, 200);
            Vector3 p = projectile.transform.position;
            // Physics moves the body in discrete steps that stray from the exact parabola, mostly
            // in height, so y gets the wider tolerance.
            Assert.True(System.MathF.Abs(p.x - 5f) < 0.1f && System.MathF.Abs(p.y - 1f) < 0.3f, $"{because}: at {p.x}, {p.y}");
        }
    }
}
