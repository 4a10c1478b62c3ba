using System;
using System.Threading;
using System.Threading.Tasks;

namespace Engine.Painting
{
    /// <summary>
    /// Paints shapes into an <see cref="Image"/> with anti-aliased edges, compositing each pixel "over" what is
    /// already there (straight alpha, as images keep it). Coordinates are image pixels, origin top-left, y down;
    /// pixel (x, y) is sampled at its centre (x + 0.5, y + 0.5).
    /// </summary>
    /// <remarks>
    /// Rows are painted in parallel, and along a row the shape's distance is used to jump over runs of pixels whose
    /// coverage cannot change (wholly outside, or wholly inside the edge), so most pixels never ask the shape.
    /// </remarks>
    public sealed class Painter
    {
        // Distances of combined and approximate shapes can change a little faster than one pixel per pixel;
        // jumping half the guaranteed run keeps every edge pixel sampled.
        private const float JumpSafety = 0.5f;

        // Below this many pixels a fill is not worth spreading over threads.
        private const int ParallelArea = 16 * 1024;

        /// <summary>
        /// How widely painting spreads over threads, for the painter's rows and for callers that paint several
        /// pictures at once. Few threads: each thread that paints gets its own native heap arena, which stays.
        /// </summary>
        public static ParallelOptions Parallelism { get; } = new() { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) };

        public Painter(Image target) => image = target ?? throw new ArgumentNullException(nameof(target));

        /// <summary>A painter on a new, fully transparent image.</summary>
        public Painter(int width, int height) : this(new Image(width, height))
        {
        }

        public Image image { get; }

        /// <summary>Sets every pixel, ignoring what was there.</summary>
        public void Clear(Color color) => Array.Fill(image.pixels, (Color32)color);

        public void Fill(Shape shape, Paint paint) =>
            Cover(shape, paint, Shape.Inflate(shape.Bounds, 1f), new Coverage(Coverage.Mode.Fill, 0f));

        /// <summary>A line of <paramref name="width"/> pixels centred on the shape's edge.</summary>
        public void Stroke(Shape shape, float width, Paint paint)
        {
            float half = MathF.Max(0f, width) * 0.5f;
            Cover(shape, paint, Shape.Inflate(shape.Bounds, half + 1f), new Coverage(Coverage.Mode.Stroke, half));
        }

        /// <summary>A band of <paramref name="width"/> pixels just outside the shape's edge (paint the shape after or before).</summary>
        public void Outline(Shape shape, float width, Paint paint)
        {
            float half = MathF.Max(0f, width) * 0.5f;
            Cover(shape, paint, Shape.Inflate(shape.Bounds, 2f * half + 1f), new Coverage(Coverage.Mode.Outline, half));
        }

        /// <summary>
        /// A soft shadow of the shape moved by <paramref name="offset"/>: full colour well inside, fading out over
        /// <paramref name="softness"/> pixels either side of the edge.
        /// </summary>
        public void Shadow(Shape shape, Vector2 offset, float softness, Color color)
        {
            float s = MathF.Max(0.5f, softness);
            Shape moved = shape.Offset(offset);
            Cover(moved, color, Shape.Inflate(moved.Bounds, s + 1f), new Coverage(Coverage.Mode.Shadow, s));
        }

        /// <summary>Composites another image over this one with its top-left at (x, y).</summary>
        public void Composite(Image source, int x, int y, float opacity = 1f)
        {
            int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
            int x1 = Math.Min(image.width, x + source.width), y1 = Math.Min(image.height, y + source.height);
            for (int py = y0; py < y1; py++)
            {
                Span<Color32> dst = image.Row(py).Slice(x0, x1 - x0);
                ReadOnlySpan<Color32> src = source.Row(py - y).Slice(x0 - x, x1 - x0);
                for (int i = 0; i < dst.Length; i++)
                {
                    Color32 c = src[i];
                    dst[i] = Blend(dst[i], c, c.a / 255f * opacity);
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

        /// <summary>"Over" on stored pixels.</summary>
        private static Color32 Blend(Color32 dst, Color32 src, float alpha)
        {
            if (alpha <= 0f) return dst;
            if (alpha >= 1f) return new Color32(src.r, src.g, src.b, 255);
            float da = dst.a / 255f;
            float outA = alpha + da * (1f - alpha);
            if (outA <= 0f) return default;
            float k = da * (1f - alpha), inv = 1f / outA;
            return new Color32(
                Mix(src.r, dst.r, alpha, k, inv),
                Mix(src.g, dst.g, alpha, k, inv),
                Mix(src.b, dst.b, alpha, k, inv),
                (byte)(outA * 255f + 0.5f));
        }

        private static byte Mix(byte s, byte d, float alpha, float k, float inv)
        {
            float v = (s * alpha + d * k) * inv;
            return v >= 255f ? (byte)255 : (byte)(v + 0.5f);
        }

        private static float SmoothStep(float a, float b, float x)
        {
            float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
            return t * t * (3f - 2f * t);
        }

        /// <summary>How much of a pixel a distance covers, and how far a distance is from any change of that.</summary>
        private readonly struct Coverage
        {
            public enum Mode
            {
                Fill,
                Stroke,
                Outline,
                Shadow,
            }

            private readonly Mode m_mode;
            private readonly float m_parameter;

            public Coverage(Mode mode, float parameter)
            {
                m_mode = mode;
                m_parameter = parameter;
            }

            public float Of(float d)
            {
                float h = m_parameter;
                return m_mode switch
                {
                    Mode.Fill => Edge(d),
                    Mode.Stroke => Edge(MathF.Abs(d) - h),
                    Mode.Outline => Edge(MathF.Abs(d - h) - h),
                    _ => 1f - SmoothStep(-h, h, d),
                };
            }

            /// <summary>How far the distance may move before the coverage can change.</summary>
            public float Slack(float d)
            {
                float h = m_parameter;
                return m_mode switch
                {
                    Mode.Fill => Gap(d, -0.5f, 0.5f),
                    Mode.Stroke => MathF.Min(Gap(d, -h - 0.5f, -h + 0.5f), Gap(d, h - 0.5f, h + 0.5f)),
                    Mode.Outline => MathF.Min(Gap(d, -0.5f, 0.5f), Gap(d, 2f * h - 0.5f, 2f * h + 0.5f)),
                    _ => Gap(d, -h, h),
                };
            }

            private static float Edge(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

            private static float Gap(float d, float from, float to) => d < from ? from - d : d > to ? d - to : 0f;
        }

        private void Cover(Shape shape, Paint paint, Rect area, Coverage coverage)
        {
            int x0 = Math.Max(0, (int)MathF.Floor(area.xMin)), y0 = Math.Max(0, (int)MathF.Floor(area.yMin));
            int x1 = Math.Min(image.width, (int)MathF.Ceiling(area.xMax)), y1 = Math.Min(image.height, (int)MathF.Ceiling(area.yMax));
            if (x1 <= x0 || y1 <= y0) return;
            Color32? solid = paint is SolidPaint s && s.Color.a >= 1f ? s.Color : null;
            float jump = JumpSafety / MathF.Max(1f, shape.Steepness);
            // A picture painted on a worker is already one of several painted side by side: spreading its rows too
            // would block workers on workers and make the pool start more threads.
            if ((x1 - x0) * (y1 - y0) < ParallelArea || Thread.CurrentThread.IsThreadPoolThread)
            {
                for (int py = y0; py < y1; py++) CoverRow(shape, paint, solid, coverage, jump, py, x0, x1);
                return;
            }
            Parallel.For(y0, y1, Parallelism, py => CoverRow(shape, paint, solid, coverage, jump, py, x0, x1));
        }

        private void CoverRow(Shape shape, Paint paint, Color32? solid, in Coverage coverage, float jump, int py, int x0, int x1)
        {
            Span<Color32> row = image.Row(py);
            float sy = py + 0.5f;
            int px = x0;
            while (px < x1)
            {
                float sx = px + 0.5f;
                float d = shape.Distance(sx, sy);
                float cover = coverage.Of(d);
                // Pixels up to this far along see the same coverage.
                int run = Math.Min(x1 - px, 1 + (int)(coverage.Slack(d) * jump));
                if (cover <= 0f)
                {
                    px += run;
                    continue;
                }
                if (cover >= 1f && solid.HasValue)
                {
                    row.Slice(px, run).Fill(solid.Value);
                    px += run;
                    continue;
                }
                for (int end = px + run; px < end; px++)
                {
                    Color c = paint.At(px + 0.5f, sy);
                    row[px] = Blend(row[px], c, c.a * cover);
                }
            }
        }
    }
}
