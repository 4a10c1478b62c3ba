/*
 * Checks polygon meshes at two levels. The first tests build a key and fill a vertex helper
 * directly, then read ring positions, colours and texture coordinates by vertex index, which works
 * because rings are written one after another. The later tests put polygon components on a test
 * canvas and follow their keys into the mesh generator's static cache, covering shared entries,
 * pooling, eviction and rebuilds. There a polygon's key and mesh are read only after a forced
 * canvas update, since that is what builds them. The exact cache and pool counts need both to be
 * empty when a test starts.
 */
using System.Collections.Generic;
using Engine;
using Engine.UI;
using QModules.ProceduralPolygons;
using QModules.Tests.Support;
using Xunit;

namespace QModules.Tests.ProceduralPolygons
{
    public sealed class MeshTests
    {
        /// <summary>
        /// Leaving out size and corners gives the default corners on 100x100, whose half size of 50
        /// is the base of the positions expected below.
        /// </summary>
        private static MeshGenerator.Key Key(BodySettings body, StrokeSettings stroke, ShadowSettings shadow, Vector2? size = null,
            List<ShapeGenerator.Corner>? corners = null) =>
            new(body, stroke, shadow, VerticesSettings.DefaultValues(), corners ?? ProceduralPolygon.defaultCorners, size ?? new Vector2(100f, 100f));

        /// <summary>
        /// Calls the generator without a canvas or component, so the tests using it see the raw
        /// vertices, centred on the origin.
        /// </summary>
        private static CustomVertexHelper Build(MeshGenerator.Key key)
        {
            var vh = new CustomVertexHelper();
            MeshGenerator.FillMesh(key, vh);
            return vh;
        }

        /// <summary>
        /// The counts follow from rings of 4 vertices: a strip between two rings takes 8 triangles
        /// and filling the innermost body ring takes 2. The default has 4 rings, so 16 vertices and
        /// 3*8 + 2 = 26 triangles. Without a body there is no fill, which leaves 24. The offsets
        /// are in build order, not sorted: the stroke-only cases write the solid rings first and
        /// the soft ones after them.
        /// </summary>
        public static IEnumerable<object[]> Rings => new[]
        {
            // name, key, ring offsets in build order (of the body/stroke rings), vertices, triangles
            new object[] { "default", Key(BodySettings.DefaultValues(), StrokeSettings.DefaultValues(), ShadowSettings.DefaultValues()),
                new[] { -3f, -2f, -0.5f, 0.5f }, 16, 26 },
            new object[] { "body only", Key(BodySettings.DefaultValues(), StrokeSettings.WithoutStroke(), ShadowSettings.DefaultValues()),
                new[] { 0f, 1f }, 8, 10 },
            new object[] { "body only, no soft edge", Key(BodySettings.Custom(Color.white, LineWidth.Custom(0f, OutlinePosition.Outside)),
                StrokeSettings.WithoutStroke(), ShadowSettings.DefaultValues()), new[] { 0f }, 4, 2 },
            new object[] { "stroke only", Key(BodySettings.WithoutBody(), StrokeSettings.DefaultValues(), ShadowSettings.DefaultValues()),
                new[] { -2.5f, -0.5f, -3.5f, 0.5f }, 16, 24 },
            new object[] { "stroke only with wide inside soft bands", Key(BodySettings.WithoutBody(),
                StrokeSettings.Custom(LineWidth.Custom(3f, OutlinePosition.Inside), Color.black, LineWidth.Custom(4f, OutlinePosition.Inside),
                    StrokeTilingSettings.DefaultValues()), ShadowSettings.DefaultValues()), new[] { -1.5f, -3f, 0f }, 12, 16 },
        };

        [Theory]
        [MemberData(nameof(Rings))]
        public void Rings_lie_at_their_offsets_and_are_joined_by_strips(string name, MeshGenerator.Key key, float[] offsets, int vertices, int triangles)
        {
            CustomVertexHelper vh = Build(key);
            Assert.True(vertices == vh.vertices.Count, $"{name}: {vh.vertices.Count} vertices");
            Assert.True(triangles * 3 == vh.indices.Count, $"{name}: {vh.indices.Count / 3} triangles");
            // Vertex 0 of each ring derives from the bottom-right corner (50, -50); at a right angle the offset edges
            // stay at the offset's distance from both edges.
            for (int r = 0; r < offsets.Length; r++)
            {
                // Four sharp corners give four vertices per ring, so ring r starts at r * 4. An
                // offset of -3 expects (47, -47), and 0.5 expects (50.5, -50.5).
                Vector3 p = vh.vertices[r * 4].position;
                Assert.Equal(50f + offsets[r], p.x, 3);
                Assert.Equal(-50f - offsets[r], p.y, 3);
            }
        }

        [Fact]
        public void Soft_rings_fade_to_transparent_and_solid_rings_keep_their_colour()
        {
            CustomVertexHelper vh = Build(Key(BodySettings.Colored(Color.red), StrokeSettings.DefaultValues(), ShadowSettings.DefaultValues()));
            // Indices 0, 4, 8 and 12 open the four rings of the default key, at -3, -2, -0.5 and
            // 0.5: the body's red, the two solid stroke rings in black, and the soft outer edge
            // with no alpha.
            Assert.Equal(new Color32(255, 0, 0, 255), vh.vertices[0].color);
            Assert.Equal(new Color32(0, 0, 0, 255), vh.vertices[4].color);
            Assert.Equal(new Color32(0, 0, 0, 255), vh.vertices[8].color);
            Assert.Equal(0, vh.vertices[12].color.a);
        }

        [Fact]
        public void A_shadow_comes_first_moved_by_its_offset_and_angle()
        {
            ShadowSettings shadow = ShadowSettings.Custom(5f, 5f, 90f, new Color(0f, 0f, 0f, 0.5f), LineWidth.Custom(1f, OutlinePosition.Outside));
            CustomVertexHelper with = Build(Key(BodySettings.DefaultValues(), StrokeSettings.WithoutStroke(), shadow));
            CustomVertexHelper without = Build(Key(BodySettings.DefaultValues(), StrokeSettings.WithoutStroke(), ShadowSettings.DefaultValues()));
            // The shadow adds two rings of four vertices, one solid and one soft. They come before
            // the body, so the body's own indices shift by 8.
            Assert.Equal(without.vertices.Count + 8, with.vertices.Count);
            // The solid shadow ring sits at 5 outside the outline (width 5, soft band 1 outside), moved up by 5.
            Vector3 p = with.vertices[0].position;
            // An angle of 90 moves the shadow straight up, so x keeps the full spread of 50 + 5 =
            // 55 while y becomes -50 - 5 + 5 = -50.
            Assert.Equal(55f, p.x, 3);
            Assert.Equal(-55f + 5f, p.y, 3);
            Assert.Equal(0, with.vertices[4].color.a);
        }

        [Fact]
        public void Corner_colours_tint_the_body_but_not_the_stroke()
        {
            List<ShapeGenerator.Corner> corners = ProceduralPolygon.defaultCorners;
            // The corner is changed in a local and written back to its index, so that the list
            // itself holds the new colour.
            ShapeGenerator.Corner c = corners[0];
            c.color = Color.red;
            corners[0] = c;
            c = corners[2];
            c.color = Color.blue;
            corners[2] = c;
            CustomVertexHelper vh = Build(Key(BodySettings.DefaultValues(), StrokeSettings.DefaultValues(), ShadowSettings.DefaultValues(), corners: corners));
            // Outline order starts at the last corner: 3, 0, 1, 2.
            Assert.Equal(new Color32(255, 0, 0, 255), vh.vertices[1].color);
            Assert.Equal(new Color32(0, 0, 255, 255), vh.vertices[3].color);
            Assert.Equal(new Color32(0, 0, 0, 255), vh.vertices[5].color);
        }

        [Fact]
        public void A_tiled_stroke_maps_its_texture_along_the_perimeter()
        {
            // With no body and no antialiasing the mesh has only the stroke's two solid rings,
            // which keeps the indices below simple: 0 to 4 are the first ring and 5 to 9 the
            // second.
            StrokeSettings stroke = StrokeSettings.Colored(Color.white, 3f, OutlinePosition.Inside);
            stroke.tilingSettings = StrokeTilingSettings.Custom(new Vector2(2f, 1f), Vector2.zero, false);
            stroke.antialiasingWidth = 0f;
            CustomVertexHelper vh = Build(Key(BodySettings.WithoutBody(), stroke, ShadowSettings.DefaultValues()));
            // Five outline vertices (the closing one repeats the first), an inner and an outer ring.
            Assert.Equal(10, vh.vertices.Count);
            // Vertices 0 and 4 share a position but not a u: the horizontal tiling of 2 makes u
            // run from 0 to 2 round the perimeter. One vertex couldn't hold both values, hence the
            // repeated closing vertex. Across the stroke, v goes from 0 on the first ring to 1 on
            // the second.
            Assert.Equal(0f, vh.vertices[0].uv0.x, 5);
            Assert.Equal(2f, vh.vertices[4].uv0.x, 5);
            Assert.Equal(0f, vh.vertices[2].uv0.y);
            Assert.Equal(1f, vh.vertices[7].uv0.y);
            Assert.Equal(vh.vertices[0].position, vh.vertices[4].position);
        }

        [Fact]
        public void Equal_polygons_share_one_entry_until_the_last_leaves_and_its_data_is_pooled()
        {
            using var ui = new TestUI();
            ProceduralPolygon a = ui.Polygon("A", new Vector2(100f, 50f));
            ProceduralPolygon b = ui.Polygon("B", new Vector2(100f, 50f));
            Canvas.ForceUpdateCanvases();
            Assert.Equal(1, MeshGenerator.CacheCount);
            Assert.True(MeshGenerator.TryGetEntry(a.key!.Value, out MeshGenerator.CachedData? entry));
            // Equal size and settings give equal keys, so both polygons are owners of the one
            // entry.
            Assert.Equal(2, entry!.owners.Count);
            // Disabling a polygon takes it off the entry's owners. The entry stays while B still
            // uses it and goes to the pool once B leaves as well.
            a.enabled = false;
            Assert.Equal(1, MeshGenerator.CacheCount);
            b.enabled = false;
            Assert.Equal(0, MeshGenerator.CacheCount);
            Assert.Equal(1, MeshGenerator.PoolCount);
            // The new polygon takes its data from the pool, which empties it; the reference check
            // further down shows that it is the same object and not a new one.
            ui.Polygon("C", new Vector2(100f, 50f));
            Canvas.ForceUpdateCanvases();
            Assert.Equal(0, MeshGenerator.PoolCount);
            Assert.True(MeshGenerator.TryGetEntry(ui.Canvas.transform.Find("C")!.gameObject.GetComponent<ProceduralPolygon>()!.key!.Value, out MeshGenerator.CachedData? reused));
            Assert.Same(entry, reused);
        }

        [Fact]
        public void A_new_body_colour_moves_the_polygon_to_another_entry()
        {
            using var ui = new TestUI();
            ProceduralPolygon a = ui.Polygon("A", new Vector2(100f, 50f));
            Canvas.ForceUpdateCanvases();
            // The key is saved before the change, because the polygon holds a different one after
            // its next rebuild.
            MeshGenerator.Key before = a.key!.Value;
            BodySettings body = a.GetBodySettings();
            body.color = Color.gray;
            a.SetBodySettings(body);
            Canvas.ForceUpdateCanvases();
            // The polygon was the old entry's only owner, so moving to the new colour removes that
            // entry and the count stays at 1.
            Assert.False(MeshGenerator.TryGetEntry(before, out _));
            Assert.Equal(1, MeshGenerator.CacheCount);
            // Gray is 0.5 per channel, and 0.5 * 255 = 127.5 rounds up to 128.
            Assert.Equal(new Color32(128, 128, 128, 255), a.mesh.Vertices()[0].color);
        }

        [Fact]
        public void A_full_cache_evicts_the_least_owned_entry_before_adding()
        {
            using var ui = new TestUI();
            var polygons = new List<ProceduralPolygon>();
            // Widths 10 to 30 give 21 different keys, so no two of these polygons share an entry
            // and the cache fills to 21.
            for (int i = 0; i < 21; i++)
            {
                polygons.Add(ui.Polygon("P" + i, new Vector2(10f + i, 10f)));
                Canvas.ForceUpdateCanvases();
                ui.Host.Step();
            }
            Assert.Equal(21, MeshGenerator.CacheCount);
            // A second owner for every entry but P5 leaves P5 the least owned, whatever its age.
            for (int i = 0; i < 21; i++)
            {
                // Each Q has the size of the P with the same number and joins its entry, giving it
                // two owners. P5, 15 wide, keeps one.
                if (i != 5) ui.Polygon("Q" + i, new Vector2(10f + i, 10f));
            }
            Canvas.ForceUpdateCanvases();
            MeshGenerator.Key p5 = polygons[5].key!.Value;
            // A width of 99 matches no entry, so one has to be added. The count staying at 21
            // shows that another was dropped for it, and the lookup shows it was P5's.
            ui.Polygon("New", new Vector2(99f, 10f));
            Canvas.ForceUpdateCanvases();
            Assert.Equal(21, MeshGenerator.CacheCount);
            Assert.False(MeshGenerator.TryGetEntry(p5, out _));
            // The evicted polygon keeps its mesh and its key.
            Assert.True(polygons[5].mesh.currentVertCount > 0);
            Assert.True(polygons[5].key.HasValue);
        }

        [Fact]
        public void Polygons_differing_only_in_a_switched_off_stroke_share_one_entry()
        {
            using var ui = new TestUI();
            ProceduralPolygon a = ui.Polygon("A", new Vector2(80f, 80f));
            ProceduralPolygon b = ui.Polygon("B", new Vector2(80f, 80f));
            // The two settings differ in colour alone. With the stroke off that colour can't show,
            // so it must not make the keys differ, or identical meshes would be built twice.
            StrokeSettings off = StrokeSettings.WithoutStroke();
            a.SetStrokeSettings(off);
            off.color = Color.red;
            b.SetStrokeSettings(off);
            Canvas.ForceUpdateCanvases();
            Assert.Equal(1, MeshGenerator.CacheCount);
        }

        [Fact]
        public void An_off_centre_pivot_moves_the_mesh_but_not_the_shared_vertices()
        {
            using var ui = new TestUI();
            ProceduralPolygon centred = ui.Polygon("Centred", new Vector2(100f, 50f));
            ProceduralPolygon corner = ui.Polygon("Corner", new Vector2(100f, 50f));
            // A pivot of (0, 0) puts the origin at the rectangle's bottom-left corner, so the mesh
            // has to move by half the size, (50, 25). The key leaves the pivot out, so the shift
            // belongs to the polygon's own mesh: applied to the entry's vertices, it would also
            // move the centred polygon.
            corner.rectTransform.pivot = Vector2.zero;
            Canvas.ForceUpdateCanvases();
            Vector3 a = centred.mesh.Vertices()[0].position, b = corner.mesh.Vertices()[0].position;
            Assert.Equal(a.x + 50f, b.x, 3);
            Assert.Equal(a.y + 25f, b.y, 3);
            MeshGenerator.TryGetEntry(centred.key!.Value, out MeshGenerator.CachedData? entry);
            Assert.Equal(a.x, entry!.vertexHelper.vertices[0].position.x, 3);
        }

        [Fact]
        public void Setters_clamp_and_the_corner_list_is_kept_by_reference()
        {
            using var ui = new TestUI();
            ProceduralPolygon p = ui.Polygon("P", new Vector2(100f, 100f));
            // An antialiasing width of -2 is raised to 0. Below, units per vertex that aren't a
            // number become 0, and a maximum of 0 vertices becomes 1.
            p.SetBodySettings(BodySettings.Custom(Color.white, LineWidth.Custom(-2f, OutlinePosition.Outside)));
            Assert.Equal(0f, p.GetBodySettings().antialiasingWidth);
            p.SetVerticesSettings(VerticesSettings.Custom(float.NaN, 0));
            Assert.Equal(1, p.GetVerticesSettings().maxVerticesInRound);
            Assert.Equal(0f, p.GetVerticesSettings().unitsPerVertexInRounds);
            List<ShapeGenerator.Corner> corners = ProceduralPolygon.defaultCorners;
            p.SetCorners(corners);
            Canvas.ForceUpdateCanvases();
            // Taken while the corners are still sharp, as the baseline for the rounded mesh.
            int sharp = p.mesh.currentVertCount;
            // The list is edited after it was handed over and isn't set again. The polygon sees
            // the change only because it kept this very list, and rebuilds only because it is
            // marked dirty below.
            for (int i = 0; i < corners.Count; i++)
            {
                ShapeGenerator.Corner c = corners[i];
                c.value = 20f;
                corners[i] = c;
            }
            p.MarkDirty();
            Canvas.ForceUpdateCanvases();
            Assert.True(p.mesh.currentVertCount > sharp);
        }

        [Fact]
        public void A_disabled_polygon_hands_nothing_over_and_a_reversed_one_logs_and_shows_nothing()
        {
            using var ui = new TestUI();
            ProceduralPolygon p = ui.Polygon("P", new Vector2(100f, 100f));
            // Disabled before the first canvas update, so no mesh was built and no entry was ever
            // added.
            p.enabled = false;
            Canvas.ForceUpdateCanvases();
            Assert.Equal(0, p.mesh.currentVertCount);
            Assert.Equal(0, MeshGenerator.CacheCount);

            ProceduralPolygon reversed = ui.Polygon("Reversed", new Vector2(100f, 100f));
            List<ShapeGenerator.Corner> corners = ProceduralPolygon.defaultCorners;
            // Reversing the default order makes the outline run counter-clockwise, which the shape
            // generator refuses with an exception. For a component that must end as a logged error
            // and an empty mesh, and not stop the canvas update.
            corners.Reverse();
            reversed.SetCorners(corners);
            Canvas.ForceUpdateCanvases();
            Assert.Equal(0, reversed.mesh.currentVertCount);
            Assert.True(ui.Log.Contains(LogLevel.Error, "Incorrect vertices ordering in convex polygon"));
        }

        [Fact]
        public void A_polygon_with_a_size_that_is_not_a_number_keeps_one_entry()
        {
            using var ui = new TestUI();
            ProceduralPolygon p = ui.Polygon("P", new Vector2(100f, 100f));
            p.rectTransform.sizeDelta = new Vector2(float.NaN, 100f);
            // NaN isn't equal to itself under ==, so a key compared that way would never find its
            // own entry and each of these rebuilds would leave another one behind. One entry with
            // one owner shows that the key still matches itself.
            for (int i = 0; i < 5; i++)
            {
                p.MarkDirty();
                Canvas.ForceUpdateCanvases();
            }
            Assert.Equal(1, MeshGenerator.CacheCount);
            MeshGenerator.TryGetEntry(p.key!.Value, out MeshGenerator.CachedData? entry);
            Assert.Single(entry!.owners);
        }
    }

    /// <summary>
    /// Reads a helper's vertices back one at a time by index, so that tests can inspect a
    /// component's mesh as a list. Changing that list leaves the helper as it was.
    /// </summary>
    internal static class VertexHelperReading
    {
        public static List<UIVertex> Vertices(this VertexHelper vh)
        {
            var list = new List<UIVertex>();
            for (int i = 0; i < vh.currentVertCount; i++)
            {
                UIVertex v = default;
                vh.PopulateUIVertex(ref v, i);
                list.Add(v);
            }
            return list;
        }
    }
}
