using System;

namespace Engine.Desktop
{
    /// <summary>
    /// Turns the engine's straight-alpha colours into the premultiplied RGBA bytes the device draws with: the whole
    /// desktop renderer blends premultiplied, so bilinear filtering never shows dark fringes at transparent edges.
    /// </summary>
    public static class PixelConversion
    {
        public static void ToPremultipliedRgba(ReadOnlySpan<Color32> pixels, Span<byte> rgba)
        {
            if (rgba.Length < pixels.Length * 4) throw new ArgumentException("The byte buffer is too small for the pixels.", nameof(rgba));
            for (int i = 0, k = 0; i < pixels.Length; i++, k += 4)
            {
                Color32 c = pixels[i];
                int a = c.a;
                rgba[k] = (byte)((c.r * a + 127) / 255);
                rgba[k + 1] = (byte)((c.g * a + 127) / 255);
                rgba[k + 2] = (byte)((c.b * a + 127) / 255);
                rgba[k + 3] = c.a;
            }
        }

        /// <summary>The same premultiplied bytes in blue, green, red, alpha order.</summary>
        public static void ToPremultipliedBgra(ReadOnlySpan<Color32> pixels, Span<byte> bgra)
        {
            if (bgra.Length < pixels.Length * 4) throw new ArgumentException("The byte buffer is too small for the pixels.", nameof(bgra));
            for (int i = 0, k = 0; i < pixels.Length; i++, k += 4)
            {
                Color32 c = pixels[i];
                int a = c.a;
                bgra[k] = (byte)((c.b * a + 127) / 255);
                bgra[k + 1] = (byte)((c.g * a + 127) / 255);
                bgra[k + 2] = (byte)((c.r * a + 127) / 255);
                bgra[k + 3] = c.a;
            }
        }

        /// <summary>A draw colour (tint or vertex colour) premultiplied to bytes.</summary>
        public static Raylib_cs.Color Premultiply(Color c)
        {
            float a = Math.Clamp(c.a, 0f, 1f);
            return new Raylib_cs.Color(Color.ToByte(c.r * a), Color.ToByte(c.g * a), Color.ToByte(c.b * a), Color.ToByte(a));
        }

        /// <summary>Coverage bytes as premultiplied white in gray, alpha pairs: the coverage in both.</summary>
        public static void CoverageToGrayAlpha(ReadOnlySpan<byte> coverage, Span<byte> grayAlpha)
        {
            if (grayAlpha.Length < coverage.Length * 2) throw new ArgumentException("The byte buffer is too small for the coverage.", nameof(grayAlpha));
            for (int i = 0; i < coverage.Length; i++)
            {
                grayAlpha[2 * i] = coverage[i];
                grayAlpha[2 * i + 1] = coverage[i];
            }
        }

        /// <summary>
        /// Font atlases come as white plus coverage (gray, alpha pairs); copying the coverage into the gray channel
        /// makes them premultiplied like every other texture.
        /// </summary>
        public static void PremultiplyGrayAlpha(Span<byte> grayAlpha)
        {
            for (int k = 0; k + 1 < grayAlpha.Length; k += 2) grayAlpha[k] = (byte)(grayAlpha[k] * grayAlpha[k + 1] / 255);
        }
    }
}
