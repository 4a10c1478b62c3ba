using System;
using System.Collections.Generic;
using Raylib_cs;
using RFont = Raylib_cs.Font;
using RImage = Raylib_cs.Image;

namespace Engine.Desktop
{
    /// <summary>One TrueType file rasterised at the pixel sizes of <see cref="FontSizes"/>, each the first time it is drawn.</summary>
    internal sealed unsafe class FontFace
    {
        // The window library's own loader leaves this many pixels around each glyph in the atlas.
        private const int GlyphPadding = 4;

        private static readonly int[] s_codepoints = BuildCodepoints();

        private readonly string m_path;
        private readonly RFont?[] m_sizes = new RFont?[FontSizes.Steps.Length];
        private readonly bool[] m_failed = new bool[FontSizes.Steps.Length];

        public FontFace(string path) => m_path = path;

        private byte[] Utf8Path()
        {
            byte[] bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(m_path) + 1];
            System.Text.Encoding.UTF8.GetBytes(m_path, bytes);
            return bytes;
        }

        public bool TryLoad(int step, RFont fallback, out RFont font)
        {
            if (m_sizes[step] is RFont loaded)
            {
                font = loaded;
                return true;
            }
            font = fallback;
            if (m_failed[step]) return false;
            RFont f = Rasterise(FontSizes.Steps[step]);
            if (f.Texture.Id == 0 || f.GlyphCount == 0)
            {
                if (f.Glyphs != null) Raylib.UnloadFont(f);
                m_failed[step] = true;
                return false;
            }
            m_sizes[step] = f;
            font = f;
            return true;
        }

        /// <summary>
        /// The font at one pixel size, built as the window library's own loader builds it, less what the game does not
        /// use: the glyphs' own bitmaps (drawing reads only the atlas and each glyph's box), a read-back of the atlas
        /// from the device to premultiply it (it is premultiplied before its one upload) and the empty half of a
        /// square atlas.
        /// </summary>
        private RFont Rasterise(int pixelSize)
        {
            // Read outside the managed heap: a copy per size would be large-object garbage for the collector.
            int fileSize = 0;
            byte* file;
            fixed (byte* path = Utf8Path()) file = Raylib.LoadFileData((sbyte*)path, &fileSize);
            if (file == null || fileSize <= 0)
            {
                Debug.LogWarning($"[Rendering] Font '{m_path}' could not be read.");
                return default;
            }
            GlyphInfo* glyphs;
            try
            {
                fixed (int* codepoints = s_codepoints)
                    glyphs = Raylib.LoadFontData(file, fileSize, pixelSize, codepoints, s_codepoints.Length, FontType.Default);
            }
            finally
            {
                Raylib.UnloadFileData(file);
            }
            if (glyphs == null) return default;
            var font = new RFont
            {
                BaseSize = pixelSize,
                GlyphCount = s_codepoints.Length,
                GlyphPadding = GlyphPadding,
                Glyphs = glyphs,
                Recs = (Rectangle*)Raylib.MemAlloc((uint)(s_codepoints.Length * sizeof(Rectangle))),
            };
            RImage atlas = PackAtlas(glyphs, font.Recs, s_codepoints.Length);
            for (int i = 0; i < s_codepoints.Length; i++)
            {
                if (glyphs[i].Image.Data == null) continue;
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            font.Texture = Raylib.LoadTextureFromImage(atlas);
            Raylib.MemFree(atlas.Data);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return font;
        }

        /// <summary>
        /// Lays the glyphs out in rows of one height, each with its padding, in an atlas as wide as a power of two
        /// and only as tall as its rows (the window library's own packer makes a square, up to half of it empty),
        /// and writes them premultiplied (coverage in both the gray and the alpha byte). Fills each glyph's box.
        /// </summary>
        private static RImage PackAtlas(GlyphInfo* glyphs, Rectangle* recs, int count)
        {
            int pad = GlyphPadding, rowHeight = 0;
            long area = 0;
            for (int i = 0; i < count; i++) rowHeight = Math.Max(rowHeight, glyphs[i].Image.Height);
            rowHeight += 2 * pad;
            for (int i = 0; i < count; i++) area += (long)(glyphs[i].Image.Width + 2 * pad) * rowHeight;
            int width = 64;
            while ((long)width * width < area) width *= 2;
            int x = 0, y = 0;
            for (int i = 0; i < count; i++)
            {
                int cell = glyphs[i].Image.Width + 2 * pad;
                if (x + cell > width)
                {
                    x = 0;
                    y += rowHeight;
                }
                recs[i] = new Rectangle(x + pad, y + pad, glyphs[i].Image.Width, glyphs[i].Image.Height);
                x += cell;
            }
            int height = y + rowHeight;
            // Zeroed, so the padding around every glyph stays clear.
            byte* pixels = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
            for (int i = 0; i < count; i++)
            {
                RImage glyph = glyphs[i].Image;
                if (glyph.Data == null || glyph.Format != PixelFormat.UncompressedGrayscale) continue;
                byte* source = (byte*)glyph.Data;
                int left = (int)recs[i].X, top = (int)recs[i].Y;
                for (int row = 0; row < glyph.Height; row++)
                {
                    byte* from = source + row * glyph.Width;
                    byte* to = pixels + ((top + row) * width + left) * 2;
                    for (int col = 0; col < glyph.Width; col++)
                    {
                        to[2 * col] = from[col];
                        to[2 * col + 1] = from[col];
                    }
                }
            }
            return new RImage { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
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
