/*
 * Checks that FrameDamage finds the rectangles to draw again between two draw lists, and that
 * DrawList reuses its storage. Box, Mesh and Label return Draw delegates, and Frame plays them
 * into a list in order, the later ones on top. Cases pairs a before and an after list with pixels
 * to look up in the resulting rectangles through Covers. Two further tests cover many scattered
 * changes and recording the same list twice.
 */
using System;
using System.Collections.Generic;
using Engine.Backend;
using Xunit;

namespace Engine.Desktop.Tests
{
    /// <summary>Which parts of the window a frame draws again, given the draws of the frame before it.</summary>
    public sealed class FrameDamageTests
    {
        private static readonly PixelRect Screen = new(0, 0, 540, 960);
        private static readonly Rect FullUv = new(0f, 0f, 1f, 1f);

        /// <summary>A draw of a test frame; each builds its command into a list.</summary>
        private delegate void Draw(DrawList list);

        /// <summary>
        /// Each optional argument lets a case change one property and keep the rest equal; version
        /// changes while the texture number stays, as when a texture is made again.
        /// </summary>
        private static Draw Box(float x, float y, float w, float h, int texture = 1, int version = 0, float alpha = 1f, PixelRect? clip = null) =>
            list => list.AddQuad(texture, version, false, Corners(x, y, w, h), FullUv, new Color(1f, 1f, 1f, alpha), clip ?? Screen, 0, 0);

        /// <summary>
        /// Takes x, y pairs, so six numbers make one triangle. The vertices are built here and not
        /// inside the delegate, so playing the draw again allocates no new array, which the storage
        /// test relies on.
        /// </summary>
        private static Draw Mesh(params float[] xy)
        {
            var vertices = new Vertex[xy.Length / 2];
            for (int i = 0; i < vertices.Length; i++) vertices[i] = new Vertex(new Vector2(xy[2 * i], xy[2 * i + 1]), Color.white, default);
            return list => list.AddTriangles(-1, 0, false, vertices, Screen, 0, 0);
        }

        /// <summary>
        /// The measure passed along is 10 wide per character and 20 high: "100" at (200, 50) spans
        /// 200 to 229 and 50 to 69. The label case also expects (197, 47), which lies outside that
        /// measure.
        /// </summary>
        private static Draw Label(string text, float x, float y) =>
            list => list.AddText(0, text, new Vector2(x, y), 20f, 1f, Color.white, new Vector2(10f * text.Length, 20f), Screen, 0, 0);

        private static Quad Corners(float x, float y, float w, float h) => new()
        {
            topLeft = new Vector2(x, y),
            topRight = new Vector2(x + w, y),
            bottomRight = new Vector2(x + w, y + h),
            bottomLeft = new Vector2(x, y + h),
        };

        private static DrawList Frame(params Draw[] draws)
        {
            var list = new DrawList();
            foreach (Draw draw in draws) draw(list);
            return list;
        }

        private static readonly Draw Sky = Box(0, 0, 540, 960, texture: 2);
        /// <summary>
        /// Spans 20 to 519 across and 700 to 899 down, so the kept pixel (300, 800) in some cases
        /// lies on it.
        /// </summary>
        private static readonly Draw Panel = Box(20, 700, 500, 200, texture: 3);

        /// <summary>
        /// A moved sprite must be redrawn at both places: 100 to 149 before and 110 to 159 after.
        /// An inserted draw must not make the unchanged ones after it count as changed, so (320,
        /// 320) stays. Swapped draws keep their places, but the overlap around (130, 130) shows a
        /// different one on top. The mesh pixel (12, 75) is inside only the new triangle, whose
        /// slanted edge is at about y = 77 there. A kept pixel of (-1, -1) means none is checked,
        /// because the whole window is expected.
        /// </summary>
        public static IEnumerable<object[]> Cases() => new[]
        {
            // description, before, after, pixels that must be drawn again, a pixel that need not be
            new object[] { "nothing changed", Frame(Sky, Box(100, 100, 50, 50), Panel), Frame(Sky, Box(100, 100, 50, 50), Panel),
                Array.Empty<(int, int)>(), (300, 300) },
            new object[] { "a sprite moved", Frame(Sky, Box(100, 100, 50, 50), Panel), Frame(Sky, Box(110, 100, 50, 50), Panel),
                new[] { (100, 100), (159, 149) }, (300, 300) },
            new object[] { "a sprite's texture was made again", Frame(Sky, Box(100, 100, 50, 50), Panel), Frame(Sky, Box(100, 100, 50, 50, version: 1), Panel),
                new[] { (100, 100), (149, 149) }, (300, 300) },
            new object[] { "a sprite faded", Frame(Sky, Box(100, 100, 50, 50), Panel), Frame(Sky, Box(100, 100, 50, 50, alpha: 0.5f), Panel),
                new[] { (125, 125) }, (300, 300) },
            new object[] { "a sprite came, between others", Frame(Sky, Panel), Frame(Sky, Box(100, 100, 50, 50), Panel),
                new[] { (100, 100), (149, 149) }, (300, 800) },
            new object[] { "a sprite went", Frame(Sky, Box(100, 100, 50, 50), Panel), Frame(Sky, Panel),
                new[] { (100, 100), (149, 149) }, (300, 800) },
            new object[] { "a draw came and one further on moved: those between are kept",
                Frame(Sky, Box(100, 100, 50, 50), Box(300, 300, 50, 50), Box(400, 600, 20, 20), Panel),
                Frame(Sky, Box(10, 10, 20, 20, texture: 6), Box(100, 100, 50, 50), Box(300, 300, 50, 50), Box(410, 600, 20, 20), Panel),
                new[] { (15, 15), (400, 600), (429, 619) }, (320, 320) },
            new object[] { "two draws swapped places", Frame(Sky, Box(100, 100, 50, 50), Box(120, 120, 50, 50, texture: 4), Panel),
                Frame(Sky, Box(120, 120, 50, 50, texture: 4), Box(100, 100, 50, 50), Panel), new[] { (130, 130) }, (300, 800) },
            new object[] { "a clip narrowed", Frame(Sky, Box(100, 100, 50, 50)), Frame(Sky, Box(100, 100, 50, 50, clip: new PixelRect(0, 0, 120, 960))),
                new[] { (130, 130) }, (300, 300) },
            new object[] { "a mesh vertex moved", Frame(Sky, Mesh(10, 10, 60, 10, 10, 60)), Frame(Sky, Mesh(10, 10, 60, 10, 10, 80)),
                new[] { (12, 75) }, (300, 300) },
            new object[] { "a label's text changed, its glyphs reaching past its measure", Frame(Sky, Label("99", 200, 50)), Frame(Sky, Label("100", 200, 50)),
                new[] { (200, 50), (229, 69), (197, 47) }, (300, 300) },
            new object[] { "a corner that is not a number", Frame(Sky, Box(100, 100, 50, 50)), Frame(Sky, Box(float.NaN, 100, 50, 50)),
                new[] { (0, 0), (539, 959) }, (-1, -1) },
            new object[] { "most of the window changed", Frame(Sky, Panel), Frame(Box(0, 0, 540, 960, texture: 5), Panel),
                new[] { (0, 0), (539, 959) }, (-1, -1) },
        };

        [Theory]
        [MemberData(nameof(Cases))]
        public void A_frame_draws_again_where_its_draws_differ_and_nowhere_else(string description, DrawList before, DrawList after,
            (int X, int Y)[] drawn, (int X, int Y) kept)
        {
            var damage = new FrameDamage();
            damage.Compare(before, after, Screen);
            foreach ((int x, int y) in drawn) Assert.True(Covers(damage, x, y), $"{description}: ({x}, {y}) is not drawn again; {Describe(damage)}");
            // A negative X marks a case without a kept pixel.
            if (kept.X >= 0) Assert.False(Covers(damage, kept.X, kept.Y), $"{description}: ({kept.X}, {kept.Y}) is drawn again; {Describe(damage)}");
            // With nothing to draw again there must be no rectangle at all, which one kept pixel
            // could not prove.
            if (drawn.Length == 0) Assert.Equal(0, damage.Count);
        }

        [Fact]
        public void Scattered_changes_are_held_in_a_few_rectangles_that_cover_them_all()
        {
            // Damage numbers over a whole fight: many small changes far apart.
            var before = new List<Draw> { Sky };
            var after = new List<Draw> { Sky };
            var moved = new List<(int X, int Y)>();
            // The fixed seed gives the same positions on each run, so a failure can be repeated.
            var random = new Random(7);
            for (int i = 0; i < 40; i++)
            {
                // The upper bounds are exclusive: the furthest moved box ends at 499 + 3 + 12 =
                // 514 across and 899 + 12 = 911 down, inside the 540 by 960 window.
                int x = random.Next(0, 500), y = random.Next(0, 900);
                // A texture number of its own keeps each box from being matched with another box.
                before.Add(Box(x, y, 12, 12, texture: 10 + i));
                after.Add(Box(x + 3, y, 12, 12, texture: 10 + i));
                moved.Add((x, y));
                // The last pixel of the moved box: it starts at x + 3 and is 12 wide, so it ends
                // at x + 14, and at y + 11 down. The pair thus spans the old and the new place.
                moved.Add((x + 14, y + 11));
            }
            var damage = new FrameDamage();
            damage.Compare(Frame(before.ToArray()), Frame(after.ToArray()), Screen);
            // Forty changes must fit in at most MaxRects rectangles, and the next check makes sure
            // that joining them loses no pixel.
            Assert.InRange(damage.Count, 1, FrameDamage.MaxRects);
            foreach ((int x, int y) in moved) Assert.True(Covers(damage, x, y), $"({x}, {y}) is not drawn again; {Describe(damage)}");
            for (int a = 0; a < damage.Count; a++)
            {
                // Starting at a + 1 compares each pair once and no rectangle with itself.
                for (int b = a + 1; b < damage.Count; b++)
                    Assert.True(damage.Rects[a].Intersect(damage.Rects[b]).IsEmpty, $"rectangles overlap: {Describe(damage)}");
            }
        }

        [Fact]
        public void A_list_records_again_in_the_same_storage()
        {
            var draws = new List<Draw>();
            for (int i = 0; i < 300; i++)
            {
                draws.Add(Box(i, i, 10, 10));
                draws.Add(Mesh(0, 0, 10, 0, 0, 10));
                draws.Add(Label("score 100", i, 0));
            }
            var list = new DrawList();
            // Clears and plays the same draws. The delegates were made beforehand, so only the
            // list's own storage can add to the count below.
            void Record()
            {
                list.Clear();
                foreach (Draw draw in draws) draw(list);
            }
            // The first run lets the storage grow to size; the second must fit into it and
            // allocate 0 bytes.
            Record();
            // Counted for this thread only, so tests running on other threads do not disturb it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Record();
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            // 300 rounds of three draws make 900, and index 2 is the first round's label, whose
            // text must survive the reuse.
            Assert.Equal(900, list.Count);
            Assert.Equal("score 100", new string(list.Text(list[2])));
        }

        private static bool Covers(FrameDamage damage, int x, int y)
        {
            foreach (PixelRect r in damage.Rects)
            {
                // X1 and Y1 are exclusive: a rectangle from 100 to 150 covers pixel 149 but not
                // 150.
                if (x >= r.X0 && x < r.X1 && y >= r.Y0 && y < r.Y1) return true;
            }
            return false;
        }

        private static string Describe(FrameDamage damage) => "drawn again: " + string.Join(", ", damage.Rects.ToArray());
    }
}
