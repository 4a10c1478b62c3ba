using System;
using Raylib_cs;
using RFont = Raylib_cs.Font;
using RImage = Raylib_cs.Image;

namespace Engine.Desktop
{
    /// <summary>
    /// One TrueType file at the pixel sizes of <see cref="FontSizes"/>, each rasterised the first time it is drawn,
    /// and again, with more glyphs, when a text needs characters it does not hold yet.
    /// </summary>
    internal sealed unsafe class FontFace
    {
        private readonly string m_path;
        private readonly RFont?[] m_sizes = new RFont?[FontSizes.Steps.Length];
        private readonly GlyphSet?[] m_sets = new GlyphSet?[FontSizes.Steps.Length];
        private readonly bool[] m_failed = new bool[FontSizes.Steps.Length];

        public FontFace(string path) => m_path = path;

        /// <summary>Atlases built so far, by every face: a text drawn from a new atlas may differ by a shade from the old.</summary>
        public static int Builds { get; private set; }

        /// <summary>The font at size <paramref name="step"/>, holding every glyph of <paramref name="text"/>.</summary>
        public bool TryLoad(int step, ReadOnlySpan<char> text, RFont fallback, out RFont font)
        {
            GlyphSet set = m_sets[step] ??= new GlyphSet(FontSizes.Steps[step]);
            RFont? held = m_sizes[step];
            if (held is RFont current && (m_failed[step] || set.Holds(text)))
            {
                font = current;
                return true;
            }
            font = fallback;
            if (m_failed[step]) return false;
            set.AddFor(text);
            if (!FontAtlas.TryBuild(m_path, FontSizes.Steps[step], set.Codepoints, out RFont built, out RImage atlas))
            {
                // A size that cannot grow keeps what it has (the missing characters show as the fallback glyph).
                m_failed[step] = true;
                if (held is RFont kept) font = kept;
                return held != null;
            }
            built.Texture = FontAtlas.Upload(atlas);
            Raylib.MemFree(atlas.Data);
            if (built.Texture.Id == 0)
            {
                Raylib.UnloadFont(built);
                m_failed[step] = true;
                if (held is RFont kept) font = kept;
                return held != null;
            }
            if (held is RFont old)
            {
                // Draws already batched may still sample the old atlas.
                Rlgl.DrawRenderBatchActive();
                Raylib.UnloadFont(old);
            }
            m_sizes[step] = built;
            Builds++;
            font = built;
            return true;
        }

        public void Unload()
        {
            for (int i = 0; i < m_sizes.Length; i++)
            {
                if (m_sizes[i] is RFont f) Raylib.UnloadFont(f);
                m_sizes[i] = null;
            }
        }
    }
}
