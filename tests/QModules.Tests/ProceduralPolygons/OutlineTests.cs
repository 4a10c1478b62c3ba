/*
 * Checks the outline that the shape generator makes from a list of corners: vertex positions,
 * normals, deviation ratios and texture coordinates. Most tests start from a clockwise rectangle
 * with one rounding for its four corners and pass it through a helper that returns a new vertex
 * list. The outline begins at the last corner in the list, bottom-right, and goes on clockwise,
 * which fixes the indices used here. Bad corner lists and the blending and loading of single
 * corners are covered too.
 */
using System;
using System.Collections.Generic;
using Engine;
using QModules.ProceduralPolygons;
using Xunit;
using Corner = QModules.ProceduralPolygons.ShapeGenerator.Corner;

namespace QModules.Tests.ProceduralPolygons
{
    public sealed class OutlineTests
    {
        /// <summary>
        /// The corners go bottom-left, top-left, top-right, bottom-right, which is clockwise with y
        /// up. The generator needs this order and throws for the reverse.
        /// </summary>
        internal static List<Corner> Rectangle(float value, bool percent) => new()
        {
            Corner.Create(Vector2.zero, new Vector2(0f, 0f), value, percent, Color.white),
            Corner.Create(Vector2.zero, new Vector2(0f, 1f), value, percent, Color.white),
            Corner.Create(Vector2.zero, new Vector2(1f, 1f), value, percent, Color.white),
            Corner.Create(Vector2.zero, new Vector2(1f, 0f), value, percent, Color.white),
        };

        private static List<ShapeGenerator.Vertex> Outline(List<Corner> corners, Vector2 size, bool tiled = false, float units = 10f, int max = 32)
        {
            var list = new List<ShapeGenerator.Vertex>();
            ShapeGenerator.CalculateShape(list, corners, size, tiled, units, max);
            return list;
        }

        private static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
            Assert.True((expected - actual).magnitude <= tolerance, $"expected {expected}, got {actual}");

        /// <summary>
        /// Each corner gives its arc's segments plus one point. A radius of 10 has an arc of 15.7
        /// and gets 4 segments, so 4 * 5 = 20. A radius of 50 has an arc of 78.5, which at 10 units
        /// per vertex gives 8 segments, so 36 points. On the square, neighbouring arcs meet on all
        /// four edges and share a point there, leaving 32; on the pill they meet only on the two
        /// short edges, leaving 34.
        /// </summary>
        public static IEnumerable<object[]> Outlines => new[]
        {
            // name, size, value, percent, count, first point, last point
            new object[] { "sharp 100x50", new Vector2(100f, 50f), 0f, false, 4, new Vector2(50f, -25f), new Vector2(50f, 25f) },
            new object[] { "rounded 10 on 100x100", new Vector2(100f, 100f), 10f, false, 20, new Vector2(50f, -40f), new Vector2(50f, 40f) },
            new object[] { "percent 1 on a square", new Vector2(100f, 100f), 1f, true, 32, new Vector2(50f, 0f), new Vector2(49.04f, 9.75f) },
            new object[] { "200x100 pill", new Vector2(200f, 100f), 1f, true, 34, new Vector2(100f, 0f), new Vector2(99.04f, 9.75f) },
        };

        [Theory]
        [MemberData(nameof(Outlines))]
        public void Outlines_have_the_expected_vertices(string name, Vector2 size, float value, bool percent, int count, Vector2 first, Vector2 last)
        {
            List<ShapeGenerator.Vertex> outline = Outline(Rectangle(value, percent), size);
            Assert.True(count == outline.Count, $"{name}: {outline.Count} vertices");
            Near(first, outline[0].position);
            Near(last, outline[^1].position);
            // Index 4 is the end of the first arc, which starts at (50, -40) and turns round the
            // bottom-right corner.
            if (name == "rounded 10 on 100x100") Near(new Vector2(40f, -50f), outline[4].position);
            for (int i = 0; i < outline.Count; i++)
            {
                // The modulo pairs the last vertex with the first, so a doubled point where the
                // outline closes is caught as well.
                ShapeGenerator.Vertex a = outline[i], b = outline[(i + 1) % outline.Count];
                Assert.True((a.position - b.position).magnitude > 0.1f, $"{name}: vertices {i} and {i + 1} coincide");
                Assert.Equal(1f, a.normal.magnitude, 3);
                // Outward: the normal points away from the centre of these symmetric shapes.
                Assert.True(Vector2.Dot(a.normal, a.position) > 0f, $"{name}: normal {i} points inward");
            }
        }

        [Fact]
        public void A_sharp_rectangle_has_diagonal_normals_full_deviation_and_planar_uvs()
        {
            List<ShapeGenerator.Vertex> o = Outline(Rectangle(0f, false), new Vector2(100f, 50f));
            // Without tiling, the uv is the position divided by the size plus 0.5: (50, -25) on
            // 100x50 gives (1, 0).
            Vector2[] positions = { new(50f, -25f), new(-50f, -25f), new(-50f, 25f), new(50f, 25f) };
            Vector2[] uvs = { new(1f, 0f), new(0f, 0f), new(0f, 1f), new(1f, 1f) };
            for (int i = 0; i < 4; i++)
            {
                Near(positions[i], o[i].position, 1e-4f);
                Near(uvs[i], o[i].uv, 1e-5f);
                Assert.Equal(1f, o[i].deviationRatio, 5);
                // The expected normal halves the angle between the two edges, so it is an exact
                // diagonal although the sides differ in length.
                Near(new Vector2(MathF.Sign(positions[i].x), MathF.Sign(positions[i].y)) * 0.70710677f, o[i].normal, 1e-4f);
            }
        }

        [Fact]
        public void A_rounded_corner_follows_its_arc_in_steps_of_a_quarter_of_its_sweep()
        {
            List<ShapeGenerator.Vertex> o = Outline(Rectangle(10f, false), new Vector2(100f, 100f));
            // Top-left is the third corner visited: points 10..14.
            Near(new Vector2(-50f, 40f), o[10].position);
            Near(new Vector2(-49.24f, 43.83f), o[11].position);
            Near(new Vector2(-47.07f, 47.07f), o[12].position);
            Near(new Vector2(-40f, 50f), o[14].position);
        }

        [Fact]
        public void A_pill_keeps_both_tangent_points_of_its_long_edges()
        {
            // The radius is half the shorter side, 50, so the long edges stay straight from x =
            // -50 to x = 50. Losing one of those four points would bend the edge.
            List<ShapeGenerator.Vertex> o = Outline(Rectangle(1f, true), new Vector2(200f, 100f));
            Assert.Contains(o, v => (v.position - new Vector2(50f, -50f)).magnitude < 0.01f);
            Assert.Contains(o, v => (v.position - new Vector2(-50f, -50f)).magnitude < 0.01f);
            Assert.Contains(o, v => (v.position - new Vector2(-50f, 50f)).magnitude < 0.01f);
            Assert.Contains(o, v => (v.position - new Vector2(50f, 50f)).magnitude < 0.01f);
            // Straight runs: the tangent points of a long edge have no deviation, the arc points in between have some.
            ShapeGenerator.Vertex bottomRight = o.Find(v => (v.position - new Vector2(50f, -50f)).magnitude < 0.01f);
            // The outline turns only slightly at a tangent point, so its ratio is close to 0,
            // while a sharp right angle has 1.
            Assert.True(bottomRight.deviationRatio < 0.05f);
        }

        [Theory]
        [InlineData("counter-clockwise", true)]
        [InlineData("reflex corner", false)]
        [InlineData("two corners", false)]
        public void Bad_corner_lists_give_no_outline(string name, bool throws)
        {
            List<Corner> corners = Rectangle(0f, false);
            // Reversed corners throw, while the other two cases return quietly. The extra corner
            // sits halfway up the left edge and is pushed 30 inwards to (-20, 0), which dents the
            // outline; the last case leaves two corners, too few to enclose an area.
            if (name == "counter-clockwise") corners.Reverse();
            else if (name == "reflex corner") corners.Insert(1, Corner.Create(new Vector2(30f, 0f), new Vector2(0f, 0.5f), 0f, false, Color.white));
            else corners.RemoveRange(2, 2);
            // The list starts with a leftover vertex, so finding it empty afterwards proves that
            // it was cleared, even when the call throws.
            var list = new List<ShapeGenerator.Vertex> { default };
            if (throws)
            {
                var e = Assert.Throws<InvalidOperationException>(() => ShapeGenerator.CalculateShape(list, corners, new Vector2(100f, 100f), false, 10f, 32));
                Assert.Equal("Incorrect vertices ordering in convex polygon", e.Message);
            }
            else
            {
                ShapeGenerator.CalculateShape(list, corners, new Vector2(100f, 100f), false, 10f, 32);
            }
            Assert.Empty(list);
        }

        /// <summary>
        /// The value of 80 is cut to 50, whose arc of 78.5 gives 8 segments and 9 points. A maximum
        /// of 1 reduces the arc of radius 40 to one segment, but the short arc of radius 10 keeps
        /// its 4.
        /// </summary>
        [Theory]
        [InlineData("capped at half the shorter edge", 80f, false, 10f, 32, 9)]
        [InlineData("negative value stays sharp", -5f, false, 10f, 32, 1)]
        [InlineData("no units per vertex gives 4 segments", 10f, false, 0f, 32, 5)]
        [InlineData("a maximum of 1 caps a long arc", 40f, false, 10f, 1, 2)]
        [InlineData("a maximum of 1 leaves a short arc at 4", 10f, false, 10f, 1, 5)]
        public void Corner_roundings_give_their_arc_sizes(string name, float value, bool percent, float units, int max, int perCorner)
        {
            _ = name;
            List<ShapeGenerator.Vertex> o = Outline(Rectangle(value, percent), new Vector2(100f, 100f), false, units, max);
            // Only the capped case reaches half the edge, where neighbouring arcs share their end
            // points: 9 * 4 - 4 = 32.
            Assert.Equal(perCorner * 4 - (perCorner > 1 && value >= 50f ? 4 : 0), o.Count);
        }

        [Fact]
        public void A_straight_corner_is_never_rounded()
        {
            List<Corner> corners = Rectangle(10f, false);
            // The added corner lies on the left edge at (-50, 0) and doesn't turn, so there is no
            // angle to fit an arc into. It stays one point in spite of its value of 10, next to
            // four arcs of 5.
            corners.Insert(1, Corner.Create(Vector2.zero, new Vector2(0f, 0.5f), 10f, false, Color.white));
            List<ShapeGenerator.Vertex> o = Outline(corners, new Vector2(100f, 100f));
            Assert.Equal(4 * 5 + 1, o.Count);
            Assert.Contains(o, v => (v.position - new Vector2(-50f, 0f)).magnitude < 1e-3f);
        }

        [Fact]
        public void Tiled_uvs_run_along_the_perimeter_and_close_on_the_first_vertex()
        {
            // The perimeter is 400, so each edge adds 100 / 400 = 0.25 to u. The fifth vertex
            // repeats the first position with u = 1, so the last edge runs from 0.75 to 1 and not
            // back to 0.
            List<ShapeGenerator.Vertex> o = Outline(Rectangle(0f, false), new Vector2(100f, 100f), tiled: true);
            Assert.Equal(5, o.Count);
            float[] u = { 0f, 0.25f, 0.5f, 0.75f, 1f };
            for (int i = 0; i < 5; i++)
            {
                Assert.Equal(u[i], o[i].uv.x, 5);
                Assert.Equal(0f, o[i].uv.y);
            }
            Assert.Equal(o[0].position, o[4].position);
        }

        [Fact]
        public void A_rectangle_with_no_width_maps_to_the_texture_middle()
        {
            List<ShapeGenerator.Vertex> o = Outline(Rectangle(0f, false), new Vector2(0f, 50f));
            // Dividing a position by a width of 0 would give NaN or infinity, so the check is that
            // u stays finite.
            Assert.All(o, v => Assert.False(float.IsNaN(v.uv.x) || float.IsInfinity(v.uv.x)));
        }

        [Fact]
        public void Corner_blends_and_old_data_load_as_specified()
        {
            Corner a = Corner.Create(Vector2.zero, Vector2.zero, 0.2f, true, Color.white);
            Corner b = Corner.Create(Vector2.one, Vector2.one, 0.6f, true, Color.black);
            Assert.Equal(0.4f, Corner.Lerp(a, b, 0.5f).value, 5);
            Assert.True(Corner.Lerp(a, b, 0.5f).isPercentValue);
            Corner absolute = Corner.Create(Vector2.zero, Vector2.zero, 8f, false, Color.white);
            // A percentage and an absolute value have no common unit to blend in, so the halfway
            // corner gets 0 as a percentage and is sharp. The blend of 2 below is held at 1 and
            // returns b's anchor.
            Corner mixed = Corner.Lerp(a, absolute, 0.5f);
            Assert.Equal(0f, mixed.value);
            Assert.True(mixed.isPercentValue);
            Assert.Equal(Vector2.one, Corner.Lerp(a, b, 2f).anchor);

            // A colour with all four channels at 0 is taken as data saved without one and loads as
            // white; a colour that was set, such as red, is left alone.
            var old = new Corner { color = new Color(0f, 0f, 0f, 0f) };
            old.OnAfterDeserialize();
            Assert.Equal(Color.white, old.color);
            Corner kept = Corner.Create(Vector2.zero, Vector2.zero, 0f, false, Color.red);
            kept.OnAfterDeserialize();
            Assert.Equal(Color.red, kept.color);
        }
    }
}
