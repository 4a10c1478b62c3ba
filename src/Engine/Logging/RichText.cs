using System;
using System.Text;

namespace Engine
{
    public static class RichText
    {
        // Only rich-text tags are markup; other angle brackets are text, such as the compiler's names in stack
        // traces ("<Start>d__4.MoveNext()") or a generic type in a message.
        private static readonly string[] s_tagNames =
        {
            "b", "i", "u", "s", "color", "size", "sprite", "alpha", "mark", "material", "quad", "font", "sub", "sup",
        };

        /// <summary>Removes rich-text tags such as &lt;color=#FF0000&gt;, &lt;/color&gt; and &lt;sprite name="coin"&gt; from a text.</summary>
        public static string Strip(string text)
        {
            if (text.IndexOf('<', StringComparison.Ordinal) < 0) return text;
            var sb = new StringBuilder(text.Length);
            int i = 0;
            while (i < text.Length)
            {
                if (text[i] == '<')
                {
                    int end = TagEnd(text, i);
                    if (end > 0)
                    {
                        i = end;
                        continue;
                    }
                }
                sb.Append(text[i]);
                i++;
            }
            return sb.ToString();
        }

        /// <summary>The index just past the tag that starts at <paramref name="open"/>, or -1 when none starts there.</summary>
        private static int TagEnd(string text, int open)
        {
            int p = open + 1;
            bool closing = p < text.Length && text[p] == '/';
            if (closing) p++;
            int nameStart = p;
            while (p < text.Length && char.IsAsciiLetter(text[p])) p++;
            if (!IsTagName(text.AsSpan(nameStart, p - nameStart)) || p >= text.Length) return -1;
            if (text[p] == '>') return p + 1;
            // Closing tags carry no attributes; opening ones go on with "=value" or " name=value".
            if (closing || (text[p] != '=' && text[p] != ' ')) return -1;
            for (int k = p + 1; k < text.Length; k++)
            {
                if (text[k] == '>') return k + 1;
                if (text[k] == '<' || text[k] == '\n') return -1;
            }
            return -1;
        }

        private static bool IsTagName(ReadOnlySpan<char> name)
        {
            if (name.IsEmpty) return false;
            foreach (string t in s_tagNames)
            {
                if (name.Equals(t, StringComparison.OrdinalIgnoreCase)) return true;
            }
            return false;
        }
    }
}
