using System.Collections.Generic;
using Raylib_cs;
using RFont = Raylib_cs.Font;

namespace Engine.Desktop
{
    /// <summary>One TrueType file rasterised at the pixel sizes of <see cref="FontSizes"/>, each the first time it is drawn.</summary>
    internal sealed unsafe class FontFace
    {
        private static readonly int[] s_codepoints = BuildCodepoints();

        private readonly string m_path;
        private readonly RFont?[] m_sizes = new RFont?[FontSizes.Steps.Length];
        private readonly bool[] m_failed = new bool[FontSizes.Steps.Length];

        public FontFace(string path) => m_path = path;

        public bool TryLoad(int step, RFont fallback, out RFont font)
        {
            if (m_sizes[step] is RFont loaded)
            {
                font = loaded;
                return true;
            }
            font = fallback;
            if (m_failed[step]) return false;
            RFont f = Raylib.LoadFontEx(m_path, FontSizes.Steps[step], s_codepoints, s_codepoints.Length);
            // The loader hands back the built-in font when the file cannot be read.
            if (f.Texture.Id == 0 || f.Texture.Id == fallback.Texture.Id || f.GlyphCount == 0)
            {
                m_failed[step] = true;
                return false;
            }
            RaylibGraphics.PremultiplyFontAtlas(f);
            ReleaseGlyphImages(f);
            m_sizes[step] = f;
            font = f;
            return true;
        }

        /// <summary>
        /// Drawing and measuring read only the atlas and each glyph's box; the bitmap the loader keeps per glyph is a
        /// second copy of the atlas in memory, so it goes (unloading the font later frees nothing twice).
        /// </summary>
        private static void ReleaseGlyphImages(RFont font)
        {
            for (int i = 0; i < font.GlyphCount; i++)
            {
                ref GlyphInfo glyph = ref font.Glyphs[i];
                if (glyph.Image.Data == null) continue;
                Raylib.UnloadImage(glyph.Image);
                glyph.Image = default;
            }
        }

        public void Unload()
        {
            for (int i = 0; i < m_sizes.Length; i++)
            {
                if (m_sizes[i] is RFont f) Raylib.UnloadFont(f);
                m_sizes[i] = null;
            }
        }

        /// <summary>Latin-1 and the punctuation and symbols the game's texts use.</summary>
        private static int[] BuildCodepoints()
        {
            var list = new List<int>();
            for (int c = 32; c < 127; c++) list.Add(c);
            for (int c = 160; c < 256; c++) list.Add(c);
            list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715, 0x221E });
            return list.ToArray();
        }
    }
}
