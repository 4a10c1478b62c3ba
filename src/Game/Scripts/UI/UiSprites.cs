/*
 * Paints the HUD's sprites in code and keeps each in a static field, so later reads share one
 * instance. The properties call a paint method on first read; that method layers shapes on a
 * Painter, back to front, and ToSprite wraps the image with its slicing border. Coordinates run
 * downwards, so a larger y is nearer the bottom edge. Borders are computed from the painted
 * corners, so a change to a radius, inset or edge has to keep the corners inside them.
 */
using Engine;
using Engine.Painting;
using Engine.UI;

namespace Game.UI
{
    /// <summary>
    /// The HUD's painted sprites: the gold coin (also the &lt;sprite name="coin"&gt; of labels), rounded panels and
    /// buttons with a darker bottom edge, and the bar pieces. Painted once, on first use, at the 1080x1920 reference
    /// scale; the rounded ones are nine-sliced so any size keeps its corners.
    /// </summary>
    public static class UiSprites
    {
        public const string CoinSpriteName = "coin";

        private static Sprite? s_coin;
        private static Sprite? s_panel;
        private static Sprite? s_button;
        private static Sprite? s_bar;
        private static Sprite? s_soft;

        private static readonly Color Outline = new(0.16f, 0.11f, 0.09f, 1f);

        /// <summary>Registers the coin for inline sprite tags; call once at start.</summary>
        public static void RegisterTextSprites() => TextSprites.Register(CoinSpriteName, Coin);

        /// <summary>
        /// Caches the result; PaintCoin itself paints a new sprite at each call.
        /// </summary>
        public static Sprite Coin => s_coin ??= PaintCoin();
        public static Sprite Panel => s_panel ??= PaintRounded("Panel", 96, 30f, new Color(1f, 1f, 1f, 1f), new Color(0.86f, 0.86f, 0.9f, 1f), 8f);
        public static Sprite Button => s_button ??= PaintRounded("Button", 120, 34f, new Color(1f, 1f, 1f, 1f), new Color(0.82f, 0.82f, 0.82f, 1f), 12f);
        public static Sprite Bar => s_bar ??= PaintBar();

        /// <summary>A soft round dot for particles and glows.</summary>
        public static Sprite Soft => s_soft ??= PaintSoft();

        /// <summary>
        /// The default border is zero, which leaves the coin and the soft dot unsliced; the pivot
        /// is the centre.
        /// </summary>
        private static Sprite ToSprite(Painter p, string name, Vector4 border = default) =>
            new(new Texture2D(p.image, name), new Rect(0f, 0f, p.image.width, p.image.height), new Vector2(0.5f, 0.5f), 100f, name) { border = border };

        internal static Sprite PaintCoin()
        {
            const int size = 128;
            var p = new Painter(size, size);
            // The centre sits 2 above the middle of the 128 square: the disc spans y 10 to 114,
            // leaving more room below for the shadow.
            var c = new Vector2(64f, 62f);
            Shape disc = Shape.Circle(c, 52f);
            p.Shadow(disc, new Vector2(0f, 5f), 6f, new Color(0f, 0f, 0f, 0.35f));
            p.Fill(disc, Paint.Linear(new Vector2(0f, 10f), new Vector2(0f, 116f), new Color(1f, 0.86f, 0.3f, 1f), new Color(0.86f, 0.55f, 0.08f, 1f)));
            Shape face = Shape.Circle(c, 38f);
            // This gradient runs dark to light, opposite to the rim's, so the face looks sunk into
            // the coin.
            p.Fill(face, Paint.Linear(new Vector2(0f, 24f), new Vector2(0f, 100f), new Color(0.95f, 0.7f, 0.14f, 1f), new Color(1f, 0.88f, 0.38f, 1f)));
            p.Stroke(face, 4f, new Color(0.78f, 0.47f, 0.06f, 1f));
            // An embossed star on the face.
            var star = new Vector2[10];
            for (int i = 0; i < 10; i++)
            {
                // Ten points 36 degrees apart, starting straight up, alternate between tips at
                // radius 22 and notches at 9.5. Point 0 lies at (64, 42) and point 5, straight
                // down, at (64, 73.5).
                float a = -System.MathF.PI / 2f + i * System.MathF.PI / 5f;
                float r = i % 2 == 0 ? 22f : 9.5f;
                star[i] = new Vector2(c.x + System.MathF.Cos(a) * r, c.y + 2f + System.MathF.Sin(a) * r);
            }
            Shape starShape = Shape.Polygon(star);
            // The dark copy, 2 lower, is filled first so that only its lower rim shows under the
            // star.
            p.Fill(starShape.Offset(new Vector2(0f, 2f)), new Color(0.7f, 0.42f, 0.05f, 1f));
            p.Fill(starShape, new Color(1f, 0.93f, 0.55f, 1f));
            p.Fill(Shape.Ellipse(new Vector2(44f, 34f), new Vector2(16f, 9f)), new Color(1f, 1f, 0.92f, 0.75f));
            p.Outline(disc, 5f, Outline);
            return ToSprite(p, "Coin");
        }

        private static Sprite PaintRounded(string name, int size, float radius, Color top, Color bottom, float edge)
        {
            var p = new Painter(size, size);
            float pad = 6f;
            // The face gives up the edge's height so that the lower copy still fits the inset. For
            // the panel (size 96, edge 8) the face spans y 6 to 82 and the copy 14 to 90.
            var body = new Rect(pad, pad, size - 2f * pad, size - 2f * pad - edge);
            Shape under = Shape.RoundedRect(new Rect(body.x, body.y + edge, body.width, body.height), radius);
            Shape face = Shape.RoundedRect(body, radius);
            p.Shadow(under, new Vector2(0f, 3f), 3f, new Color(0f, 0f, 0f, 0.3f));
            p.Fill(under, new Color(0.62f, 0.62f, 0.66f, 1f));
            p.Fill(face, Paint.Linear(new Vector2(0f, body.y), new Vector2(0f, body.yMax), top, bottom));
            p.Fill(Shape.RoundedRect(new Rect(body.x + 8f, body.y + 5f, body.width - 16f, body.height * 0.35f), radius * 0.6f), new Color(1f, 1f, 1f, 0.35f));
            // Outlining the union draws one line around both shapes, with none across the seam
            // between them.
            p.Outline(Shape.Union(face, under), 3f, Outline);
            // The border covers the inset, the corner radius and 4 to spare; the bottom side adds
            // the edge. The panel gets 40 and 48 at the bottom, leaving a stretchable centre of 16
            // by 8; the button gets 44 and 56, leaving 32 by 20.
            float b = radius + pad + 4f;
            return ToSprite(p, name, new Vector4(b, b + edge, b, b));
        }

        private static Sprite PaintBar()
        {
            const int w = 64, h = 32;
            var p = new Painter(w, h);
            Shape s = Shape.RoundedRect(new Rect(2f, 2f, w - 4f, h - 4f), 12f);
            p.Fill(s, Paint.Linear(new Vector2(0f, 2f), new Vector2(0f, h - 2f), new Color(1f, 1f, 1f, 1f), new Color(0.8f, 0.8f, 0.8f, 1f)));
            p.Fill(Shape.RoundedRect(new Rect(8f, 5f, w - 16f, 7f), 3.5f), new Color(1f, 1f, 1f, 0.45f));
            // The inset of 2 plus the radius of 12 makes 14, so the border ends just where the
            // corners do, leaving a centre of 36 by 4.
            return ToSprite(p, "Bar", new Vector4(14f, 14f, 14f, 14f));
        }

        private static Sprite PaintSoft()
        {
            var p = new Painter(64, 64);
            // Alpha falls to zero exactly at the circle's radius, so the dot has no visible rim.
            p.Fill(Shape.Circle(new Vector2(32f, 32f), 30f), Paint.Radial(new Vector2(32f, 32f), 30f, new Color(1f, 1f, 1f, 1f), new Color(1f, 1f, 1f, 0f)));
            return ToSprite(p, "Soft");
        }
    }
}
