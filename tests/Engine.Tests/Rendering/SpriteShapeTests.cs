/*
 * Checks terrain-like shapes built from a spline, along with the repeating sprites and sprite
 * masks that share their tile textures. Piece builds a shape with a fill and an edge band from
 * Tile sprites; the tests then step the fixture and look at physics raycasts, the computed line,
 * the bounds or the recorded draw calls. The draw list holds the latest frame's calls, so a test
 * that changes something must step again before reading it. Shapes and sprites need a camera from
 * AddCamera in the tests that read draws.
 */
using System;
using System.Linq;
using Xunit;

namespace Engine.Tests.Rendering
{
    public sealed class SpriteShapeTests
    {
        private const int GroundLayer = 10;

        /// <summary>
        /// Makes a centred, repeating sprite of the given size in units. At 10 pixels a unit,
        /// Tile(2, 3) is a 20 x 30 image, so sizes should be multiples of 0.1 or the cast to int
        /// cuts the image short of its rect.
        /// </summary>
        private static Sprite Tile(float widthUnits, float heightUnits) =>
            new(new Texture2D(new Image((int)(widthUnits * 10f), (int)(heightUnits * 10f))) { wrapMode = TextureWrapMode.Repeat },
                new Rect(0, 0, widthUnits * 10f, heightUnits * 10f), new Vector2(0.5f, 0.5f), 10f);

        private static SpriteShapeController Piece(Vector3 at, params Vector3[] points)
        {
            var go = new GameObject("piece") { layer = GroundLayer };
            go.transform.position = at;
            // Kept inactive until the spline, sprites and renderer are all in place, so the
            // components first come alive with complete data. Points are inserted in order, each
            // at the current end of the spline.
            go.SetActive(false);
            SpriteShapeController shape = go.AddComponent<SpriteShapeController>();
            for (int i = 0; i < points.Length; i++) shape.spline.InsertPointAt(i, points[i]);
            shape.fillSprite = Tile(2f, 3f);
            shape.fillBottom = -3f;
            shape.edgeSprite = Tile(1f, 0.5f);
            shape.edgeHeight = 0.5f;
            go.AddComponent<SpriteShapeRenderer>();
            go.SetActive(true);
            return shape;
        }

        [Fact]
        public void The_edge_collider_follows_the_curve_on_the_objects_layer_and_moves_with_it()
        {
            using var f = new RenderFixture();
            SpriteShapeController shape = Piece(new Vector3(1f, 2f, 0f), Vector3.zero, new Vector3(4f, 1f, 0f), new Vector3(8f, 0f, 0f));
            shape.spline.SetRightTangent(1, new Vector3(1f, 0f, 0f));
            shape.spline.SetLeftTangent(1, new Vector3(-1f, 0f, 0f));
            f.Step();
            // The middle point is local (4, 1) on an object at (1, 2), so the curve passes through
            // world (5, 3) and a ray falling at x 5 lands at height 3.
            RaycastHit2D top = Physics2D.Raycast(new Vector2(5f, 10f), new Vector2(0f, -1f), 20f, 1 << GroundLayer);
            Assert.True(top);
            Assert.Equal(3f, top.point.y, 2);
            // The same ray against layer 3 alone must miss: the collider sits on the object's own
            // layer, 10.
            Assert.False(Physics2D.Raycast(new Vector2(5f, 10f), new Vector2(0f, -1f), 20f, 1 << 3));

            shape.transform.position = new Vector3(-3f, 2f, 0f);
            f.Step();
            // With the object at (-3, 2) the same point lies at (1, 3), so the ray moves to x 1
            // and the height stays 3.
            Assert.Equal(3f, Physics2D.Raycast(new Vector2(1f, 10f), new Vector2(0f, -1f), 20f, 1 << GroundLayer).point.y, 2);
            // Half-way along the first segment: (0.375 (3, 1) + 0.125 (4, 1)) with the left tangent pulling back.
            Vector3 mid = shape.spline.Evaluate(0, 0.5f);
            // Point 0 has no tangent set, so the first two control points are both the origin and
            // add nothing: 0.375 * 3 + 0.125 * 4 = 1.625.
            Assert.Equal(1.625f, mid.x, 4);
            Assert.Equal(0.5f, mid.y, 4);
        }

        [Fact]
        public void The_mesh_is_cut_wherever_a_repeating_texture_starts_again_and_bounds_hold_fill_and_band()
        {
            using var f = new RenderFixture();
            f.AddCamera();
            SpriteShapeController shape = Piece(Vector3.zero, new Vector3(-1f, 0f, 0f), new Vector3(4f, 0f, 0f));
            // Fill copies are 2 wide (cuts at 0, 2), band copies 1 wide (cuts at 0, 1, 2, 3).
            Assert.Equal(new[] { -1f, 0f, 1f, 2f, 3f, 4f }, shape.line.Select(p => p.x).ToArray());
            f.Step();
            // Six line points make five spans, each drawn as two triangles of three vertices,
            // giving 30 vertices in each of the two draws.
            Assert.Equal(2, f.Graphics.Draws.Count(d => d.Kind == "triangles" && d.Vertices == 5 * 6));
            Bounds b = shape.GetComponent<SpriteShapeRenderer>()!.bounds;
            Assert.Equal(-1f, b.min.x, 4);
            Assert.Equal(4f, b.max.x, 4);
            // The line lies flat at height 0, so the lower limit comes from fillBottom and the
            // upper one from the part of the band that rises above the line.
            Assert.Equal(-3f, b.min.y, 4);
            Assert.Equal(0.2f, b.max.y, 4);
        }

        [Fact]
        public void Below_the_lines_lowest_point_the_fill_is_a_quad_per_texture_copy_continuing_the_strip_above_it()
        {
            using var f = new RenderFixture();
            f.AddCamera();
            // The line runs from x -1 to 4 between heights 0 and 1; the fill's texture is 2 wide (copies cut at 0, 2).
            SpriteShapeController shape = Piece(Vector3.zero, new Vector3(-1f, 0f, 0f), new Vector3(4f, 1f, 0f));
            f.Step();
            var quads = f.Graphics.Draws.Where(d => d.Kind == "quad").ToList();
            // The spans are -1 to 0, 0 to 2 and 2 to 4. The first is half a copy because x -1
            // falls in the middle of the copy running from -2 to 0.
            Assert.Equal(3, quads.Count);
            // Side by side from x -1 to 4, cut where the copies meet; each shows its part of one copy, the first from
            // its middle.
            Assert.Equal(0.5f, quads[0].Uv.x, 4);
            Assert.Equal(0.5f, quads[0].Uv.width, 4);
            for (int i = 1; i < 3; i++)
            {
                Assert.Equal(0f, quads[i].Uv.x, 4);
                Assert.Equal(1f, quads[i].Uv.width, 4);
                // Neighbours must share an edge, or a gap would show between the copies.
                Assert.Equal(quads[i - 1].Corners.topRight.x, quads[i].Corners.topLeft.x, 3);
            }
            // The texture runs straight down from the line's highest point (1) to the bottom (-3): the quads start a
            // quarter of the way down, at the line's lowest point (0), where the strip above ends, and reach its end.
            foreach (RecordingGraphics.Draw q in quads)
            {
                Assert.Equal(0.25f, q.Uv.y, 4);
                Assert.Equal(0.75f, q.Uv.height, 4);
            }
            RecordingGraphics.Draw strip = f.Graphics.Draws.First(d => d.Kind == "triangles");
            Assert.True(strip.Vertices > 0);

            // They move with the shape.
            float before = quads[1].Corners.topLeft.x;
            shape.transform.position = new Vector3(1f, 0f, 0f);
            f.Step();
            // The list now holds the second frame. One world unit to the right moves the corner by
            // more than 1 in the drawn coordinates.
            Assert.True(f.Graphics.Draws.Where(d => d.Kind == "quad").ElementAt(1).Corners.topLeft.x > before + 1f);
        }

        /// <summary>
        /// The offset counts in turns of the texture. It is rounded to whole texels and whole turns
        /// are dropped: 2.6 texels become 3, while 39.7 become 40, a full turn, which shows as no
        /// offset and needs a single quad.
        /// </summary>
        [Theory]
        [InlineData("no offset: one quad", 0f, 1, 0f)]
        [InlineData("a quarter along: two quads", 0.25f, 2, 0.25f)]
        [InlineData("whole turns show as none", 3f, 1, 0f)]
        // The texture is 40 texels wide: a scroll lands on whole texels.
        [InlineData("a third of a texel: not moved yet", 0.3f / 40f, 1, 0f)]
        [InlineData("2.6 texels: three texels along", 2.6f / 40f, 2, 3f / 40f)]
        [InlineData("a third of a texel short of a turn: a whole turn", 1f - 0.3f / 40f, 1, 0f)]
        public void A_repeating_sprite_scrolls_by_its_materials_offset(string because, float offset, int quads, float shownFrom)
        {
            using var f = new RenderFixture();
            f.AddCamera();
            SpriteRenderer r = new GameObject("sky").AddComponent<SpriteRenderer>();
            r.sprite = Tile(4f, 2f);
            r.material.SetVector(Material.OffsetProperty, new Vector4(offset, 0f, 0f, 0f));
            f.Step();
            var drawn = f.Graphics.Draws.Where(d => d.Kind == "quad").ToList();
            Assert.True(quads == drawn.Count, because);
            if (quads == 2)
            {
                // The texture from u on fills the left part, its start the rest.
                Assert.Equal(shownFrom, drawn[0].Uv.x, 4);
                // For an offset of 0.25 the left quad shows u 0.25 to 1 and the right one 0 to
                // 0.25, so together they show the texture exactly once.
                Assert.Equal(1f - shownFrom, drawn[0].Uv.width, 4);
                Assert.Equal(shownFrom, drawn[1].Uv.width, 4);
                Assert.Equal(drawn[0].Corners.topRight.x, drawn[1].Corners.topLeft.x, 3);
            }

            // A texture that does not repeat ignores the offset.
            r.sprite.texture.wrapMode = TextureWrapMode.Clamp;
            f.Step();
            // One quad again, even in the rows where the repeating texture needed two.
            Assert.Single(f.Graphics.Draws, d => d.Kind == "quad");
        }

        [Fact]
        public void A_sprite_mask_has_its_sprites_world_box_and_draws_nothing()
        {
            using var f = new RenderFixture();
            f.AddCamera();
            var go = new GameObject("mask");
            go.transform.position = new Vector3(1f, -3f, 0f);
            go.transform.localScale = new Vector3(2f, 1f, 1f);
            SpriteMask mask = go.AddComponent<SpriteMask>();
            mask.sprite = Tile(3f, 2f);
            f.Step();
            // The 3 x 2 sprite doubled in x is 6 x 2, and its middle pivot puts the box's centre
            // on the object's position.
            Assert.Equal(new Bounds(new Vector3(1f, -3f, 0f), new Vector3(6f, 2f, 0f)), mask.bounds);
            Assert.DoesNotContain(f.Graphics.Draws, d => d.Kind == "quad");
        }
    }
}
