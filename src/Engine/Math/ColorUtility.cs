using System;
using System.Globalization;

namespace Engine
{
    /// <summary>Colour conversions for texts: from hue-saturation-value, and to the hex form of rich-text colour tags.</summary>
    public static class ColorUtility
    {
        /// <summary>The opaque colour of hue, saturation and value, each in [0, 1].</summary>
        public static Color HSVToRGB(float h, float s, float v)
        {
            h = (h % 1f + 1f) % 1f * 6f;
            int sector = (int)MathF.Floor(h) % 6;
            float f = h - MathF.Floor(h);
            float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
            return sector switch
            {
                0 => new Color(v, t, p, 1f),
                1 => new Color(q, v, p, 1f),
                2 => new Color(p, v, t, 1f),
                3 => new Color(p, q, v, 1f),
                4 => new Color(t, p, v, 1f),
                _ => new Color(v, p, q, 1f),
            };
        }

        /// <summary>Eight upper-case hex digits, red-green-blue-alpha, each channel rounded from 0..255 halves to even.</summary>
        public static string ToHtmlStringRGBA(Color c) => string.Create(CultureInfo.InvariantCulture,
            $"{Color.ToByte(c.r):X2}{Color.ToByte(c.g):X2}{Color.ToByte(c.b):X2}{Color.ToByte(c.a):X2}");
    }
}
