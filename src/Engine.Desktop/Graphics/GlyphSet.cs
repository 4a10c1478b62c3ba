using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;

namespace Engine.Desktop
{
    /// <summary>
    /// The characters one size of a font holds in its atlas, grown as texts need them. A title's size then holds its
    /// few letters instead of the whole repertoire (at the largest sizes the difference is megabytes of atlas, and
    /// tens of milliseconds of rasterising before the first frame).
    /// </summary>
    public sealed class GlyphSet
    {
        /// <summary>At and below this pixel size, the first printable ASCII character asked for brings in all of them.</summary>
        public const int WholeAsciiUpTo = 40;

        /// <summary>Latin-1 and the punctuation and symbols the game's texts use: what any size can hold.</summary>
        public static readonly int[] Repertoire = BuildRepertoire();

        private static readonly Dictionary<int, int> s_extraIndex = BuildExtraIndex();

        private readonly bool[] m_held = new bool[Repertoire.Length];
        private readonly List<int> m_codepoints = new();
        private readonly bool m_wholeAscii;

        /// <summary>A set for text of <paramref name="pixelSize"/>: the space and the question mark, which stands in for
        /// any character outside the repertoire.</summary>
        public GlyphSet(int pixelSize)
        {
            m_wholeAscii = pixelSize <= WholeAsciiUpTo;
            Add(' ');
            Add('?');
        }

        /// <summary>The held codepoints, in the order they were added.</summary>
        public ReadOnlySpan<int> Codepoints => CollectionsMarshal.AsSpan(m_codepoints);

        /// <summary>Whether every character of <paramref name="text"/> that the repertoire has is held.</summary>
        public bool Holds(ReadOnlySpan<char> text)
        {
            foreach (char c in text)
            {
                int index = IndexOf(c);
                if (index >= 0 && !m_held[index]) return false;
            }
            return true;
        }

        /// <summary>Adds what <paramref name="text"/> needs and the set lacks; true when anything was added.</summary>
        public bool AddFor(ReadOnlySpan<char> text)
        {
            bool added = false;
            foreach (char c in text)
            {
                int index = IndexOf(c);
                if (index < 0 || m_held[index]) continue;
                if (m_wholeAscii && c < 127)
                {
                    // Small sizes cost little per glyph, and a set grown one word at a time would rasterise again and again.
                    for (char a = ' '; a < (char)127; a++) Add(a);
                }
                else
                {
                    Add(c);
                }
                added = true;
            }
            return added;
        }

        private void Add(char c)
        {
            int index = IndexOf(c);
            if (index < 0 || m_held[index]) return;
            m_held[index] = true;
            m_codepoints.Add(c);
        }

        /// <summary>Where <paramref name="c"/> sits in <see cref="Repertoire"/>; -1 when it is not there.</summary>
        private static int IndexOf(char c)
        {
            if (c >= 32 && c < 127) return c - 32;
            if (c >= 160 && c < 256) return c - 160 + 95;
            return c > 255 && s_extraIndex.TryGetValue(c, out int index) ? index : -1;
        }

        private static int[] BuildRepertoire()
        {
            var list = new List<int>();
            for (int c = 32; c < 127; c++) list.Add(c);
            for (int c = 160; c < 256; c++) list.Add(c);
            list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715, 0x221E });
            return list.ToArray();
        }

        private static Dictionary<int, int> BuildExtraIndex()
        {
            var index = new Dictionary<int, int>();
            for (int i = 95 + 96; i < Repertoire.Length; i++) index[Repertoire[i]] = i;
            return index;
        }
    }
}
