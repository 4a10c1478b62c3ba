/*
 * Paints the bow game's sprites in code and caches them. Each sprite property calls its Paint
 * method on first read and keeps the result in a static field, so later reads return the same
 * object. A Paint method draws on a pixel canvas whose y grows downward, later shapes covering
 * earlier ones, and ToSprite wraps the picture with a pivot counted from the bottom-left. Shape
 * coordinates, pivots and the public string ends therefore have to change together.
 */
using System;
using Engine;
using Engine.Painting;
using Game.Content.Art;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.Content.Bow
{
    /// <summary>
    /// The bow game's painted pieces: the recurve bow, the arrow, the coin target, the splitting crystal and its
    /// nozzle, the preview dot, and one icon per stat for the upgrade cards. Painted once, on first use.
    /// </summary>
    public static class BowArt
    {
        /// <summary>
        /// At this scale the 320 px bow is 1.6 units wide. The icons and the backdrop pass 100
        /// instead, so an icon of 160 px also measures 1.6 units.
        /// </summary>
        public const float PixelsPerUnit = 200f;

        public static readonly Color Wood = Toon.Hex("B86B2E");
        public static readonly Color Gold = Toon.Hex("F6C12E");
        public static readonly Color Crystal = Toon.Hex("9B5CF0");

        private static Sprite? s_bow, s_arrow, s_coinTarget, s_booster, s_nozzle, s_dot, s_backdrop;
        /// <summary>
        /// Indexed by the numeric value of the stat, so a StatType value outside 0 to 5 would throw
        /// in Icon; a larger enum needs a longer array.
        /// </summary>
        private static readonly Sprite?[] s_icons = new Sprite?[6];

        /// <summary>Bow string ends in the bow sprite's local units (left, right), measured from its pivot.</summary>
        public static readonly Vector2 StringLeft = new(-0.66f, 0f);
        /// <summary>
        /// Mirrors StringLeft. The limb ends at x = 28 and 292 lie 132 px from the pivot at x =
        /// 160, and 132 / 200 = 0.66; moving the limbs or changing PixelsPerUnit means changing
        /// both ends.
        /// </summary>
        public static readonly Vector2 StringRight = new(0.66f, 0f);

        public static Sprite BowSprite => s_bow ??= PaintBow();
        public static Sprite Arrow => s_arrow ??= PaintArrow();
        public static Sprite CoinTarget => s_coinTarget ??= PaintCoinTarget();
        public static Sprite Booster => s_booster ??= PaintBooster();
        public static Sprite Nozzle => s_nozzle ??= PaintNozzle();
        public static Sprite Dot => s_dot ??= PaintDot();

        /// <summary>A soft vignette card behind the offer.</summary>
        public static Sprite Backdrop => s_backdrop ??= PaintBackdrop();

        public static Sprite Icon(StatType stat) => s_icons[(int)stat] ??= PaintIcon(stat);

        /// <summary>
        /// The pivot is a fraction of the size from the bottom-left, while painting counts y from
        /// the top: pixel row y in an image of height h becomes (h - y) / h.
        /// </summary>
        private static Sprite ToSprite(Painter p, string name, Vector2 pivot, float ppu = PixelsPerUnit) =>
            new(new Texture2D(p.image, name), new Rect(0, 0, p.image.width, p.image.height), pivot, ppu, name);

        /// <summary>
        /// Approximates a quadratic curve by a union of capsules, each starting where the last one
        /// ended, with a radius near r0 at the ends that swells to r1 in the middle. The curve is
        /// pulled toward the control point without reaching it. Segments must be at least 1, or the
        /// result is null.
        /// </summary>
        private static Shape Arc(Vector2 a, Vector2 control, Vector2 b, float r0, float r1, int segments)
        {
            Shape? s = null;
            Vector2 prev = a;
            for (int i = 1; i <= segments; i++)
            {
                float t = i / (float)segments;
                float u = 1f - t;
                Vector2 p = u * u * a + 2f * u * t * control + t * t * b;
                // Rises from 0 at t = 0 to 1 at t = 0.5 and falls back to 0 at t = 1. The radius
                // is taken at a segment's far end: with radii 7 and 13 and 16 segments, the first
                // capsule gets 7.75, the eighth 13 and the last 7.
                float mid = 1f - MathF.Abs(t - 0.5f) * 2f;
                Shape seg = Shape.Capsule(prev, p, r0 + (r1 - r0) * mid);
                s = s == null ? seg : Shape.Union(s, seg);
                prev = p;
            }
            return s!;
        }

        // 320 x 140 px; the string runs across y = 120, the pivot sits on its middle.
        private static Sprite PaintBow()
        {
            var p = new Painter(320, 140);
            var toon = new Toon(p, 4f);
            // The control point lies above the canvas, but the curve's middle only climbs to y =
            // 0.25 * 118 + 0.5 * -40 + 0.25 * 118 = 39, where the grip painted next covers it.
            Shape limbs = Arc(new Vector2(28, 118), new Vector2(160, -40), new Vector2(292, 118), 7f, 13f, 16);
            p.Shadow(limbs, new Vector2(0, 6), 6f, new Color(0f, 0f, 0f, 0.25f));
            toon.Part(limbs, Wood, 0.3f);
            toon.Flat(Shape.RoundedRect(new Rect(142, 28, 36, 34), 10f), Toon.Hex("6B3A1E"));
            p.Fill(Shape.RoundedRect(new Rect(146, 36, 28, 6), 3f), Toon.Hex("8E5230"));
            p.Fill(Shape.RoundedRect(new Rect(146, 48, 28, 6), 3f), Toon.Hex("8E5230"));
            toon.Part(Shape.Circle(new Vector2(28, 118), 10f), Gold, 0.3f);
            toon.Part(Shape.Circle(new Vector2(292, 118), 10f), Gold, 0.3f);
            // (140 - 120) / 140 puts the pivot on the string's row, 2 px under the centres of the
            // gold tips.
            return ToSprite(p, "Bow", new Vector2(0.5f, 20f / 140f));
        }

        // 60 x 240 px, pointing up; the pivot is at the nock.
        private static Sprite PaintArrow()
        {
            var p = new Painter(60, 240);
            var toon = new Toon(p, 3f);
            Shape shaft = Shape.RoundedRect(new Rect(26, 40, 8, 186), 4f);
            toon.Flat(shaft, Toon.Hex("D9A25A"));
            Shape head = Shape.Polygon(new Vector2(30, 4), new Vector2(46, 46), new Vector2(30, 38), new Vector2(14, 46));
            toon.Part(head, Toon.Hex("C9D3DC"), 0.25f);
            Shape left = Shape.Polygon(new Vector2(27, 170), new Vector2(8, 200), new Vector2(8, 232), new Vector2(27, 212));
            Shape right = Shape.Polygon(new Vector2(33, 170), new Vector2(52, 200), new Vector2(52, 232), new Vector2(33, 212));
            toon.Part(left, Toon.Hex("E8412F"), 0.3f);
            toon.Part(right, Toon.Hex("E8412F"), 0.3f);
            // 14 / 240 is row 226, the shaft's lower end (40 + 186), so the arrow is placed and
            // turned by its nock; the tip at y = 4 is 222 px, or 1.11 units, above it.
            return ToSprite(p, "Arrow", new Vector2(0.5f, 14f / 240f));
        }

        // A round straw target with red and cream rings and a gold coin in the bull's eye.
        private static Sprite PaintCoinTarget()
        {
            const int size = 220;
            var p = new Painter(size, size);
            var c = new Vector2(110, 108);
            Shape disc = Shape.Circle(c, 96f);
            p.Shadow(disc, new Vector2(0, 8), 8f, new Color(0f, 0f, 0f, 0.3f));
            p.Fill(disc.Expanded(5f), Toon.Ink);
            p.Fill(disc, Toon.Hex("E8412F"));
            p.Fill(Shape.Circle(c, 74f), Toon.Hex("FFF3DA"));
            p.Fill(Shape.Circle(c, 54f), Toon.Hex("E8412F"));
            // Taking away the same disc moved up and left leaves a shaded crescent at the lower
            // right. It is at most about 14 px wide, so it stays inside the 22 px outer red ring.
            p.Fill(Shape.Subtract(disc, disc.Offset(new Vector2(-10, -10))), Toon.Shade(Toon.Hex("E8412F")).WithAlpha(0.8f));
            Shape coin = Shape.Circle(c, 36f);
            p.Fill(coin.Expanded(4f), Toon.Ink);
            p.Fill(coin, Paint.Linear(new Vector2(0, 72), new Vector2(0, 144), Toon.Hex("FFE27A"), Toon.Hex("E09A12")));
            p.Stroke(Shape.Circle(c, 26f), 4f, Toon.Hex("C27C0E"));
            p.Fill(Shape.Ellipse(new Vector2(98, 92), new Vector2(10, 6)), new Color(1f, 1f, 0.9f, 0.8f));
            p.Fill(Shape.Ellipse(new Vector2(80, 50), new Vector2(26, 12)), new Color(1f, 1f, 1f, 0.3f));
            return ToSprite(p, "CoinTarget", new Vector2(0.5f, 0.5f));
        }

        // A faceted violet crystal in a gold ring.
        private static Sprite PaintBooster()
        {
            const int size = 220;
            var p = new Painter(size, size);
            var c = new Vector2(110, 110);
            Shape ring = Shape.Subtract(Shape.Circle(c, 98f), Shape.Circle(c, 80f));
            // The glow's rim at radius 92 is hidden by the ring, which covers 80 to 98 and is
            // painted later.
            p.Fill(Shape.Circle(c, 92f), Paint.Radial(c, 92f, Toon.Hex("E8D8FF").WithAlpha(0.85f), Toon.Hex("B38CFF").WithAlpha(0.35f)));
            p.Shadow(ring, new Vector2(0, 6), 6f, new Color(0f, 0f, 0f, 0.3f));
            var toon = new Toon(p, 4f);
            toon.Part(ring, Gold, 0.4f);
            Shape gem = Shape.Polygon(new Vector2(110, 36), new Vector2(160, 86), new Vector2(140, 170), new Vector2(80, 170), new Vector2(60, 86));
            toon.Part(gem, Crystal, 0.22f);
            p.Fill(Shape.Polygon(new Vector2(110, 40), new Vector2(128, 88), new Vector2(92, 88)), Toon.Light(Crystal).WithAlpha(0.9f));
            p.Fill(Shape.Ellipse(new Vector2(92, 70), new Vector2(8, 14)), new Color(1f, 1f, 1f, 0.75f));
            return ToSprite(p, "Booster", new Vector2(0.5f, 0.5f));
        }

        // A gold chevron that shows where the fan of a booster leaves; pointing up from its pivot.
        private static Sprite PaintNozzle()
        {
            var p = new Painter(80, 80);
            var toon = new Toon(p, 3f);
            toon.Part(Shape.Polygon(new Vector2(40, 6), new Vector2(72, 50), new Vector2(40, 38), new Vector2(8, 50)), Gold, 0.3f);
            // The pivot is on the bottom edge, 30 px below the chevron's arms, so the mark floats
            // 0.15 units ahead of the point it is placed at.
            return ToSprite(p, "Nozzle", new Vector2(0.5f, 0f));
        }

        private static Sprite PaintDot()
        {
            var p = new Painter(32, 32);
            p.Fill(Shape.Circle(new Vector2(16, 16), 13f), Toon.Ink.WithAlpha(0.35f));
            p.Fill(Shape.Circle(new Vector2(16, 15), 10f), Color.white);
            return ToSprite(p, "TrajectoryDot", new Vector2(0.5f, 0.5f));
        }

        private static Sprite PaintBackdrop()
        {
            var p = new Painter(64, 64);
            // Radius 46 just exceeds the 45.3 px from centre to corner, so the card is darkest in
            // its corners.
            p.Fill(Shape.RoundedRect(new Rect(0, 0, 64, 64), 0f), Paint.Radial(new Vector2(32, 32), 46f,
                new Color(0.05f, 0.06f, 0.14f, 0.35f), new Color(0.05f, 0.06f, 0.14f, 0.8f)));
            return ToSprite(p, "Backdrop", new Vector2(0.5f, 0.5f), 100f);
        }

        private static Sprite PaintIcon(StatType stat)
        {
            const int size = 160;
            var p = new Painter(size, size);
            var toon = new Toon(p, 5f);
            switch (stat)
            {
                case StatType.Health:
                    toon.Part(Shape.Union(Shape.Union(Shape.Circle(new Vector2(56, 62), 32f), Shape.Circle(new Vector2(104, 62), 32f)),
                        Shape.Polygon(new Vector2(27, 76), new Vector2(133, 76), new Vector2(80, 136))), Toon.Hex("E8412F"), 0.2f);
                    break;
                case StatType.Attack:
                    toon.Part(Shape.Polygon(new Vector2(118, 18), new Vector2(142, 18), new Vector2(142, 42), new Vector2(62, 122), new Vector2(38, 98)),
                        Toon.Hex("C9D3DC"), 0.25f);
                    // The guard crosses the blade's foot and is painted after it, so it covers the
                    // joint.
                    toon.Part(Shape.Capsule(new Vector2(30, 84), new Vector2(76, 130), 9f), Gold, 0.3f);
                    toon.Part(Shape.Capsule(new Vector2(40, 120), new Vector2(22, 138), 9f), Toon.Hex("8E5230"), 0.3f);
                    break;
                case StatType.AccuracyChance:
                    // The bands shrink by 16 px each and must be painted from the outside in,
                    // since each disc covers the middle of the one before.
                    toon.Part(Shape.Circle(new Vector2(80, 80), 62f), Color.white, 0.12f);
                    p.Fill(Shape.Circle(new Vector2(80, 80), 46f), Toon.Hex("E8412F"));
                    p.Fill(Shape.Circle(new Vector2(80, 80), 30f), Color.white);
                    p.Fill(Shape.Circle(new Vector2(80, 80), 14f), Toon.Hex("E8412F"));
                    break;
                case StatType.Defence:
                    toon.Part(Shape.Polygon(new Vector2(80, 14), new Vector2(136, 34), new Vector2(128, 96), new Vector2(80, 146),
                        new Vector2(32, 96), new Vector2(24, 34)), Toon.Hex("3FA9F5"), 0.22f);
                    p.Fill(Shape.Polygon(new Vector2(80, 34), new Vector2(114, 46), new Vector2(80, 120)), Toon.Light(Toon.Hex("3FA9F5")).WithAlpha(0.7f));
                    break;
                case StatType.DodgeChance:
                    toon.Part(Shape.Capsule(new Vector2(30, 56), new Vector2(118, 56), 10f), Toon.Hex("5CCB3C"), 0.3f);
                    toon.Part(Shape.Capsule(new Vector2(46, 84), new Vector2(134, 84), 10f), Toon.Hex("5CCB3C"), 0.3f);
                    toon.Part(Shape.Capsule(new Vector2(24, 112), new Vector2(100, 112), 10f), Toon.Hex("5CCB3C"), 0.3f);
                    break;
                // Any stat without a case gets this bolt, painted as a separate sprite under the
                // stat's own name, so a new stat shows an icon before it has a drawing, as long as
                // its value fits s_icons.
                default:
                    toon.Part(Shape.Polygon(new Vector2(94, 10), new Vector2(40, 90), new Vector2(76, 90), new Vector2(60, 150),
                        new Vector2(124, 64), new Vector2(86, 64), new Vector2(108, 10)), Gold, 0.22f);
                    break;
            }
            return ToSprite(p, "Icon" + stat, new Vector2(0.5f, 0.5f), 100f);
        }
    }
}
