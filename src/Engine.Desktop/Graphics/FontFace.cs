using System;
using System.Collections.Generic;
using System.IO;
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
        /// The font at one pixel size, built the way the window library's own loader builds it, less what the game
        /// does not use: the glyphs' own bitmaps (drawing reads only the atlas and each glyph's box) and a read-back
        /// of the atlas from the device to premultiply it; the atlas is premultiplied before its one upload.
        /// </summary>
        private RFont Rasterise(int pixelSize)
        {
            byte[] file;
            try
            {
                file = File.ReadAllBytes(m_path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"[Rendering] Font '{m_path}' could not be read: {e.Message}");
                return default;
            }
            GlyphInfo* glyphs;
            fixed (byte* data = file)
            fixed (int* codepoints = s_codepoints)
                glyphs = Raylib.LoadFontData(data, file.Length, pixelSize, codepoints, s_codepoints.Length, FontType.Default);
            if (glyphs == null) return default;
            Rectangle* recs = null;
            RImage atlas = Raylib.GenImageFontAtlas(glyphs, &recs, s_codepoints.Length, pixelSize, GlyphPadding, 0);
            for (int i = 0; i < s_codepoints.Length; i++)
            {
                if (glyphs[i].Image.Data == null) continue;
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            var font = new RFont
            {
                BaseSize = pixelSize,
                GlyphCount = s_codepoints.Length,
                GlyphPadding = GlyphPadding,
                Glyphs = glyphs,
                Recs = recs,
            };
            if (atlas.Data == null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
            {
                // Not the atlas this code knows how to premultiply: give the glyphs back and fall back.
                if (atlas.Data != null) Raylib.UnloadImage(atlas);
                Raylib.UnloadFont(font);
                Debug.LogWarning($"[Rendering] Font '{m_path}' gave an atlas of an unexpected format; using the built-in font.");
                return default;
            }
            PixelConversion.PremultiplyGrayAlpha(new Span<byte>(atlas.Data, atlas.Width * atlas.Height * 2));
            font.Texture = Raylib.LoadTextureFromImage(atlas);
            Raylib.UnloadImage(atlas);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return font;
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
