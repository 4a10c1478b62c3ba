using System;
using Raylib_cs;
using RFont = Raylib_cs.Font;
using RImage = Raylib_cs.Image;
using RTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop
{
    /// <summary>
    /// One pixel size of a TrueType file, rasterised and packed on the CPU, built as the window library's own loader
    /// builds it, less what the game does not use: the glyphs' own bitmaps (drawing reads only the atlas and each
    /// glyph's box), a read-back of the atlas from the device to premultiply it (it is written premultiplied), the
    /// empty half of a square atlas and a white gray channel beside the coverage (the coverage alone is uploaded).
    /// </summary>
    public static unsafe class FontAtlas
    {
        /// <summary>The window library's own loader leaves this many pixels around each glyph in the atlas.</summary>
        public const int GlyphPadding = 4;

        /// <summary>
        /// Rasterises <paramref name="codepoints"/> of the font at <paramref name="path"/>. On success the font has its
        /// glyphs (without bitmaps) and boxes but no texture yet, and <paramref name="atlas"/> holds the packed coverage,
        /// a byte a texel, in the window library's memory, for the caller to <see cref="Upload"/> and free.
        /// </summary>
        public static bool TryBuild(string path, int pixelSize, ReadOnlySpan<int> codepoints, out RFont font, out RImage atlas)
        {
            font = default;
            atlas = default;
            if (codepoints.IsEmpty) return false;
            // Read outside the managed heap: a copy per size would be large-object garbage for the collector.
            byte[] utf8Path = new byte[System.Text.Encoding.UTF8.GetByteCount(path) + 1];
            System.Text.Encoding.UTF8.GetBytes(path, utf8Path);
            int fileSize = 0;
            byte* file;
            fixed (byte* p = utf8Path) file = Raylib.LoadFileData((sbyte*)p, &fileSize);
            if (file == null || fileSize <= 0)
            {
                Debug.LogWarning($"[Rendering] Font '{path}' could not be read.");
                return false;
            }
            GlyphInfo* glyphs;
            try
            {
                fixed (int* cp = codepoints)
                    glyphs = Raylib.LoadFontData(file, fileSize, pixelSize, cp, codepoints.Length, FontType.Default);
            }
            finally
            {
                Raylib.UnloadFileData(file);
            }
            if (glyphs == null) return false;
            font = new RFont
            {
                BaseSize = pixelSize,
                GlyphCount = codepoints.Length,
                GlyphPadding = GlyphPadding,
                Glyphs = glyphs,
                Recs = (Rectangle*)Raylib.MemAlloc((uint)(codepoints.Length * sizeof(Rectangle))),
            };
            atlas = Pack(glyphs, font.Recs, codepoints.Length);
            for (int i = 0; i < codepoints.Length; i++)
            {
                if (glyphs[i].Image.Data == null) continue;
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            return true;
        }

        /// <summary>
        /// The atlas as a texture drawn as premultiplied white: the coverage in every channel. Without the GL calls,
        /// through the window library's own upload, as gray and alpha pairs (twice the memory).
        /// </summary>
        public static RTexture Upload(RImage atlas)
        {
            if (Gl.Available)
            {
                uint id = Gl.CreateCoverageTexture(atlas.Width, atlas.Height, (byte*)atlas.Data);
                return new RTexture { Id = id, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            }
            int texels = atlas.Width * atlas.Height;
            var pairs = new RImage
            {
                Data = Raylib.MemAlloc((uint)(texels * 2)),
                Width = atlas.Width,
                Height = atlas.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayAlpha,
            };
            try
            {
                PixelConversion.CoverageToGrayAlpha(new ReadOnlySpan<byte>(atlas.Data, texels), new Span<byte>(pairs.Data, texels * 2));
                RTexture texture = Raylib.LoadTextureFromImage(pairs);
                if (texture.Id != 0) Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                return texture;
            }
            finally
            {
                Raylib.MemFree(pairs.Data);
            }
        }

        /// <summary>
        /// Lays the glyphs out in rows of one height, each with its padding, in an atlas as wide as a power of two
        /// and only as tall as its rows (the window library's own packer makes a square, up to half of it empty),
        /// and writes their coverage. Fills each glyph's box.
        /// </summary>
        private static RImage Pack(GlyphInfo* glyphs, Rectangle* recs, int count)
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
            byte* pixels = (byte*)Raylib.MemAlloc((uint)(width * height));
            for (int i = 0; i < count; i++)
            {
                RImage glyph = glyphs[i].Image;
                if (glyph.Data == null || glyph.Format != PixelFormat.UncompressedGrayscale) continue;
                byte* source = (byte*)glyph.Data;
                int left = (int)recs[i].X, top = (int)recs[i].Y;
                for (int row = 0; row < glyph.Height; row++)
                {
                    var from = new ReadOnlySpan<byte>(source + row * glyph.Width, glyph.Width);
                    from.CopyTo(new Span<byte>(pixels + (top + row) * width + left, glyph.Width));
                }
            }
            return new RImage { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        }
    }
}
