/*
 * Tests the easing curves and the vector animation that runs on them. EaseManager.Evaluate takes
 * an ease, an elapsed time and a duration and returns progress, where 0 is the start and 1 the
 * target. AnimationDataVector2 is started with two points, then advanced by the time passed since
 * the last update, and limits what the curve gives so that it stays on the target's side.
 */
using System;
using System.Collections.Generic;
using Engine;
using QModules.BetterScrollRect.Animation;
using Xunit;

namespace QModules.Tests.BetterScrollRect
{
    public sealed class EaseTests
    {
        /// <summary>
        /// Reads the values from the enum, so a newly added ease is tested without a change here.
        /// </summary>
        public static IEnumerable<object[]> AllEases()
        {
            foreach (Ease e in Enum.GetValues<Ease>()) yield return new object[] { e };
        }

        [Theory]
        [MemberData(nameof(AllEases))]
        public void Every_curve_starts_at_0_and_ends_at_1(Ease ease)
        {
            // A duration of 2 shows that time is taken relative to the duration; with 1, a curve
            // that ignored it would pass.
            Assert.Equal(0f, EaseManager.Evaluate(ease, 0f, 2f), 4);
            Assert.Equal(1f, EaseManager.Evaluate(ease, 2f, 2f), 4);
        }

        /// <summary>
        /// At half time InQuad gives 0.5² = 0.25 and InExpo 2^-5 = 0.03125. OutBack is already past
        /// its target there, at about 1.088.
        /// </summary>
        [Theory]
        [InlineData(Ease.Linear, 0.5f)]
        [InlineData(Ease.InQuad, 0.25f)]
        [InlineData(Ease.OutQuad, 0.75f)]
        [InlineData(Ease.InOutQuad, 0.5f)]
        [InlineData(Ease.InCubic, 0.125f)]
        [InlineData(Ease.OutSine, 0.70710677f)]
        [InlineData(Ease.InOutSine, 0.5f)]
        [InlineData(Ease.InExpo, 0.03125f)]
        [InlineData(Ease.OutBack, 1.0876975f)]
        [InlineData(Ease.OutBounce, 0.765625f)]
        [InlineData(Ease.InOutBounce, 0.5f)]
        public void Midpoints_follow_the_standard_equations(Ease ease, float expected) =>
            Assert.Equal(expected, EaseManager.Evaluate(ease, 0.5f, 1f), 4);

        [Theory]
        [InlineData(Ease.Linear)]
        [InlineData(Ease.InOutSine)]
        [InlineData(Ease.OutQuad)]
        [InlineData(Ease.InOutCubic)]
        [InlineData(Ease.OutQuint)]
        [InlineData(Ease.InOutExpo)]
        [InlineData(Ease.InOutCirc)]
        public void Curves_without_overshoot_never_turn_back(Ease ease)
        {
            float last = EaseManager.Evaluate(ease, 0f, 1f);
            for (int i = 1; i <= 100; i++)
            {
                float v = EaseManager.Evaluate(ease, i / 100f, 1f);
                // The margin of 1e-5 allows for float rounding between neighbouring samples, where
                // a flat part of a curve may dip slightly.
                Assert.True(v >= last - 1e-5f, $"{ease} turns back at {i}");
                last = v;
            }
        }

        [Fact]
        public void Odd_inputs_behave_as_specified()
        {
            // The number 31 is evaluated like OutQuad, which gives 1 - 0.7² = 0.51 at this time.
            // The next check shows that Linear is not clamped past its duration.
            Assert.Equal(EaseManager.Evaluate(Ease.OutQuad, 0.3f, 1f), EaseManager.Evaluate((Ease)31, 0.3f, 1f));
            Assert.Equal(1.5f, EaseManager.Evaluate(Ease.Linear, 1.5f, 1f), 5);
            // The in-out elastic period is derived from the duration: 0.45 for 1 s, so it ends exactly at 1.
            Assert.Equal(1f, EaseManager.Evaluate(Ease.InOutElastic, 1f, 1f));
            Assert.Equal(0.5f, EaseManager.Evaluate(Ease.InOutElastic, 0.5f, 1f), 1);
        }

        [Fact]
        public void An_animation_ends_exactly_on_its_target_and_never_overshoots()
        {
            var a = new AnimationDataVector2();
            a.Start(Vector2.zero, new Vector2(100f, 0f), 1f, Ease.OutBack);
            Vector2 mid = a.Update(0.5f);
            // OutBack alone would give about 108.8 here; the animation holds it at 100 but keeps
            // running, since only half its time has passed.
            Assert.Equal(100f, mid.x, 3);
            Assert.True(a.isAnimating);
            // Update takes a time step: 0.5 + 0.6 is past the duration of 1, so it returns the
            // exact target and stops.
            Assert.Equal(new Vector2(100f, 0f), a.Update(0.6f));
            Assert.False(a.isAnimating);

            // The same object is started again. With a duration of 0 the first update must land on
            // the target, even with a step of 0.
            a.Start(Vector2.zero, Vector2.one, 0f, Ease.Linear);
            Assert.Equal(Vector2.one, a.Update(0f));
            Assert.False(a.isAnimating);
        }
    }
}
