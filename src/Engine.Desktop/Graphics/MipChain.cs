using System;

namespace Engine.Desktop
{
    /// <summary>
    /// A texture's premultiplied RGBA levels, each half the one before (sizes rounded down, never below 1), laid one
    /// after another as the device uploads them. Built on the CPU with a box filter: the software GL driver's own
    /// mipmap generation costs far more at start-up (tens of milliseconds per texture) than these few passes.
    /// </summary>
    public static class MipChain
    {
        /// <summary>How many levels a full chain of a <paramref name="width"/> x <paramref name="height"/> texture has.</summary>
        public static int LevelCount(int width, int height)
        {
            int levels = 1;
            for (int size = Math.Max(width, height); size > 1; size >>= 1) levels++;
            return levels;
        }

        /// <summary>The bytes of all levels together.</summary>
        public static int ByteCount(int width, int height)
        {
            int total = 0, levels = LevelCount(width, height);
            for (int level = 0, w = width, h = height; level < levels; level++, w = Math.Max(1, w >> 1), h = Math.Max(1, h >> 1))
                total += w * h * 4;
            return total;
        }

        /// <summary>
        /// Fills <paramref name="chain"/> after its first level (already holding the full-size premultiplied pixels)
        /// with the smaller levels. Each pixel of a level averages the 2x2 pixels under it; an odd last row or column
        /// folds into its neighbour's average, so no texel of the larger level is left out.
        /// </summary>
        public static void Build(Span<byte> chain, int width, int height)
        {
            if (chain.Length < ByteCount(width, height)) throw new ArgumentException("The byte buffer is too small for the levels.", nameof(chain));
            int offset = 0, w = width, h = height, levels = LevelCount(width, height);
            for (int level = 1; level < levels; level++)
            {
                int nw = Math.Max(1, w >> 1), nh = Math.Max(1, h >> 1);
                ReadOnlySpan<byte> src = chain.Slice(offset, w * h * 4);
                Span<byte> dst = chain.Slice(offset + w * h * 4, nw * nh * 4);
                Halve(src, w, h, dst, nw, nh);
                offset += w * h * 4;
                w = nw;
                h = nh;
            }
        }

        private static void Halve(ReadOnlySpan<byte> src, int w, int h, Span<byte> dst, int nw, int nh)
        {
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1);
                // The last row of an odd height joins the last output row.
                int y1 = y == nh - 1 ? h - 1 : Math.Min(2 * y + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1);
                    int x1 = x == nw - 1 ? w - 1 : Math.Min(2 * x + 1, w - 1);
                    int o = (y * nw + x) * 4;
                    if (x1 == x0 + 1 && y1 == y0 + 1)
                    {
                        int a = (y0 * w + x0) * 4, b = (y1 * w + x0) * 4;
                        for (int c = 0; c < 4; c++) dst[o + c] = (byte)((src[a + c] + src[a + 4 + c] + src[b + c] + src[b + 4 + c] + 2) >> 2);
                        continue;
                    }
                    for (int c = 0; c < 4; c++)
                    {
                        int sum = 0, n = 0;
                        for (int sy = y0; sy <= y1; sy++)
                        {
                            int row = sy * w;
                            for (int sx = x0; sx <= x1; sx++)
                            {
                                sum += src[(row + sx) * 4 + c];
                                n++;
                            }
                        }
                        dst[o + c] = (byte)((sum + n / 2) / n);
                    }
                }
            }
        }
    }
}
