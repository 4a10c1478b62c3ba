/*
 * Splits label text into a flat list of text runs, sprites and line breaks. Parse walks the source
 * once, with runStart marking where the pending run began; at a break or a recognised tag, Flush
 * turns that run into a token and the run starts again behind it. TryTag decides whether the
 * characters between angle brackets are a tag and what to do with it, and Parse keeps the stack of
 * open colours. Text tokens hold positions in the source, so they are meaningful only together
 * with that same string.
 */
using System;
using System.Collections.Generic;

namespace Engine.UI
{
    public enum RichTokenKind
    {
        Text = 0,
        Sprite = 1,
        LineBreak = 2,
    }

    /// <summary>One piece of parsed text: a run of characters of the source, an inline sprite or a line break.</summary>
    public struct RichToken
    {
        public RichTokenKind kind;

        /// <summary>The characters of a text token within the source string.</summary>
        public int start;
        public int length;

        /// <summary>The colour of a colour tag (text) or of the sprite tag's colour attribute.</summary>
        public bool hasColor;
        public Color color;

        /// <summary>
        /// Set on sprite tokens and null on the others.
        /// </summary>
        public string? spriteName;
    }

    /// <summary>
    /// The rich-text tags the game writes: &lt;color=#RRGGBB[AA]&gt; ... &lt;/color&gt; (nested),
    /// &lt;sprite name="coin"&gt; with an optional color=#RRGGBB[AA] and an optional closing slash, &lt;br&gt;, and
    /// newlines. Anything else that looks like a tag is shown as it stands.
    /// </summary>
    public static class RichTextParser
    {
        [ThreadStatic]
        private static List<Color>? s_colorStack;

        public static void Parse(string text, bool richText, List<RichToken> output)
        {
            // The caller's list is emptied even when there is no text. With richText off, tags
            // stay visible but newlines still break lines.
            output.Clear();
            if (string.IsNullOrEmpty(text)) return;
            // One stack per thread is reused between calls. It must be cleared, because a colour
            // left open by an earlier text would otherwise carry over.
            List<Color> colors = s_colorStack ??= new List<Color>(4);
            colors.Clear();
            int runStart = 0;
            int i = 0;
            while (i < text.Length)
            {
                char c = text[i];
                if (c == '\n')
                {
                    Flush(text, runStart, i, colors, output);
                    output.Add(new RichToken { kind = RichTokenKind.LineBreak });
                    i++;
                    runStart = i;
                    continue;
                }
                // Dropped without a token, so "\r\n" yields a single line break.
                if (c == '\r')
                {
                    Flush(text, runStart, i, colors, output);
                    i++;
                    runStart = i;
                    continue;
                }
                if (c == '<' && richText)
                {
                    // The nearest '>' ends the candidate. In "a < b <br>" the first '<' yields the
                    // body " b <br", which is no tag, so it stays in the run and the scan goes on
                    // to find the real tag at the second '<'.
                    int close = text.IndexOf('>', i + 1);
                    if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), out RichToken tag, out TagAction action))
                    {
                        // The pending run must go out before the stack changes, or it would take
                        // the new colour. For "a<color=#FF0000>b" this emits "a" uncoloured, and
                        // "b" (start 16, length 1) later gets the colour.
                        Flush(text, runStart, i, colors, output);
                        switch (action)
                        {
                            case TagAction.Emit:
                                output.Add(tag);
                                break;
                            case TagAction.PushColor:
                                colors.Add(tag.color);
                                break;
                            default:
                                // A closing tag with nothing open is swallowed without effect.
                                if (colors.Count > 0) colors.RemoveAt(colors.Count - 1);
                                break;
                        }
                        i = close + 1;
                        runStart = i;
                        continue;
                    }
                }
                i++;
            }
            Flush(text, runStart, text.Length, colors, output);
        }

        private static void Flush(string text, int start, int end, List<Color> colors, List<RichToken> output)
        {
            // Adjacent tags and breaks leave empty runs, which produce no token.
            if (end <= start) return;
            var t = new RichToken { kind = RichTokenKind.Text, start = start, length = end - start };
            if (colors.Count > 0)
            {
                t.hasColor = true;
                t.color = colors[^1];
            }
            output.Add(t);
        }

        private enum TagAction
        {
            Emit,
            PushColor,
            PopColor,
        }

        /// <summary>
        /// False means that the text is not a tag and will be shown as written, so a malformed
        /// attribute rejects the whole tag.
        /// </summary>
        private static bool TryTag(ReadOnlySpan<char> body, out RichToken token, out TagAction action)
        {
            token = default;
            action = TagAction.Emit;
            body = body.Trim();
            if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
            {
                action = TagAction.PopColor;
                return true;
            }
            if (body.Equals("br", StringComparison.OrdinalIgnoreCase) || body.Equals("br/", StringComparison.OrdinalIgnoreCase))
            {
                token.kind = RichTokenKind.LineBreak;
                return true;
            }
            if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
            {
                if (!TryColor(body[6..], out Color color)) return false;
                token.color = color;
                action = TagAction.PushColor;
                return true;
            }
            // The whitespace test keeps words that merely begin with "sprite" from matching, and
            // makes body[7..] valid.
            if (body.StartsWith("sprite", StringComparison.OrdinalIgnoreCase) && body.Length > 6 && char.IsWhiteSpace(body[6]))
            {
                ReadOnlySpan<char> attrs = body[7..];
                // The body is already trimmed, so a closing slash can only be the last character.
                if (attrs.EndsWith("/")) attrs = attrs[..^1];
                string? name = null;
                bool hasColor = false;
                Color color = Color.white;
                while (!attrs.IsEmpty)
                {
                    attrs = attrs.TrimStart();
                    if (attrs.IsEmpty) break;
                    int eq = attrs.IndexOf('=');
                    // Rejects an attribute without '=' and one with nothing before it.
                    if (eq <= 0) return false;
                    ReadOnlySpan<char> key = attrs[..eq].Trim();
                    attrs = attrs[(eq + 1)..].TrimStart();
                    ReadOnlySpan<char> value;
                    if (!attrs.IsEmpty && attrs[0] == '"')
                    {
                        // The index counts from behind the opening quote. For "coin" in quotes it
                        // is 4, so the value is 4 characters from index 1 and the rest begins at
                        // index 6.
                        int endQuote = attrs[1..].IndexOf('"');
                        if (endQuote < 0) return false;
                        value = attrs.Slice(1, endQuote);
                        attrs = attrs[(endQuote + 2)..];
                    }
                    else
                    {
                        // An unquoted value runs to the next space or tab, or to the end of the
                        // tag.
                        int space = attrs.IndexOfAny(' ', '\t');
                        value = space < 0 ? attrs : attrs[..space];
                        attrs = space < 0 ? ReadOnlySpan<char>.Empty : attrs[space..];
                    }
                    // Unknown keys are skipped, and the last of a repeated key wins.
                    if (key.Equals("name", StringComparison.OrdinalIgnoreCase)) name = value.ToString();
                    else if (key.Equals("color", StringComparison.OrdinalIgnoreCase))
                    {
                        if (!TryColor(value, out color)) return false;
                        hasColor = true;
                    }
                }
                // A sprite needs a name; without one the tag stays visible as text.
                if (string.IsNullOrEmpty(name)) return false;
                token.kind = RichTokenKind.Sprite;
                token.spriteName = name;
                token.hasColor = hasColor;
                token.color = color;
                return true;
            }
            return false;
        }

        private static bool TryColor(ReadOnlySpan<char> value, out Color color)
        {
            value = value.Trim();
            // Allows quotes around the value of a colour tag; sprite attributes arrive with theirs
            // already removed. The length test keeps a lone quote from counting as both ends.
            if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
            color = Color.white;
            // The '#' is required, so colour names are refused before the parser sees them.
            if (value.IsEmpty || value[0] != '#') return false;
            return Color.TryParseHtml(value.ToString(), out color);
        }
    }
}
