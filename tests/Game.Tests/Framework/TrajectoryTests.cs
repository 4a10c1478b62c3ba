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
            Assert.Equal(to.y, from.y + v.y * t - System.MathF.Abs(g * scale) * 0.5f * t * t, 3);
        }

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
            Assert.Equal(Vector2.zero, new GameObject("q").AddComponent<Rigidbody2dTrajectoryHelper>().CalculateVelocity());
            Vector2 v = helper.CalculateVelocity();
            Assert.Equal(10f, v.x, 4);
            Assert.Equal(4.905f, v.y, 4);
        }
    }
}
