/*
 * Feeds degenerate outlines through the mesh generator and checks that no triangle turns against
 * the outline. The first test calls the shape generator alone and looks at the normals it gives to
 * corners on one point. The theory then fills a whole mesh per outline and stroke, and counts the
 * triangles whose signed area is positive. The outlines run clockwise with y up, so a sound
 * triangle has a negative or near-zero area.
 */
using System.Collections.Generic;
using Engine;
using QModules.ProceduralPolygons;
using Xunit;
using Corner = QModules.ProceduralPolygons.ShapeGenerator.Corner;

namespace QModules.Tests.ProceduralPolygons
{
    /// <summary>
    /// Degenerate outlines still give a mesh whose triangles all turn the outline's way (clockwise, y up): a
    /// triangle turning the other way is a fold, drawn over its neighbours.
    /// </summary>
    public sealed class FoldTests
    {
        /// <summary>
        /// The offset is zero, so the anchor alone places the corner in a rectangle centred on the
        /// origin: At(0, 1) on a size of 100x100 lands at (-50, 50).
        /// </summary>
        private static Corner At(float ax, float ay, float value = 0f, bool percent = false) =>
            Corner.Create(Vector2.zero, new Vector2(ax, ay), value, percent, Color.white);

        private static MeshGenerator.Key Key(List<Corner> corners, Vector2 size, StrokeSettings stroke) =>
            new(BodySettings.DefaultValues(), stroke, ShadowSettings.DefaultValues(), VerticesSettings.DefaultValues(), corners, size);

        /// <summary>Triangles whose signed area is positive (counter-clockwise), beyond float noise.</summary>
        private static int Folds(CustomVertexHelper vh)
        {
            // The cross product below is twice the signed area. For (0,0), (0,1), (1,0) it is 0*0
            // - 1*1 = -1, a clockwise triangle that isn't counted. Collapsed triangles give about
            // 0 and pass too.
            int folds = 0;
            for (int t = 0; t < vh.indices.Count; t += 3)
            {
                Vector3 a = vh.vertices[vh.indices[t]].position, b = vh.vertices[vh.indices[t + 1]].position, c = vh.vertices[vh.indices[t + 2]].position;
                float area = (b.x - a.x) * (c.y - a.y) - (b.y - a.y) * (c.x - a.x);
                if (area > 1e-3f) folds++;
            }
            return folds;
        }

        [Fact]
        public void Coincident_points_get_no_normal_and_the_others_keep_theirs()
        {
            var outline = new List<ShapeGenerator.Vertex>();
            ShapeGenerator.CalculateShape(outline, new List<Corner> { At(0, 0), At(0, 1), At(0, 1), At(1, 1), At(1, 0) }, new Vector2(100f, 100f),
                false, 10f, 32);
            Assert.Equal(5, outline.Count);
            int zero = 0;
            foreach (ShapeGenerator.Vertex v in outline)
            {
                // Both vertices on the shared point get a zero normal, hence the count of 2 below;
                // the other three keep unit length.
                if (v.position == new Vector2(-50f, 50f)) Assert.Equal(Vector2.zero, v.normal);
                else Assert.Equal(1f, v.normal.magnitude, 4);
                if (v.normal == Vector2.zero) zero++;
            }
            Assert.Equal(2, zero);
        }

        public static IEnumerable<object[]> Cases => new[]
        {
            new object[] { "a sharp square", new List<Corner> { At(0, 0), At(0, 1), At(1, 1), At(1, 0) }, new Vector2(100f, 100f) },
            new object[] { "two corners on one point", new List<Corner> { At(0, 0), At(0, 1), At(0, 1), At(1, 1), At(1, 0) }, new Vector2(100f, 100f) },
            new object[] { "a square on a point of its own", new List<Corner> { At(0, 0), At(0, 0), At(0, 1), At(1, 1), At(1, 0) }, new Vector2(100f, 100f) },
            new object[] { "corners rounded by 1, tighter than the stroke", new List<Corner> { At(0, 0, 1f), At(0, 1, 1f), At(1, 1, 1f), At(1, 0, 1f) },
                new Vector2(100f, 100f) },
            new object[] { "a thin sliver", new List<Corner> { At(0, 0), At(0.5f, 1), At(1, 0) }, new Vector2(4f, 100f) },
        };

        [Theory]
        [MemberData(nameof(Cases))]
        public void No_triangle_turns_against_the_outline(string name, List<Corner> corners, Vector2 size)
        {
            // Each stroke gives the generator different rings to offset, so an outline that
            // survives one may still fold with another.
            foreach (StrokeSettings stroke in new[] { StrokeSettings.DefaultValues(), StrokeSettings.WithoutStroke(),
                StrokeSettings.Colored(Color.black, 6f, OutlinePosition.Inside) })
            {
                var vh = new CustomVertexHelper();
                MeshGenerator.FillMesh(Key(corners, size, stroke), vh);
                // An empty mesh has no folds and would pass the check below without testing
                // anything.
                Assert.NotEmpty(vh.indices);
                int folds = Folds(vh);
                Assert.True(folds == 0, $"{name}, stroke {stroke.width}: {folds} of {vh.indices.Count / 3} triangles folded");
            }
        }
    }
}
