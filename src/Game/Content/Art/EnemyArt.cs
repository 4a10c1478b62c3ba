/*
 * Paints the enemy sprites in code from simple shapes. Each public method makes its own canvas,
 * lays opaque parts from back to front, so that later ones cover earlier ones, and turns the
 * result into a sprite with SpriteCanvas.ToSprite. Coordinates and pivots are canvas pixels with y
 * down, and the shared PixelsPerUnit sets the size in the world. Nothing is cached here: each call
 * paints a new picture.
 */
using Engine;
using Engine.Painting;

namespace Game.Content.Art
{
    /// <summary>The enemies by silhouette and colour: a green frog, a purple bat with wings apart, a heavy horned bull and a cocoon boss.</summary>
    public static class EnemyArt
    {
        /// <summary>
        /// Changing this rescales all the enemies together: the frog's 240 pixel canvas spans about
        /// 1.09 world units, the bull's 300 about 1.36.
        /// </summary>
        public const float PixelsPerUnit = 220f;

        /// <summary>
        /// Paints from the outside in: a rim 3 pixels wide, the white, the pupil moved by look, and
        /// a glint up and to the left within the pupil. The pupil has half the eye's radius, so
        /// look must be no longer than r / 2 to stay inside the white: for r = 17 and look (-5, 2)
        /// it reaches 13.9.
        /// </summary>
        private static void Eye(Painter p, Vector2 c, float r, Vector2 look)
        {
            p.Fill(Shape.Circle(c, r + 3f), Toon.Ink);
            p.Fill(Shape.Circle(c, r), Color.white);
            p.Fill(Shape.Circle(c + look, r * 0.5f), Toon.Ink);
            p.Fill(Shape.Circle(c + look + new Vector2(-r * 0.2f, -r * 0.2f), r * 0.18f), Color.white);
        }

        /// <summary>A squat frog facing left, feet at the pivot.</summary>
        public static Sprite Frog()
        {
            var p = new Painter(240, 200);
            var t = new Toon(p, 5f);
            Color green = Toon.Hex("58B947");
            t.Part(Shape.Ellipse(new Vector2(178, 168), new Vector2(44f, 26f)), Toon.Shade(green), 0.25f);
            t.Part(Shape.Ellipse(new Vector2(120, 128), new Vector2(96f, 62f)), green, 0.16f);
            t.Part(Shape.Ellipse(new Vector2(110, 150), new Vector2(58f, 32f)), Toon.Hex("C9EBA0"), 0.2f);
            t.Part(Shape.Circle(new Vector2(78, 72), 30f), green, 0.2f);
            t.Part(Shape.Circle(new Vector2(146, 68), 30f), green, 0.2f);
            Eye(p, new Vector2(78, 68), 17f, new Vector2(-5f, 2f));
            Eye(p, new Vector2(146, 64), 17f, new Vector2(-5f, 2f));
            // The mouth is what remains of one ellipse after a second, 10 pixels higher and
            // slightly wider, is cut away: a crescent that is 10 pixels deep in the middle and
            // curves up at the ends.
            p.Stroke(Shape.Subtract(Shape.Ellipse(new Vector2(92, 116), new Vector2(44f, 20f)), Shape.Ellipse(new Vector2(92, 106), new Vector2(48f, 20f))), 4f, Toon.Ink);
            t.Part(Shape.Ellipse(new Vector2(62, 186), new Vector2(30f, 12f)), Toon.Shade(green), 0.3f);
            t.Part(Shape.Ellipse(new Vector2(150, 188), new Vector2(30f, 12f)), Toon.Shade(green), 0.3f);
            return SpriteCanvas.ToSprite(p, "Frog", new Vector2(116, 196), PixelsPerUnit);
        }

        public static Sprite BatBody()
        {
            var p = new Painter(160, 150);
            var t = new Toon(p, 5f);
            Color purple = Toon.Hex("8A4FC8");
            // The ears come before the body so that it overlaps their lower edges and they seem to
            // grow out of it.
            t.Part(Shape.Polygon(new Vector2(44, 40), new Vector2(52, 4), new Vector2(70, 34)), purple, 0.3f);
            t.Part(Shape.Polygon(new Vector2(92, 34), new Vector2(110, 4), new Vector2(118, 40)), purple, 0.3f);
            t.Part(Shape.Ellipse(new Vector2(80, 80), new Vector2(50f, 52f)), purple, 0.16f);
            t.Part(Shape.Ellipse(new Vector2(80, 100), new Vector2(28f, 24f)), Toon.Hex("C7A4EE"), 0.2f);
            Eye(p, new Vector2(62, 66), 12f, new Vector2(-4f, 1f));
            Eye(p, new Vector2(98, 66), 12f, new Vector2(-4f, 1f));
            // The fangs go on after the pale belly patch, which spans y 76 to 124 and would
            // otherwise cover them.
            p.Fill(Shape.Polygon(new Vector2(66, 96), new Vector2(72, 110), new Vector2(78, 96)), Color.white);
            p.Fill(Shape.Polygon(new Vector2(84, 96), new Vector2(90, 110), new Vector2(96, 96)), Color.white);
            return SpriteCanvas.ToSprite(p, "Bat", new Vector2(80, 84), PixelsPerUnit);
        }

        /// <summary>One wing spreading right from its root at the pivot (mirrored for the other side).</summary>
        public static Sprite BatWing()
        {
            var p = new Painter(150, 120);
            var t = new Toon(p, 5f);
            // The first and last points form the short root edge, and the others alternate between
            // wing tips and notches. The pivot (8, 60) is the middle of that edge, so the wing
            // turns about its root; move both together.
            Shape wing = Shape.Polygon(new Vector2(6, 50), new Vector2(70, 6), new Vector2(146, 20), new Vector2(126, 60), new Vector2(108, 48),
                new Vector2(92, 84), new Vector2(70, 64), new Vector2(46, 96), new Vector2(10, 70));
            t.Part(wing, Toon.Hex("5E2F96"), 0.2f);
            return SpriteCanvas.ToSprite(p, "Bat Wing", new Vector2(8, 60), PixelsPerUnit);
        }

        /// <summary>A heavy dark bull, round enough to roll, with horns and a nose ring; pivot at its centre.</summary>
        public static Sprite Bull()
        {
            var p = new Painter(300, 300);
            var t = new Toon(p, 6f);
            Color hide = Toon.Hex("7A4632");
            // Both lower corners of each horn lie inside the hide circle painted next, about 100
            // and 109 pixels from its centre against a radius of 118, so the joint is hidden.
            t.Part(Shape.Polygon(new Vector2(70, 86), new Vector2(20, 30), new Vector2(60, 48), new Vector2(100, 74)), Toon.Hex("F1E4C8"), 0.3f);
            t.Part(Shape.Polygon(new Vector2(200, 74), new Vector2(240, 48), new Vector2(280, 30), new Vector2(230, 86)), Toon.Hex("F1E4C8"), 0.3f);
            t.Part(Shape.Circle(new Vector2(150, 160), 118f), hide, 0.14f);
            t.Part(Shape.Ellipse(new Vector2(128, 206), new Vector2(66f, 44f)), Toon.Hex("D9A48A"), 0.2f);
            p.Fill(Shape.Circle(new Vector2(106, 206), 9f), Toon.Ink);
            p.Fill(Shape.Circle(new Vector2(150, 206), 9f), Toon.Ink);
            p.Stroke(Shape.Circle(new Vector2(128, 240), 16f), 5f, Toon.Hex("F6C12E"));
            Eye(p, new Vector2(96, 130), 16f, new Vector2(-5f, 3f));
            Eye(p, new Vector2(160, 126), 16f, new Vector2(-5f, 3f));
            // The brows come after the eyes to cut across their tops, and their inner ends sit
            // lower, which makes the frown.
            t.Flat(Shape.Polygon(new Vector2(76, 104), new Vector2(118, 112), new Vector2(116, 120), new Vector2(74, 112)), Toon.Ink);
            t.Flat(Shape.Polygon(new Vector2(140, 110), new Vector2(182, 100), new Vector2(184, 108), new Vector2(142, 118)), Toon.Ink);
            // The pivot is the centre of the hide circle, so the round outline stays in place when
            // the sprite is rotated.
            return SpriteCanvas.ToSprite(p, "Bull Boss", new Vector2(150, 160), PixelsPerUnit);
        }

        /// <summary>A hanging cocoon of dark segments with a glowing eye slit; pivot at its base.</summary>
        public static Sprite Sanagi()
        {
            var p = new Painter(240, 400);
            var t = new Toon(p, 6f);
            Color shell = Toon.Hex("4B2E6B");
            t.Part(Shape.Ellipse(new Vector2(120, 210), new Vector2(96f, 180f)), shell, 0.14f);
            for (int i = 0; i < 4; i++)
            {
                float y = 120 + i * 60;
                // Four bands 10 pixels high, at y 120, 180, 240 and 300, span the whole canvas and
                // are trimmed by the shell's ellipse. That ellipse repeats the one above, so a
                // change of shape must be made in both or the bands will miss the outline.
                t.Flat(Shape.Intersect(Shape.Ellipse(new Vector2(120, 210), new Vector2(96f, 180f)), Shape.RoundedRect(new Rect(0, y, 240, 10), 4f)), Toon.Shade(shell));
            }
            // The glow fades outwards over 44 pixels, the ellipse's half width, so the colour runs
            // out at its left and right ends.
            p.Fill(Shape.Ellipse(new Vector2(96, 150), new Vector2(44f, 22f)), Paint.Radial(new Vector2(96, 150), 44f, Toon.Hex("FFE27A"), Toon.Hex("FF7A1F").WithAlpha(0.2f)));
            p.Fill(Shape.Ellipse(new Vector2(92, 150), new Vector2(18f, 10f)), Toon.Ink);
            t.Part(Shape.Ellipse(new Vector2(120, 40), new Vector2(40f, 26f)), Toon.Hex("6E8B3D"), 0.25f);
            return SpriteCanvas.ToSprite(p, "Sanagi Boss", new Vector2(120, 392), PixelsPerUnit);
        }
    }
}
