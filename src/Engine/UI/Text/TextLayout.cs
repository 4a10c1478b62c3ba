/*
 * Turns a string into lines of positioned text runs and inline sprites, and reports their total
 * size. Build parses the text into tokens and walks them with a pen position x: PlaceText adds
 * words and wraps where they overflow, and EndLine closes a line, settles its run widths and
 * resets the pen. Align comes last, because it needs the finished line widths and the total height
 * to shift the runs into the box. The lists are refilled by each Build, so the runs of one layout
 * last only until the next.
 */
using System;
using System.Collections.Generic;
using Engine.Backend;

namespace Engine.UI
{
    /// <summary>A placed piece of text or an inline sprite, in the rectangle's space from its top-left, y down.</summary>
    public struct TextRun
    {
        /// <summary>
        /// Start and length index Settings.text itself, so a run can only be read together with the
        /// string it was built from. A sprite run leaves both at 0.
        /// </summary>
        public int start;
        public int length;
        public float x;
        public float y;
        public float width;
        public float height;
        public bool hasColor;
        public Color color;
        public Sprite? sprite;
    }

    /// <summary>Lays parsed rich text out in lines: word wrapping, alignment, line spacing. Measures through the backend.</summary>
    public sealed class TextLayout
    {
        /// <summary>A line's height as a multiple of the font size (before the line spacing factor).</summary>
        public const float LineHeightFactor = 1.2f;

        private readonly List<RichToken> m_tokens = new();
        private readonly List<TextRun> m_runs = new();
        private readonly List<(int firstRun, int count, float width)> m_lines = new();

        public List<TextRun> runs => m_runs;
        public int lineCount => m_lines.Count;
        public float width { get; private set; }
        public float height { get; private set; }

        public struct Settings
        {
            public string text;
            public bool richText;
            public int font;
            public float fontSize;
            public float lineSpacing;
            public bool wrap;
            public float maxWidth;
            public TextAnchor alignment;
            public Vector2 boxSize;
        }

        public void Build(IGraphicsBackend measure, in Settings s)
        {
            m_runs.Clear();
            m_lines.Clear();
            width = 0f;
            height = 0f;
            RichTextParser.Parse(s.text, s.richText, m_tokens);
            float size = s.fontSize;
            float lineHeight = size * LineHeightFactor * s.lineSpacing;
            float spaceWidth = measure.MeasureText(s.font, " ", size, 0f).x;
            // A maxWidth of zero or less turns wrapping off; otherwise every word after the first
            // would overflow and get its own line.
            bool wrap = s.wrap && s.maxWidth > 0f;
            float x = 0f;
            int lineFirst = 0;
            for (int t = 0; t < m_tokens.Count; t++)
            {
                RichToken token = m_tokens[t];
                switch (token.kind)
                {
                    case RichTokenKind.LineBreak:
                        EndLine(ref lineFirst, ref x, s.text, measure, s.font, size);
                        break;
                    case RichTokenKind.Sprite:
                    {
                        // An unknown name leaves the switch here, so the tag adds no run and takes
                        // no room.
                        if (!TextSprites.TryGet(token.spriteName!, out Sprite sprite)) break;
                        float h = size;
                        // The sprite is as tall as the font size and keeps its proportions: at
                        // size 20 a 64 by 32 sprite becomes 40 by 20. One without height is laid
                        // out as a square, which avoids dividing by zero.
                        float w = sprite.rect.height > 0f ? h * sprite.rect.width / sprite.rect.height : h;
                        if (wrap && x > 0f && x + w > s.maxWidth) EndLine(ref lineFirst, ref x, s.text, measure, s.font, size);
                        m_runs.Add(new TextRun { x = x, width = w, height = h, sprite = sprite, hasColor = token.hasColor, color = token.color });
                        x += w;
                        break;
                    }
                    default:
                        PlaceText(token, s, measure, spaceWidth, wrap, ref x, ref lineFirst);
                        break;
                }
            }
            // No break token ends the last line, so it is closed here; without this its runs would
            // keep a width of 0 and Align would not reach them.
            EndLine(ref lineFirst, ref x, s.text, measure, s.font, size);
            // An empty text still has one line so a label keeps its height.
            int lines = Math.Max(1, m_lines.Count);
            height = lines * lineHeight;
            Align(s, lineHeight);
        }

        private void PlaceText(RichToken token, in Settings s, IGraphicsBackend measure, float spaceWidth, bool wrap, ref float x, ref int lineFirst)
        {
            string text = s.text;
            int pos = token.start;
            int end = token.start + token.length;
            while (pos < end)
            {
                // The text is cut into pieces of one word plus the single space after it. Each
                // pass consumes at least one character, so runs of spaces give empty words and the
                // loop still ends.
                int space = text.IndexOf(' ', pos, end - pos);
                int wordEnd = space < 0 ? end : space;
                float wordWidth = wordEnd > pos ? measure.MeasureText(s.font, text.AsSpan(pos, wordEnd - pos), s.fontSize, 0f).x : 0f;
                // Only the word is tested, so a space may hang over the edge without wrapping. At
                // x = 0 nothing wraps: a word wider than the line stays whole there instead of
                // leaving an empty line before it.
                if (wrap && x > 0f && x + wordWidth > s.maxWidth && wordEnd > pos)
                {
                    EndLine(ref lineFirst, ref x, text, measure, s.font, s.fontSize);
                }
                int pieceEnd = space < 0 ? end : space + 1;
                AppendToRun(token, pos, pieceEnd, x, s.fontSize, lineFirst);
                x += wordWidth + (space < 0 ? 0f : spaceWidth);
                pos = pieceEnd;
            }
        }

        private void AppendToRun(RichToken token, int start, int end, float x, float size, int lineFirst)
        {
            // Pieces join the previous run when they follow it directly in the string and share
            // its colour. The lineFirst test keeps a run from reaching back into a closed line,
            // and the sprite test keeps text at index 0 from joining a sprite, whose start and
            // length are 0.
            if (m_runs.Count > lineFirst)
            {
                TextRun last = m_runs[^1];
                if (last.sprite == null && last.start + last.length == start && last.hasColor == token.hasColor && last.color.Equals(token.color))
                {
                    last.length = end - last.start;
                    m_runs[^1] = last;
                    return;
                }
            }
            m_runs.Add(new TextRun { start = start, length = end - start, x = x, height = size, hasColor = token.hasColor, color = token.color });
        }

        private void EndLine(ref int lineFirst, ref float x, string text, IGraphicsBackend measure, int font, float size)
        {
            float lineWidth = 0f;
            for (int i = lineFirst; i < m_runs.Count; i++)
            {
                TextRun r = m_runs[i];
                if (r.sprite == null)
                {
                    // Trailing blanks of the line's last run take no room.
                    int len = r.length;
                    if (i == m_runs.Count - 1)
                    {
                        while (len > 0 && text[r.start + len - 1] == ' ') len--;
                        r.length = len;
                    }
                    // The joined run is measured as a whole, as its width can differ from the sum
                    // of its words. If it now reaches into the next text run, that one is pushed
                    // right below; gaps are left as they are.
                    r.width = len > 0 ? measure.MeasureText(font, text.AsSpan(r.start, len), size, 0f).x : 0f;
                    if (i > lineFirst)
                    {
                        TextRun prev = m_runs[i - 1];
                        float gap = r.x - (prev.x + prev.width);
                        if (gap < 0f) r.x = prev.x + prev.width;
                    }
                    m_runs[i] = r;
                }
                lineWidth = MathF.Max(lineWidth, r.x + r.width);
            }
            // A line without runs is recorded too, so two breaks in a row leave a blank line.
            m_lines.Add((lineFirst, m_runs.Count - lineFirst, lineWidth));
            width = MathF.Max(width, lineWidth);
            lineFirst = m_runs.Count;
            x = 0f;
        }

        private void Align(in Settings s, float lineHeight)
        {
            // The anchor counts row by row through a 3 by 3 grid: value 5 gives column 2 and row
            // 1, so ax = 1 (right) and ay = 0.5 (middle). The division by 3 is a whole-number one
            // and must come before the 0.5.
            float ax = (int)s.alignment % 3 * 0.5f;
            float ay = (int)s.alignment / 3 * 0.5f;
            // With size 20, line height 24, two lines and a box 100 tall, top is 26 and
            // glyphOffset 2, so the lines start at 28 and 52. Text taller than the box gives a
            // negative top and sticks out when centred.
            float top = (s.boxSize.y - height) * ay;
            float glyphOffset = (lineHeight - s.fontSize) * 0.5f;
            for (int l = 0; l < m_lines.Count; l++)
            {
                (int first, int count, float w) = m_lines[l];
                float dx = (s.boxSize.x - w) * ax;
                float y = top + l * lineHeight + glyphOffset;
                for (int i = first; i < first + count; i++)
                {
                    TextRun r = m_runs[i];
                    r.x += dx;
                    r.y = y + (s.fontSize - r.height) * 0.5f;
                    m_runs[i] = r;
                }
            }
        }
    }
}
