/*
 * Checks EaseFunctions.Evaluate at its two ends for each declared Ease, and at chosen points in
 * between for some of them. AllEases feeds the end check from the enum itself, so a new Ease value
 * is tested there without a new row.
 */
using System;
using System.Collections.Generic;
using Xunit;

namespace Engine.Tests.Tweens
{
    // Inside the namespace, so that Tweens names the facade and not the namespace Engine.Tweens.
    using Engine.Tweens;

    public sealed class EaseTests
    {
        public static IEnumerable<object[]> AllEases()
        {
            foreach (Ease e in Enum.GetValues<Ease>()) yield return new object[] { e };
        }

        [Theory]
        [MemberData(nameof(AllEases))]
        public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
        {
            Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 5);
            Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 5);
        }

        /// <summary>
        /// Rows can be worked out by hand: in-out-quart at 0.75 is 1 - (2 - 2 * 0.75)^4 / 2 = 1 -
        /// 0.0625 / 2 = 0.96875.
        /// </summary>
        [Theory]
        [InlineData("linear is the identity", Ease.Linear, 0.3f, 0.3f)]
        [InlineData("in-quad squares", Ease.InQuad, 0.5f, 0.25f)]
        [InlineData("out-quad mirrors in-quad", Ease.OutQuad, 0.5f, 0.75f)]
        [InlineData("in-out-cubic halves at the middle", Ease.InOutCubic, 0.5f, 0.5f)]
        [InlineData("out-sine at the middle", Ease.OutSine, 0.5f, 0.70710677f)]
        [InlineData("out-back overshoots", Ease.OutBack, 0.5f, 1.0876975f)]
        [InlineData("in-back dips below 0", Ease.InBack, 0.5f, -0.0876975f)]
        [InlineData("out-bounce first landing", Ease.OutBounce, 1f / 2.75f, 1f)]
        [InlineData("in-out-quart second half", Ease.InOutQuart, 0.75f, 0.96875f)]
        public void Known_points_of_the_curves(string what, Ease ease, float t, float expected)
        {
            Assert.True(MathF.Abs(EaseFunctions.Evaluate(ease, t) - expected) < 1e-4f, what);
        }

        [Fact]
        public void An_unknown_ease_value_eases_as_out_quad()
        {
            // At 0.3 out-quad gives 1 - 0.7 * 0.7 = 0.51, well away from the 0.3 of linear, so a
            // fallback to linear would fail here.
            Assert.Equal(EaseFunctions.Evaluate(Ease.OutQuad, 0.3f), EaseFunctions.Evaluate((Ease)31, 0.3f));
        }
    }
}
