using System;
using System.Globalization;
using Engine;
using Engine.Painting;
using Game.Content.Art;

namespace Game.Content.World
{
    /// <summary>
    /// The level's scenery, painted in code: sky, sun, clouds, two hill layers, the ground's earth and grass, and
    /// the foreground. Every strip that scrolls repeats without a seam: its skyline is a sum of whole waves over
    /// its width and whatever crosses an edge is painted again one width away.
    /// </summary>
    public static class SceneryArt
    {
        /// <summary>Scenery is painted at about the 1080x1920 reference density.</summary>
        public const float PixelsPerUnit = 200f;

        /// <summary>The width of one copy of a scrolling strip, in pixels (6.4 units: wider than the portrait view).</summary>
        public const int StripWidth = 1280;

        private const float Tau = MathF.PI * 2f;

        /// <param name="opaque">The art covers every pixel fully (a test holds the content to it): it then draws without blending.</param>
        /// <param name="mipmaps">
        /// Off for art painted at about the window's density or drawn larger (at 540x960 a unit is 96 pixels): it then
        /// needs no smaller copies, and the software renderer samples it far cheaper.
        /// </param>
        public static Sprite ToSprite(Painter p, string name, Vector2 pivot, float ppu = PixelsPerUnit, TextureWrapMode wrap = TextureWrapMode.Clamp,
            bool opaque = false, bool mipmaps = true) => ToSprite(p.image, name, pivot, ppu, wrap, opaque, mipmaps);

        private static Sprite ToSprite(Image image, string name, Vector2 pivot, float ppu, TextureWrapMode wrap, bool opaque, bool mipmaps) =>
            new(new Texture2D(image, name) { wrapMode = wrap, mipmaps = mipmaps }, new Rect(0, 0, image.width, image.height), pivot, ppu, name)
            {
                opaque = opaque,
            };

        /// <summary>
        /// A scrolling strip drawn only over the rows that hold its art: the empty rows above and below it would cost
        /// the software renderer a blended fill of nothing across the view. Its art stays where it was painted.
        /// </summary>
        private static Sprite ToStripSprite(Image image, string name, Vector2 pivot, float ppu)
        {
            int top = 0, bottom = image.height;
            while (top < bottom - 1 && RowIsEmpty(image, top)) top++;
            while (bottom > top + 1 && RowIsEmpty(image, bottom - 1)) bottom--;
            // One empty row stays on each side: filtering blends the art's edge into it, as it did over the whole strip.
            top = Math.Max(0, top - 1);
            bottom = Math.Min(image.height, bottom + 1);
            // The pivot keeps its place in the painting: measured from the bottom of the kept rows.
            float pivotFromBottom = pivot.y * image.height - (image.height - bottom);
            var kept = new Vector2(pivot.x, pivotFromBottom / (bottom - top));
            return new Sprite(new Texture2D(image, name) { mipmaps = false }, new Rect(0, top, image.width, bottom - top), kept, ppu, name);
        }

        private static bool RowIsEmpty(Image image, int y)
        {
            foreach (Color32 pixel in image.Row(y))
            {
                if (pixel.a != 0) return false;
            }
            return true;
        }

        /// <summary>
        /// A strip painted at the reference density, kept at half of it: about the window's density (a unit is 96
        /// pixels at 540x960), so it needs no smaller copies and the software renderer samples it once per pixel.
        /// </summary>
        private static Sprite ToHalvedSprite(Painter p, string name, Vector2 pivot, TextureWrapMode wrap = TextureWrapMode.Clamp) =>
            ToSprite(ImageScaling.Halve(p.image), name, pivot, PixelsPerUnit * 0.5f, wrap, opaque: false, mipmaps: false);

        /// <summary>A wave that repeats a whole number of times over <paramref name="width"/> pixels.</summary>
        private static float Wave(float x, float width, int cycles, float phase) => MathF.Sin(x / width * Tau * cycles + phase);

        /// <summary>
        /// The sky: a gradient from deep blue to a warm horizon with faint, stretched wisps high up. It repeats
        /// sideways, so a material offset can scroll it.
        /// </summary>
        public static Sprite Sky()
        {
            const int w = 256, h = 512;
            var p = new Painter(w, h);
            p.Fill(Shape.RoundedRect(new Rect(0, 0, w, h), 0f),
                Paint.Linear(new Vector2(0, 0), new Vector2(0, h), Toon.Hex("3D9BE9"), Toon.Hex("7CC6F4"), Toon.Hex("BFE6FA"), Toon.Hex("FFF1CF")));
            Color wisp = Color.white.WithAlpha(0.16f);
            for (int i = 0; i < 5; i++)
            {
                float x = 20f + i * 53f, y = 60f + (i * 37) % 120;
                float rx = 46f + (i * 13) % 30;
                WrappedX(w, x, rx, dx => p.Fill(Shape.Ellipse(new Vector2(x + dx, y), new Vector2(rx, 6f + i % 3)), wisp));
            }
            return ToSprite(p, "Sky", new Vector2(0.5f, 0.5f), 1f, TextureWrapMode.Repeat, opaque: true, mipmaps: false);
        }

        public static Sprite Sun()
        {
            var p = new Painter(320, 320);
            var c = new Vector2(160, 160);
            p.Fill(Shape.Circle(c, 158f), Paint.Radial(c, 158f, Toon.Hex("FFF4B0").WithAlpha(0.55f), Toon.Hex("FFE9A0").WithAlpha(0.18f), Toon.Hex("FFE9A0").WithAlpha(0f)));
            p.Fill(Shape.Circle(c, 70f), Toon.Hex("FFD447"));
            p.Fill(Shape.Circle(c, 62f), Paint.Radial(new Vector2(140, 140), 80f, Toon.Hex("FFF6C2"), Toon.Hex("FFE066")));
            return ToHalvedSprite(p, "Sun", new Vector2(0.5f, 0.5f));
        }

        /// <summary>One puffy cloud, in two shapes.</summary>
        public static Sprite Cloud(int variant)
        {
            var p = new Painter(360, 180);
            PaintCloud(p, Vector2.zero, variant, 1f);
            return ToSprite(p, "Cloud" + variant.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0.5f));
        }

        private static void PaintCloud(Painter p, Vector2 at, int variant, float size)
        {
            Vector2 C(float x, float y) => at + new Vector2(x, y) * size;
            Shape body = variant % 2 == 0
                ? Union(Shape.Circle(C(110, 105), 52f * size), Shape.Circle(C(180, 80), 66f * size), Shape.Circle(C(252, 108), 46f * size),
                    Shape.RoundedRect(new Rect(C(60, 96).x, C(60, 96).y, 240 * size, 58 * size), 29f * size))
                : Union(Shape.Circle(C(120, 100), 44f * size), Shape.Circle(C(195, 92), 56f * size),
                    Shape.RoundedRect(new Rect(C(76, 96).x, C(76, 96).y, 200 * size, 50 * size), 25f * size));
            p.Shadow(body, new Vector2(0, 10 * size), 12f * size, Toon.Hex("2F6FA8").WithAlpha(0.16f));
            p.Fill(body, Color.white);
            p.Fill(Shape.Subtract(body, body.Offset(new Vector2(0, -14 * size))), Toon.Hex("D6E9F7"));
        }

        /// <summary>Where each cloud of the strip is painted, at the reference density: its corner and its size.</summary>
        private static readonly (Vector2 at, int variant, float size)[] s_stripClouds =
        {
            (new Vector2(30, 40), 0, 1f),
            (new Vector2(470, 250), 1, 0.8f),
            (new Vector2(760, 30), 1, 0.62f),
            (new Vector2(930, 330), 0, 0.9f),
        };

        /// <summary>The cloud strip's density against the reference: soft shapes read the same at half of it.</summary>
        private const float CloudStripScale = 0.5f;

        /// <summary>
        /// A strip of clouds at different heights and sizes, none crossing the strip's edges. Soft shapes read the
        /// same at half density, which halves the strip's pixels twice over.
        /// </summary>
        public static Sprite CloudStrip()
        {
            const float k = CloudStripScale;
            var p = new Painter((int)(StripWidth * k), (int)(640 * k));
            foreach ((Vector2 at, int variant, float size) in s_stripClouds) PaintCloud(p, at * k, variant, size * k);
            return ToStripSprite(p.image, "Clouds", new Vector2(0f, 0.5f), PixelsPerUnit * k);
        }

        /// <summary>
        /// The cloud strip's clouds as sprites of their own rectangles (what they painted, one empty texel around for
        /// the filtered edge), each placed where the strip places it: most of the strip is sky, which the software
        /// renderer would otherwise blend in full across the view.
        /// </summary>
        public static Sprite[] CloudPieces(Sprite strip)
        {
            Image image = strip.texture.image;
            var pieces = new Sprite[s_stripClouds.Length];
            for (int i = 0; i < pieces.Length; i++)
            {
                (Vector2 at, _, float size) = s_stripClouds[i];
                // A cloud paints inside the single cloud's canvas (360x180) at its size.
                float k = CloudStripScale;
                int x0 = Math.Max(0, (int)MathF.Floor(at.x * k)), y0 = Math.Max(0, (int)MathF.Floor(at.y * k));
                int x1 = Math.Min(image.width, (int)MathF.Ceiling((at.x + 360f * size) * k)), y1 = Math.Min(image.height, (int)MathF.Ceiling((at.y + 180f * size) * k));
                int left = x1, right = x0, top = y1, bottom = y0;
                for (int y = y0; y < y1; y++)
                {
                    for (int x = x0; x < x1; x++)
                    {
                        if (image[x, y].a == 0f) continue;
                        left = Math.Min(left, x);
                        right = Math.Max(right, x + 1);
                        top = Math.Min(top, y);
                        bottom = Math.Max(bottom, y + 1);
                    }
                }
                left = Math.Max(0, left - 1);
                top = Math.Max(0, top - 1);
                right = Math.Min(image.width, right + 1);
                bottom = Math.Min(image.height, bottom + 1);
                pieces[i] = StripCuts.Region(strip, left, top, right - left, bottom - top, "Cloud piece " + i.ToString(CultureInfo.InvariantCulture));
            }
            return pieces;
        }

        private static Shape Union(params Shape[] shapes)
        {
            Shape s = shapes[0];
            for (int i = 1; i < shapes.Length; i++) s = Shape.Union(s, shapes[i]);
            return s;
        }

        /// <summary>Runs <paramref name="paint"/> with the x shifts that show a piece reaching over either edge of a strip.</summary>
        private static void WrappedX(int width, float x, float halfWidth, Action<float> paint)
        {
            paint(0f);
            if (x - halfWidth < 0f) paint(width);
            if (x + halfWidth > width) paint(-width);
        }

        /// <summary>
        /// How high above their bottom edge the far hills are solid across the whole strip, in units: their skyline
        /// never dips below it (its deepest point is 190 + 60 + 34 reference pixels from the top), so whatever lies
        /// behind them there never shows.
        /// </summary>
        public const float FarHillsSolidHeight = (520f - (190f + 60f + 34f)) / PixelsPerUnit;

        /// <summary>Pale, distant hills, painted at half density: they are soft and far.</summary>
        public static Sprite FarHills()
        {
            const float k = 0.5f;
            const int w = (int)(StripWidth * k), h = (int)(520 * k);
            var p = new Painter(w, h);
            var hills = new HeightField(x => (190f + 60f * Wave(x, w, 2, 0.8f) + 34f * Wave(x, w, 5, 2.1f)) * k, new Rect(0, 0, w, h));
            p.Fill(hills, Paint.Linear(new Vector2(0, 120 * k), new Vector2(0, h), Toon.Hex("A9DDB9"), Toon.Hex("86C6A0")));
            p.Stroke(hills, 6f * k, Toon.Hex("C7EBD0"));
            return ToStripSprite(p.image, "FarHills", new Vector2(0f, 0f), PixelsPerUnit * k);
        }

        /// <summary>
        /// The near hills' texture row (at the half density they are kept at) above which only the trees and bushes
        /// are painted: their skyline's highest point is 310 - 46 - 22 reference pixels from the top, its outline 5 more.
        /// </summary>
        public const int NearHillsSkylineRow = (310 - 46 - 22 - 5) / 2 - 1;

        /// <summary>Greener, closer hills with round bushes and two trees.</summary>
        public static Sprite NearHills()
        {
            const int w = StripWidth, h = 560;
            var p = new Painter(w, h);
            var toon = new Toon(p, 5f);
            Func<float, float> top = x => 310f + 46f * Wave(x, w, 3, 4.0f) + 22f * Wave(x, w, 8, 0f);
            TreeAt(toon, 250f, top(250f) + 18f, 1f);
            TreeAt(toon, 960f, top(960f) + 20f, 0.8f);
            var hills = new HeightField(top, new Rect(0, 0, w, h));
            p.Fill(hills.Expanded(5f), Toon.Hex("3E7D46"));
            p.Fill(hills, Paint.Linear(new Vector2(0, 250), new Vector2(0, h), Toon.Hex("76C66F"), Toon.Hex("4E9E55")));
            p.Stroke(hills.Expanded(-6f), 5f, Toon.Hex("9BDB86").WithAlpha(0.8f));
            foreach (float bx in new[] { 40f, 520f, 700f, 1240f })
            {
                float by = top(bx) + 30f;
                WrappedX(w, bx, 80f, dx =>
                {
                    float x = bx + dx;
                    Shape bush = Union(Shape.Circle(new Vector2(x - 34, by), 30f), Shape.Circle(new Vector2(x, by - 16), 38f), Shape.Circle(new Vector2(x + 36, by), 28f));
                    toon.Part(bush, Toon.Hex("4FAE4F"), 0.22f);
                });
            }
            return ToStripSprite(ImageScaling.Halve(p.image), "NearHills", new Vector2(0f, 0f), PixelsPerUnit * 0.5f);
        }

        private static void TreeAt(Toon toon, float x, float groundY, float size)
        {
            toon.Part(Shape.RoundedRect(new Rect(x - 13 * size, groundY - 120 * size, 26 * size, 124 * size), 10f * size), Toon.Hex("8A5A34"));
            Shape crown = Union(Shape.Circle(new Vector2(x, groundY - 190 * size), 70f * size), Shape.Circle(new Vector2(x - 50 * size, groundY - 140 * size), 46f * size),
                Shape.Circle(new Vector2(x + 52 * size, groundY - 138 * size), 44f * size));
            toon.Part(crown, Toon.Hex("3F9F4A"), 0.2f);
        }

        /// <summary>
        /// The earth below the ground line: warm soil darkening with depth, with pebbles. Two units wide and tall
        /// enough for the whole fill; it repeats sideways. Painted at half density: it is soft and large.
        /// </summary>
        public static Sprite GroundFill()
        {
            const int w = 200, h = 560;
            const float ppu = 100f;
            var p = new Painter(w, h);
            p.Fill(Shape.RoundedRect(new Rect(0, 0, w, h), 0f), Paint.Linear(new Vector2(0, 0), new Vector2(0, h), Toon.Hex("C98D57"), Toon.Hex("A8683C"), Toon.Hex("8C5530")));
            var rng = new Random(7);
            for (int i = 0; i < 26; i++)
            {
                float x = (float)rng.NextDouble() * w, y = 24f + (float)rng.NextDouble() * (h - 40f);
                float r = 3f + (float)rng.NextDouble() * 6f;
                Color c = (i % 3 == 0 ? Toon.Hex("DDA46E") : Toon.Hex("8E5632")).WithAlpha(0.8f);
                WrappedX(w, x, r * 1.5f, dx => p.Fill(Shape.Ellipse(new Vector2(x + dx, y), new Vector2(r * 1.5f, r)), c));
            }
            return ToSprite(p, "GroundFill", new Vector2(0.5f, 1f), ppu, TextureWrapMode.Repeat, opaque: true, mipmaps: false);
        }

        /// <summary>The grass band on the ground line: a dark rim, bright grass with a scalloped fringe and a light top.</summary>
        public static Sprite GrassEdge()
        {
            const int w = 400, h = 96;
            var p = new Painter(w, h);
            Func<float, float> edge = x => 62f + 5f * Wave(x, w, 8, 0f) + 3f * Wave(x, w, 19, 1f);
            var grass = new HeightField(x => 14f + 4f * Wave(x, w, 3, 0f), new Rect(0, 0, w, h));
            Shape band = Shape.Subtract(grass, new HeightField(edge, new Rect(0, 0, w, h)));
            Shape fringe = band;
            for (float x = 0f; x < w; x += 40f) fringe = Shape.Union(fringe, Shape.Circle(new Vector2(x + 20f, edge(x + 20f) - 4f), 17f));
            fringe = Shape.Intersect(fringe, grass);
            p.Fill(fringe.Expanded(5f), Toon.Hex("3B7A2C"));
            p.Fill(fringe, Toon.Hex("5FB342"));
            p.Fill(Shape.Subtract(grass, new HeightField(x => 27f + 4f * Wave(x, w, 3, 0f), new Rect(0, 0, w, h))), Toon.Hex("8AD65E"));
            return ToHalvedSprite(p, "GrassEdge", new Vector2(0.5f, 0.5f), TextureWrapMode.Repeat);
        }

        /// <summary>Tufts of tall grass, stones and flowers that pass in front of the ground line.</summary>
        public static Sprite Foreground()
        {
            const int w = StripWidth, h = 220;
            var p = new Painter(w, h);
            var toon = new Toon(p, 4f);
            foreach (float x in new[] { 120f, 610f, 1010f })
            {
                Shape tuft = Union(
                    Shape.Polygon(new Vector2(x - 40, h), new Vector2(x - 30, 80), new Vector2(x - 14, h)),
                    Shape.Polygon(new Vector2(x - 20, h), new Vector2(x + 4, 40), new Vector2(x + 14, h)),
                    Shape.Polygon(new Vector2(x + 6, h), new Vector2(x + 36, 90), new Vector2(x + 34, h)));
                toon.Part(tuft, Toon.Hex("4E9E3C"), 0.25f);
            }
            foreach (float x in new[] { 380f, 1180f })
            {
                toon.Part(Shape.Ellipse(new Vector2(x, h - 30), new Vector2(46f, 30f)), Toon.Hex("9AA3A8"), 0.3f);
            }
            foreach (float x in new[] { 250f, 820f })
            {
                toon.Flat(Shape.Capsule(new Vector2(x, h), new Vector2(x + 4, 120), 4f), Toon.Hex("3F8A34"));
                toon.Part(Union(Shape.Circle(new Vector2(x + 4, 108), 14f), Shape.Circle(new Vector2(x - 10, 118), 10f), Shape.Circle(new Vector2(x + 18, 118), 10f)),
                    Toon.Hex(x < 500f ? "F2C94C" : "EB6F92"), 0.2f);
            }
            return ToStripSprite(ImageScaling.Halve(p.image), "Foreground", new Vector2(0f, 0f), PixelsPerUnit * 0.5f);
        }
    }
}
