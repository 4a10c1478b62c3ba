using System;

namespace Engine.Painting
{
    /// <summary>
    /// Paints shapes into an <see cref="Image"/> with anti-aliased edges, compositing each pixel "over" what is
    /// already there (straight alpha, as images keep it). Coordinates are image pixels, origin top-left, y down;
    /// pixel (x, y) is sampled at its centre (x + 0.5, y + 0.5).
    /// </summary>
    public sealed class Painter
    {
        public Painter(Image target) => image = target ?? throw new ArgumentNullException(nameof(target));

        /// <summary>A painter on a new, fully transparent image.</summary>
        public Painter(int width, int height) : this(new Image(width, height))
        {
        }

        public Image image { get; }

        /// <summary>Sets every pixel, ignoring what was there.</summary>
        public void Clear(Color color) => Array.Fill(image.pixels, color);

        public void Fill(Shape shape, Paint paint) =>
            Cover(shape, paint, Shape.Inflate(shape.Bounds, 1f), static (d, _) => Edge(d), 0f);

        /// <summary>A line of <paramref name="width"/> pixels centred on the shape's edge.</summary>
        public void Stroke(Shape shape, float width, Paint paint)
        {
            float half = MathF.Max(0f, width) * 0.5f;
            Cover(shape, paint, Shape.Inflate(shape.Bounds, half + 1f), static (d, h) => Edge(MathF.Abs(d) - h), half);
        }

        /// <summary>A band of <paramref name="width"/> pixels just outside the shape's edge (paint the shape after or before).</summary>
        public void Outline(Shape shape, float width, Paint paint)
        {
            float half = MathF.Max(0f, width) * 0.5f;
            Cover(shape, paint, Shape.Inflate(shape.Bounds, 2f * half + 1f), static (d, h) => Edge(MathF.Abs(d - h) - h), half);
        }

        /// <summary>
        /// A soft shadow of the shape moved by <paramref name="offset"/>: full colour well inside, fading out over
        /// <paramref name="softness"/> pixels either side of the edge.
        /// </summary>
        public void Shadow(Shape shape, Vector2 offset, float softness, Color color)
        {
            float s = MathF.Max(0.5f, softness);
            Shape moved = shape.Offset(offset);
            Cover(moved, color, Shape.Inflate(moved.Bounds, s + 1f), static (d, soft) => 1f - SmoothStep(-soft, soft, d), s);
        }

        /// <summary>Composites another image over this one with its top-left at (x, y).</summary>
        public void Composite(Image source, int x, int y, float opacity = 1f)
        {
            int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
            int x1 = Math.Min(image.width, x + source.width), y1 = Math.Min(image.height, y + source.height);
            Color[] dst = image.pixels, src = source.pixels;
            for (int py = y0; py < y1; py++)
            {
                int srcRow = (py - y) * source.width - x, dstRow = py * image.width;
                for (int px = x0; px < x1; px++)
                {
                    Color c = src[srcRow + px];
                    dst[dstRow + px] = Over(dst[dstRow + px], c, c.a * opacity);
                }
            }
        }

        /// <summary>"Over" in straight alpha: <paramref name="src"/> with <paramref name="alpha"/> on top of <paramref name="dst"/>.</summary>
        public static Color Over(Color dst, Color src, float alpha)
        {
            if (alpha <= 0f) return dst;
            if (alpha >= 1f) return new Color(src.r, src.g, src.b, 1f);
            float outA = alpha + dst.a * (1f - alpha);
            if (outA <= 0f) return Color.clear;
            float k = dst.a * (1f - alpha);
            return new Color(
                (src.r * alpha + dst.r * k) / outA,
                (src.g * alpha + dst.g * k) / outA,
                (src.b * alpha + dst.b * k) / outA,
                outA);
        }

        private static float Edge(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

        private static float SmoothStep(float a, float b, float x)
        {
            float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
            return t * t * (3f - 2f * t);
        }

        private void Cover(Shape shape, Paint paint, Rect area, Func<float, float, float> coverage, float parameter)
        {
            int x0 = Math.Max(0, (int)MathF.Floor(area.xMin)), y0 = Math.Max(0, (int)MathF.Floor(area.yMin));
            int x1 = Math.Min(image.width, (int)MathF.Ceiling(area.xMax)), y1 = Math.Min(image.height, (int)MathF.Ceiling(area.yMax));
            Color[] pixels = image.pixels;
            for (int py = y0; py < y1; py++)
            {
                float sy = py + 0.5f;
                int row = py * image.width;
                for (int px = x0; px < x1; px++)
                {
                    float sx = px + 0.5f;
                    float cover = coverage(shape.Distance(sx, sy), parameter);
                    if (cover <= 0f) continue;
                    Color c = paint.At(sx, sy);
                    pixels[row + px] = Over(pixels[row + px], c, c.a * cover);
                }
            }
        }
    }
}
