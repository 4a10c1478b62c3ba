/*
 * Checks how many fixed steps a frame produces and what the clocks read around them. Frame lengths
 * are passed to Host.Step by hand, so the time fed to the accumulator is known exactly.
 * StepCounter counts the FixedUpdate calls and DeltaProbe keeps the delta time seen inside the
 * last one.
 */
using System.Collections.Generic;
using Xunit;

namespace Engine.Tests.Core
{
    public sealed class FixedStepTests : EngineTestBase
    {
        private sealed class StepCounter : Behaviour
        {
            public int Steps;

            protected internal override void FixedUpdate() => Steps++;
        }

        /// <summary>
        /// Each row holds a name, the frame lengths in seconds, the time scale and the expected
        /// steps of 1/60 s. A 5 s frame is cut to 1/3 s, which gives 20 steps, while 0.2 s is below
        /// that limit and gives all 12.
        /// </summary>
        public static IEnumerable<object[]> Sequences() => new[]
        {
            new object[] { "steady 60 Hz", new[] { 1f / 60, 1f / 60, 1f / 60 }, 1f, 3 },
            new object[] { "120 Hz: every other frame", new[] { 1f / 120, 1f / 120, 1f / 120, 1f / 120 }, 1f, 2 },
            new object[] { "30 Hz: two per frame", new[] { 1f / 30, 1f / 30 }, 1f, 4 },
            new object[] { "a stall is clamped to a third of a second", new[] { 5f }, 1f, 20 },
            new object[] { "a long frame runs every step it covers", new[] { 0.2f }, 1f, 12 },
            new object[] { "time scale 0 runs none", new[] { 1f / 60, 1f / 60 }, 0f, 0 },
            new object[] { "half speed halves the steps", new[] { 1f / 60, 1f / 60, 1f / 60, 1f / 60 }, 0.5f, 2 },
        };

        [Theory]
        [MemberData(nameof(Sequences))]
        public void Fixed_steps_follow_the_accumulator(string name, float[] frames, float scale, int expected)
        {
            var c = new GameObject("c").AddComponent<StepCounter>();
            // A zero-length frame adds no time, so the count still starts from zero.
            Host.Step(0f); // runs Start
            Time.timeScale = scale;
            foreach (float dt in frames) Host.Step(dt);
            Assert.True(expected == c.Steps, $"{name}: {c.Steps}");
        }

        [Theory]
        [InlineData(0.2f)]
        [InlineData(0.3f)]
        [InlineData(1f / 7f)]
        public void Fixed_time_keeps_pace_with_game_time_through_long_frames(float frame)
        {
            Host.Step(0f);
            for (int i = 0; i < 30; i++) Host.Step(frame);
            // Fixed time may trail game time by less than one step, the part not yet simulated;
            // the small negative bound allows for float rounding.
            Assert.InRange(Time.time - Time.fixedTime, -1e-3f, Time.fixedDeltaTime);
        }

        [Fact]
        public void Fixed_delta_time_reads_the_step_inside_FixedUpdate()
        {
            var probe = new GameObject("p").AddComponent<DeltaProbe>();
            Host.Step(1f / 30);
            Host.Step(1f / 30);
            // The frames last 1/30 s, so reading 1/60 shows that deltaTime is switched to the
            // fixed step during FixedUpdate.
            Assert.Equal(1f / 60, probe.Seen, 5);
        }

        private sealed class DeltaProbe : Behaviour
        {
            public float Seen;

            protected internal override void FixedUpdate() => Seen = Time.deltaTime;
        }
    }
}
