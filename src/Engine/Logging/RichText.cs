using System.Text;

namespace Engine
{
    public static class RichText
    {
        /// <summary>Removes markup tags such as &lt;color=#FF0000&gt; from a text.</summary>
        public static string Strip(string text)
        {
            if (text.IndexOf('<') < 0) return text;
            var sb = new StringBuilder(text.Length);
            int i = 0;
            while (i < text.Length)
            {
                char c = text[i];
                if (c == '<')
                {
                    int close = text.IndexOf('>', i + 1);
                    if (close > i && IsTag(text, i + 1, close))
                    {
                        i = close + 1;
                        continue;
                    }
                }
                sb.Append(c);
                i++;
            }
            return sb.ToString();
        }

        private static bool IsTag(string text, int start, int end)
        {
            if (start >= end) return false;
            int s = text[start] == '/' ? start + 1 : start;
            return s < end && char.IsLetter(text[s]);
        }
    }
}
