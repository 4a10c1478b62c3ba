/*
 * Checks which characters a GlyphSet takes on for the texts it is given, and that an atlas built
 * from such a set matches one built from the whole repertoire. The first two tests need only the
 * set: AddFor grows it, Holds asks whether a text needs more, and Held turns its code points into
 * a string to compare. The atlas test rasterises a real font twice through FontAtlas.TryBuild,
 * with no window open, and compares the coverage bytes glyph by glyph. Its fonts and images are
 * unmanaged memory, so they go through Free in a finally block even when an assertion fails.
 */
using System;
using System.IO;
using Raylib_cs;
using Xunit;
using RFont = Raylib_cs.Font;
using RImage = Raylib_cs.Image;

namespace Engine.Desktop.Tests
{
    public sealed unsafe class GlyphSetTests
    {
        /// <summary>
        /// Resolved from the test binary's own folder, so the working directory of the test runner
        /// does not matter.
        /// </summary>
        private static readonly string s_fontPath = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf");

        /// <summary>
        /// Each expected string starts with the space and '?', which the set has from the start,
        /// and goes on in order of first use. "PLAY NOW" therefore adds seven letters and no second
        /// space.
        /// </summary>
        [Theory]
        [InlineData("a new set holds the space and the fallback glyph", 128, "", " ?")]
        [InlineData("a title at a large size holds its letters only", 128, "PLAY NOW", " ?PLAYNOW")]
        [InlineData("a character asked twice is held once", 96, "LEVEL", " ?LEV")]
        [InlineData("Latin-1 and symbols join one at a time", 96, "é€", " ?é€")]
        [InlineData("characters outside the repertoire add nothing: they draw as the fallback", 128, "\u4e2d\ud83d\ude00\t", " ?")]
        public void A_set_grows_by_what_a_text_needs(string description, int pixelSize, string text, string expected)
        {
            _ = description;
            var set = new GlyphSet(pixelSize);
            set.AddFor(text);
            Assert.Equal(expected, Held(set));
            // True in the last case as well, where nothing was added: Holds says that the text
            // needs no further glyph, not that each character has one of its own.
            Assert.True(set.Holds(text));
        }

        [Fact]
        public void Small_sizes_take_all_printable_ascii_at_the_first_ascii_character_but_not_latin1()
        {
            // The bound itself still counts as small. ASCII comes in with the first AddFor, not on
            // construction, which is why Holds("Tap") is false before it.
            var set = new GlyphSet(GlyphSet.WholeAsciiUpTo);
            Assert.False(set.Holds("Tap"));
            Assert.True(set.AddFor("Tap"));
            // Printable ASCII runs from 32 to 126, which is 95 characters; the 'é' then makes 96.
            // AddFor returns true only when the set grew, so its second call for "Café" returns
            // false.
            Assert.Equal(95, set.Codepoints.Length);
            Assert.True(set.Holds("Any ASCII text: 0-9, ~{}!"));
            Assert.False(set.Holds("Café"));
            Assert.True(set.AddFor("Café"));
            Assert.False(set.AddFor("Café"));
            Assert.Equal(96, set.Codepoints.Length);
        }

        [Fact]
        public void A_title_atlas_is_a_fraction_of_the_whole_repertoire_and_its_glyphs_are_the_same_pixels()
        {
            const int size = 128;
            var title = new GlyphSet(size);
            title.AddFor("HUNTERS");
            Assert.True(FontAtlas.TryBuild(s_fontPath, size, GlyphSet.Repertoire, out RFont full, out RImage fullAtlas));
            Assert.True(FontAtlas.TryBuild(s_fontPath, size, title.Codepoints, out RFont part, out RImage partAtlas));
            try
            {
                // The coverage alone, a byte a texel: each glyph's box holds ink and its padding none.
                Assert.Equal(PixelFormat.UncompressedGrayscale, partAtlas.Format);
                for (int i = 0; i < part.GlyphCount; i++)
                {
                    Rectangle box = part.Recs[i];
                    // A space has a box but no ink, so the ink check below would fail on it.
                    if (part.Glyphs[i].Value == ' ') continue;
                    int ink = 0, outside = 0;
                    for (int y = (int)box.Y - FontAtlas.GlyphPadding; y < box.Y + box.Height + FontAtlas.GlyphPadding; y++)
                    {
                        for (int x = (int)box.X - FontAtlas.GlyphPadding; x < box.X + box.Width + FontAtlas.GlyphPadding; x++)
                        {
                            bool inside = x >= box.X && x < box.X + box.Width && y >= box.Y && y < box.Y + box.Height;
                            if (inside) ink += Coverage(partAtlas, x, y);
                            else outside += Coverage(partAtlas, x, y);
                        }
                    }
                    Assert.True(ink > 0 && outside == 0, $"'{(char)part.Glyphs[i].Value}': {ink} ink inside its box, {outside} in its padding");
                }
                // Widened to long before multiplying, so that neither the areas nor the factor of
                // ten below can overflow an int.
                long fullArea = (long)fullAtlas.Width * fullAtlas.Height, partArea = (long)partAtlas.Width * partAtlas.Height;
                Assert.True(partArea * 10 < fullArea, $"the title's atlas is {partAtlas.Width}x{partAtlas.Height}, the whole one {fullAtlas.Width}x{fullAtlas.Height}");
                for (int i = 0; i < part.GlyphCount; i++)
                {
                    // The position in Repertoire serves as the index into the full font's glyphs
                    // and boxes, so this relies on TryBuild keeping the order of the code points
                    // it is given.
                    int j = Array.IndexOf(GlyphSet.Repertoire, part.Glyphs[i].Value);
                    Assert.Equal(full.Glyphs[j].AdvanceX, part.Glyphs[i].AdvanceX);
                    Assert.Equal(full.Glyphs[j].OffsetY, part.Glyphs[i].OffsetY);
                    Rectangle a = full.Recs[j], b = part.Recs[i];
                    Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
                    // The glyph with its padding: the same coverage, and clear around it.
                    int pad = FontAtlas.GlyphPadding;
                    for (int y = -pad; y < b.Height + pad; y++)
                    {
                        for (int x = -pad; x < b.Width + pad; x++)
                        {
                            // The two atlases place the same glyph at different spots, so x and y
                            // count from each glyph's own box.
                            byte expected = Coverage(fullAtlas, (int)a.X + x, (int)a.Y + y);
                            byte actual = Coverage(partAtlas, (int)b.X + x, (int)b.Y + y);
                            if (expected != actual) Assert.Fail($"'{(char)part.Glyphs[i].Value}' differs at ({x}, {y}): {actual}, not {expected}");
                        }
                    }
                }
            }
            finally
            {
                Free(full, fullAtlas);
                Free(part, partAtlas);
            }
        }

        private static string Held(GlyphSet set)
        {
            var chars = new char[set.Codepoints.Length];
            for (int i = 0; i < chars.Length; i++) chars[i] = (char)set.Codepoints[i];
            return new string(chars);
        }

        /// <summary>
        /// Rows lie one after another at one byte a texel, so in an atlas 64 wide the texel (3, 2)
        /// is byte 2 * 64 + 3 = 131. A format with more bytes a texel would be misread.
        /// </summary>
        private static byte Coverage(RImage atlas, int x, int y) =>
            ((byte*)atlas.Data)[y * atlas.Width + x];

        // Without a window there is no texture to unload, so the parts are freed one by one.
        private static void Free(RFont font, RImage atlas)
        {
            Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
            Raylib.MemFree(font.Recs);
            Raylib.MemFree(atlas.Data);
        }
    }
}
