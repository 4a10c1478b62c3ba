/*
 * Paints the sprites in code: each method opens its own Painter canvas, measured in pixels with y
 * running down, layers shapes on it from back to front and hands it to SpriteCanvas.ToSprite,
 * which turns the pixel pivot into a y-up fraction. Solid objects go through Toon for an ink
 * outline and tones; glows, particles and ground marks are filled straight on the painter and get
 * none. Nothing is cached, so every call paints again and makes a new texture.
 */
using Engine;
using Engine.Painting;

namespace Game.Content.Art
{
    /// <summary>What flies: spears, axes, bombs, balls and fireballs, the lightning bolt and the soft particles of the effects.</summary>
    public static class ProjectileArt
    {
        /// <summary>
        /// Canvas pixels per world unit, so the 220 px spear canvas is 1.1 units long. SoftDot and
        /// Star pass 100 and Shadow and SpotArea their own 200, so a change here leaves those four
        /// as they are.
        /// </summary>
        public const float PixelsPerUnit = 200f;

        /// <summary>A spear pointing right, pivot in its middle.</summary>
        public static Sprite Spear()
        {
            var p = new Painter(220, 40);
            var t = new Toon(p, 4f);
            // Part takes the shade's width from the thinner side of the shape: the shaft is 10 px
            // thick, so 0.3 gives 3 px, where the default 0.16 would end at the 2 px minimum.
            t.Part(Shape.Capsule(new Vector2(10, 20), new Vector2(170, 20), 5f), Toon.Hex("9A6434"), 0.3f);
            t.Part(Shape.Polygon(new Vector2(212, 20), new Vector2(168, 6), new Vector2(178, 20), new Vector2(168, 34)), Toon.Hex("D5DEE4"), 0.25f);
            // Painted last, so the collar hides the joint between the shaft's end and the notched
            // back of the head.
            t.Flat(Shape.RoundedRect(new Rect(156, 12, 14, 16), 4f), Toon.Hex("C0392B"));
            return SpriteCanvas.ToSprite(p, "Spear", new Vector2(110, 20), PixelsPerUnit);
        }

        /// <summary>A throwing axe, pivot at its balance point.</summary>
        public static Sprite Axe()
        {
            var p = new Painter(120, 140);
            var t = new Toon(p, 4f);
            t.Part(Shape.Capsule(new Vector2(44, 26), new Vector2(40, 128), 7f), Toon.Hex("9A6434"), 0.3f);
            t.Part(Shape.Polygon(new Vector2(44, 16), new Vector2(100, 6), new Vector2(112, 42), new Vector2(100, 78), new Vector2(44, 66)), Toon.Hex("D5DEE4"), 0.2f);
            // The glint on the cutting edge goes straight to the painter, because Toon would draw
            // ink around it.
            p.Stroke(Shape.Polygon(new Vector2(102, 10), new Vector2(111, 42), new Vector2(100, 74), new Vector2(106, 42)), 3f, Color.white.WithAlpha(0.9f));
            return SpriteCanvas.ToSprite(p, "Axe", new Vector2(56, 60), PixelsPerUnit);
        }

        public static Sprite Bomb()
        {
            var p = new Painter(110, 120);
            var t = new Toon(p, 4f);
            HunterArt.Bomb(t, new Vector2(52, 66), 38f);
            return SpriteCanvas.ToSprite(p, "Bomb", new Vector2(52, 66), PixelsPerUnit);
        }

        /// <summary>A heavy purple ball with a shine.</summary>
        public static Sprite Ball()
        {
            var p = new Painter(72, 72);
            var t = new Toon(p, 4f);
            t.Part(Shape.Circle(new Vector2(36, 36), 28f), Toon.Hex("7A4BC2"), 0.25f);
            p.Fill(Shape.Ellipse(new Vector2(27, 26), new Vector2(9f, 6f)), Color.white.WithAlpha(0.6f));
            return SpriteCanvas.ToSprite(p, "Ball", new Vector2(36, 36), PixelsPerUnit);
        }

        public static Sprite Fireball()
        {
            var p = new Painter(110, 110);
            var c = new Vector2(55, 55);
            // The glow reaches zero alpha at the circle's own radius, so no hard rim shows; keep
            // the two radii equal.
            p.Fill(Shape.Circle(c, 52f), Paint.Radial(c, 52f, Toon.Hex("FFE27A").WithAlpha(0.9f), Toon.Hex("FF7A1F").WithAlpha(0.55f), Toon.Hex("E8412F").WithAlpha(0f)));
            p.Fill(Shape.Circle(c, 26f), Paint.Radial(new Vector2(48, 48), 30f, Color.white, Toon.Hex("FFD447")));
            return SpriteCanvas.ToSprite(p, "Fireball", c, PixelsPerUnit);
        }

        public static Sprite TongueTip()
        {
            var p = new Painter(40, 40);
            new Toon(p, 3f).Part(Shape.Circle(new Vector2(20, 20), 14f), Toon.Hex("F06A9B"), 0.3f);
            return SpriteCanvas.ToSprite(p, "Tongue Tip", new Vector2(20, 20), PixelsPerUnit);
        }

        /// <summary>A jagged bolt from the top of the canvas down to its pivot at the bottom.</summary>
        public static Sprite Bolt()
        {
            var p = new Painter(120, 420);
            Shape bolt = Shape.Polygon(new Vector2(70, 0), new Vector2(30, 170), new Vector2(66, 170), new Vector2(26, 320),
                new Vector2(60, 320), new Vector2(44, 420), new Vector2(98, 270), new Vector2(64, 270), new Vector2(100, 140), new Vector2(66, 140), new Vector2(96, 0));
            // The halo is the bolt's shape grown by 10 px and must lie under it; the canvas cuts
            // it off at top and bottom.
            p.Fill(bolt.Expanded(10f), Toon.Hex("7FF6FF").WithAlpha(0.35f));
            p.Fill(bolt, Toon.Hex("E9FFFF"));
            // The pivot is 2 px above the tip at (44, 420), so the sprite's position is where the
            // bolt strikes.
            return SpriteCanvas.ToSprite(p, "Bolt", new Vector2(44, 418), PixelsPerUnit);
        }

        /// <summary>A soft round dot for sparks, smoke and heals (tinted by the emitter).</summary>
        public static Sprite SoftDot()
        {
            var p = new Painter(48, 48);
            var c = new Vector2(24, 24);
            p.Fill(Shape.Circle(c, 23f), Paint.Radial(c, 23f, Color.white, Color.white.WithAlpha(0.8f), Color.white.WithAlpha(0f)));
            return SpriteCanvas.ToSprite(p, "Soft Dot", c, 100f);
        }

        /// <summary>A four-pointed star for level-ups and hits.</summary>
        public static Sprite Star()
        {
            var p = new Painter(48, 48);
            p.Fill(Shape.Polygon(new Vector2(24, 0), new Vector2(29, 19), new Vector2(48, 24), new Vector2(29, 29), new Vector2(24, 48),
                new Vector2(19, 29), new Vector2(0, 24), new Vector2(19, 19)), Color.white);
            return SpriteCanvas.ToSprite(p, "Star", new Vector2(24, 24), 100f);
        }

        /// <summary>The soft shadow under a character or an enemy.</summary>
        public static Sprite Shadow()
        {
            var p = new Painter(160, 48);
            // The gradient is a circle of radius 74, so it fades out fully at the left and right
            // ends only; the upper and lower rims are 18 px from the centre and are cut by the
            // ellipse.
            p.Fill(Shape.Ellipse(new Vector2(80, 24), new Vector2(74f, 18f)), Paint.Radial(new Vector2(80, 24), 74f, Toon.Ink.WithAlpha(0.38f), Toon.Ink.WithAlpha(0f)));
            return SpriteCanvas.ToSprite(p, "Shadow", new Vector2(80, 24), 200f);
        }

        /// <summary>The drop marker of an empty slot.</summary>
        public static Sprite SpotArea()
        {
            var p = new Painter(200, 70);
            p.Fill(Shape.Ellipse(new Vector2(100, 35), new Vector2(92f, 28f)), Color.white.WithAlpha(0.28f));
            p.Outline(Shape.Ellipse(new Vector2(100, 35), new Vector2(92f, 28f)), 5f, Color.white.WithAlpha(0.85f));
            return SpriteCanvas.ToSprite(p, "Spot Area", new Vector2(100, 35), 200f);
        }
    }
}
