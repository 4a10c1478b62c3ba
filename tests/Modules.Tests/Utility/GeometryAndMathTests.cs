/*
 * Checks the curve, angle, segment, vector, colour and layer mask helpers with values that can be
 * worked out by hand. These are plain calculations, so no engine host is started and the tests
 * share no state. Near compares computed points with a tolerance, while plain copies of components
 * are compared exactly.
 */
using System;
using System.Collections.Generic;
using Engine;
using Modules.Utility;
using Xunit;

namespace Modules.Tests.Utility
{
    public sealed class GeometryAndMathTests
    {
        private static void Near(Vector2 expected, Vector2 actual)
        {
            // Rounding to four decimals absorbs the float error of the computed points.
            Assert.Equal(expected.x, actual.x, 4);
            Assert.Equal(expected.y, actual.y, 4);
        }

        [Fact]
        public void The_quadratic_Bezier_point_follows_one_parabola_beyond_its_ends()
        {
            var s = new Vector2(0f, 0f);
            var m = new Vector2(1f, 2f);
            var e = new Vector2(3f, 0f);
            Near(s, MathHelper.GetBezierQuadraticPoint(s, m, e, 0f));
            Near(e, MathHelper.GetBezierQuadraticPoint(s, m, e, 1f));
            // With t = 0.5 the weights are 1/4, 1/2 and 1/4, which puts the point at (1.25, 1).
            Near((s + 2f * m + e) / 4f, MathHelper.GetBezierQuadraticPoint(s, m, e, 0.5f));
            // The parameter is not clamped: t = 2 gives the weights 1, -4 and 4, and so the point
            // (8, -8) on the same parabola.
            Near(s - 4f * m + 4f * e, MathHelper.GetBezierQuadraticPoint(s, m, e, 2f));
            // Two points do not define the curve, so the array form gives zero.
            Near(Vector2.zero, MathHelper.GetBezierQuadraticPoint(new[] { new Vector3(1, 1, 0), new Vector3(2, 2, 0) }, 0.5f));
            // The array form uses the first three points and drops their z, so neither the 5s nor
            // the fourth point changes the result.
            Near((s + 2f * m + e) / 4f, MathHelper.GetBezierQuadraticPoint(new[] { new Vector3(0, 0, 5), new Vector3(1, 2, 5), new Vector3(3, 0, 5), new Vector3(9, 9, 9) }, 0.5f));
        }

        /// <summary>
        /// For the range -10 to 10 the nearest bounds around 170 are 10 and 350, at distances 160
        /// and 180, so 10 wins. At 190 the distances swap and 350 wins, and at 180 they tie and the
        /// lower bound is taken. An angle already inside a shifted range comes back unchanged: 400
        /// lies within 390 to 420.
        /// </summary>
        [Theory]
        [InlineData(350f, -10f, 10f, 350f)]
        [InlineData(20f, -10f, 10f, 10f)]
        [InlineData(170f, -10f, 10f, 10f)]
        [InlineData(190f, -10f, 10f, 350f)]
        [InlineData(180f, -10f, 10f, 350f)]
        [InlineData(-100f, 30f, 60f, 30f)]
        [InlineData(400f, 30f, 60f, 400f)]
        public void ClampAngle_moves_the_bounds_by_whole_turns_next_to_the_angle(float angle, float min, float max, float expected) =>
            Assert.Equal(expected, MathHelper.ClampAngle(angle, min, max), 3);

        public static IEnumerable<object[]> Segments()
        {
            // name, a1, a2, b1, b2, meet, meeting point of the five-argument form
            yield return new object[] { "crossing diagonals", V(0, 0), V(2, 2), V(0, 2), V(2, 0), true, V(1, 1) };
            yield return new object[] { "touching at an end point", V(0, 0), V(1, 0), V(1, 0), V(1, 1), true, V(1, 0) };
            yield return new object[] { "parallel apart", V(0, 0), V(1, 0), V(0, 1), V(1, 1), false, V(0, 0) };
            // The shared part runs from x = 2 to x = 4, and its midpoint is reported.
            yield return new object[] { "collinear overlap", V(0, 0), V(4, 0), V(2, 0), V(6, 0), true, V(3, 0) };
            // Without a meeting the point is (0, 0), which is also a valid position, so the
            // returned bool has to be checked first.
            yield return new object[] { "collinear apart", V(0, 0), V(1, 0), V(2, 0), V(3, 0), false, V(0, 0) };
            // The full lines cross at (1.5, 1.5), past the end of both segments.
            yield return new object[] { "lines cross beyond the segments", V(0, 0), V(1, 1), V(3, 0), V(2, 1), false, V(0, 0) };
        }

        private static Vector2 V(float x, float y) => new(x, y);

        [Theory]
        [MemberData(nameof(Segments))]
        public void SegmentsIntersect_in_both_forms(string name, Vector2 a1, Vector2 a2, Vector2 b1, Vector2 b2, bool meet, Vector2 point)
        {
            _ = name;
            Assert.Equal(meet, GeometryHelpers.SegmentsIntersect(a1, a2, b1, b2));
            Assert.Equal(meet, GeometryHelpers.SegmentsIntersect(a1, a2, b1, b2, out Vector2 at));
            Near(point, at);
        }

        [Fact]
        public void Vector_and_colour_shortcuts()
        {
            // The angle is in degrees, and a positive one turns counter-clockwise.
            Near(new Vector2(0f, 1f), new Vector2(1f, 0f).Rotate(90f));
            var v = new Vector3(1f, 2f, 3f);
            Assert.Equal(new Vector2(1f, 3f), v.XZ());
            Assert.Equal(new Vector2(2f, 3f), v.YZ());
            Assert.Equal(new Vector3(1f, 2f, 7f), v.WithZ(7f));
            Assert.Equal(new Vector3(4f, 5f, 6f), new Vector2(4f, 5f).WithZ(6f));
            Assert.Equal(new Vector3(1f, 2f, 3f), MathHelper.AbsVector(new Vector3(-1f, 2f, -3f)));
            Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), new Color(0.1f, 0.2f, 0.3f, 1f).WithAlpha(0.5f));
        }

        /// <summary>
        /// C# uses just the low five bits of an int's shift count, so layer 33 becomes 33 - 32 = 1
        /// and tests the same bit as layer 1.
        /// </summary>
        [Theory]
        [InlineData("layer 1 in a mask of layer 1", 0b10, 1, true)]
        [InlineData("layer 33 tests bit 1", 0b10, 33, true)]
        [InlineData("a layer not in the mask", 0b10, 2, false)]
        public void ContainsLayer_tests_the_layers_bit(string name, int mask, int layer, bool expected)
        {
            _ = name;
            Assert.Equal(expected, ((LayerMask)mask).ContainsLayer(layer));
        }
    }
}
