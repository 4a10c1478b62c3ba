using System;

namespace Engine.Painting
{
    /// <summary>Smaller copies of painted images, made once, for art that is drawn smaller than it was painted.</summary>
    public static class ImageScaling
    {
        /// <summary>
        /// The image at half its width and height (a last odd row or column is dropped): each pixel is the average
        /// of four, weighted by their alpha so transparent pixels lend no colour to edges. It is what a renderer's
        /// first smaller copy shows, so art drawn at about that size looks the same without the renderer sampling two
        /// copies for every pixel.
        /// </summary>
        public static Image Halve(Image source)
        {
            if (source.width < 2 || source.height < 2) throw new ArgumentException("An image needs two pixels each way to be halved.", nameof(source));
            int w = source.width / 2, h = source.height / 2;
            var half = new Image(w, h);
            Color32[] src = source.pixels, dst = half.pixels;
            for (int y = 0; y < h; y++)
            {
                int top = 2 * y * source.width, bottom = top + source.width;
                for (int x = 0; x < w; x++)
                {
                    Color32 p0 = src[top + 2 * x], p1 = src[top + 2 * x + 1], p2 = src[bottom + 2 * x], p3 = src[bottom + 2 * x + 1];
                    int a = p0.a + p1.a + p2.a + p3.a;
                    if (a == 0)
                    {
                        dst[y * w + x] = default;
                        continue;
                    }
                    int r = p0.r * p0.a + p1.r * p1.a + p2.r * p2.a + p3.r * p3.a;
                    int g = p0.g * p0.a + p1.g * p1.a + p2.g * p2.a + p3.g * p3.a;
                    int b = p0.b * p0.a + p1.b * p1.a + p2.b * p2.a + p3.b * p3.a;
                    dst[y * w + x] = new Color32((byte)((r + a / 2) / a), (byte)((g + a / 2) / a), (byte)((b + a / 2) / a), (byte)((a + 2) / 4));
                }
            }
            return half;
        }
    }
}
