/*
 * Paints two complete hunters, each as one sprite with the weapon arm fixed in place. Hunter and
 * Saman follow the same order: legs, weapon, body, head, headgear, face and front arm, with later
 * parts covering earlier ones. The shared helpers use fixed canvas coordinates, so the figures
 * differ only in colours, headgear and weapon. HunterArt holds its own copies of these shapes, and
 * a change here does not reach it.
 */
using Engine;
using Engine.Painting;

namespace Game.Content.Art
{
    /// <summary>Two hunters in the game's flat style: big head, body in the type's colour, a weapon in hand.</summary>
    public static class HeroArt
    {
        private const int Width = 300, Height = 380;
        /// <summary>
        /// The lower edge of the boots, 326 + 26 in Legs; ToSprite derives the pivot from it, so
        /// the two must move together.
        /// </summary>
        private const float FeetY = 352f;
        private const float PixelsPerUnit = 260f;

        private static readonly Color Skin = Toon.Hex("F7C9A0");
        private static readonly Color Boots = Toon.Hex("4A3226");
        private static readonly Color Wood = Toon.Hex("9A6434");
        private static readonly Color Steel = Toon.Hex("D5DEE4");

        /// <summary>The forest-green hunter with a hood and a spear.</summary>
        public static Sprite Hunter()
        {
            var p = new Painter(Width, Height);
            var t = new Toon(p, 6f);
            Legs(t, Toon.Hex("5C3B28"));
            // Spear behind the front hand, tip above the head.
            t.Part(Shape.Capsule(new Vector2(236, 66), new Vector2(214, 340), 7f), Wood, 0.3f);
            t.Part(Shape.Polygon(new Vector2(240, 8), new Vector2(258, 78), new Vector2(238, 92), new Vector2(218, 74)), Steel, 0.25f);
            t.Flat(Shape.RoundedRect(new Rect(222, 86, 28, 14), 5f), Toon.Hex("C0392B"));
            Body(t, Toon.Hex("3E9B4A"));
            Head(t);
            // Hood: a cap over the head with a point falling back.
            Shape hood = Shape.Union(
                Shape.Intersect(Shape.Circle(new Vector2(150, 148), 80f), Shape.RoundedRect(new Rect(60, 50, 200, 86), 0f)),
                Shape.Polygon(new Vector2(84, 96), new Vector2(36, 168), new Vector2(108, 132)));
            // The cap is a disc cut off at y = 136, and the ellipse taken out of it opens the
            // front for the face. The triangle joined to it forms the point hanging back to x =
            // 36.
            t.Part(Shape.Subtract(hood, Shape.Ellipse(new Vector2(178, 150), new Vector2(62f, 40f))), Toon.Hex("2F7F3A"), 0.2f);
            Face(t);
            Arm(t, Toon.Hex("3E9B4A"), new Vector2(196, 236), new Vector2(222, 266));
            return ToSprite(p, "Hunter");
        }

        /// <summary>The orange hunter with a headband and an axe.</summary>
        public static Sprite Saman()
        {
            var p = new Painter(Width, Height);
            var t = new Toon(p, 6f);
            Legs(t, Toon.Hex("6A3F22"));
            t.Part(Shape.Capsule(new Vector2(226, 120), new Vector2(212, 336), 8f), Wood, 0.3f);
            Shape blade = Shape.Polygon(new Vector2(222, 96), new Vector2(282, 66), new Vector2(292, 126), new Vector2(280, 186), new Vector2(222, 160));
            t.Part(blade, Steel, 0.2f);
            // A thin sliver along the outer edge of the blade, stroked in white as a glint; it
            // follows the blade's corners and has to move with them.
            p.Stroke(Shape.Polygon(new Vector2(282, 70), new Vector2(291, 126), new Vector2(280, 182), new Vector2(286, 126)), 3f, Color.white.WithAlpha(0.9f));
            Body(t, Toon.Hex("F0862A"));
            Head(t);
            // Dark hair tuft and a red headband.
            Shape hair = Shape.Intersect(Shape.Circle(new Vector2(146, 146), 76f), Shape.RoundedRect(new Rect(60, 60, 200, 56), 0f));
            t.Part(Shape.Union(hair, Shape.Circle(new Vector2(112, 84), 26f)), Toon.Hex("5A3220"), 0.2f);
            t.Part(Shape.Intersect(Shape.Circle(new Vector2(150, 150), 71f), Shape.RoundedRect(new Rect(70, 110, 170, 20), 0f)), Toon.Hex("D63A2F"), 0.3f);
            t.Part(Shape.Polygon(new Vector2(84, 118), new Vector2(52, 138), new Vector2(60, 150), new Vector2(88, 130)), Toon.Hex("D63A2F"), 0.3f);
            Face(t);
            Arm(t, Toon.Hex("F0862A"), new Vector2(196, 236), new Vector2(216, 270));
            return ToSprite(p, "Saman");
        }

        /// <summary>
        /// The pivot is a fraction of the picture measured from the bottom, while FeetY counts from
        /// the top: (380 - 352) / 380 is about 0.074. Horizontally it is the middle, x = 150.
        /// </summary>
        private static Sprite ToSprite(Painter p, string name) =>
            new(new Texture2D(p.image, name), new Rect(0, 0, Width, Height), new Vector2(0.5f, (Height - FeetY) / Height), PixelsPerUnit, name);

        private static void Legs(Toon t, Color trousers)
        {
            t.Part(Shape.Capsule(new Vector2(128, 292), new Vector2(126, 332), 17f), trousers, 0.25f);
            t.Part(Shape.Capsule(new Vector2(174, 292), new Vector2(178, 332), 17f), trousers, 0.25f);
            t.Part(Shape.RoundedRect(new Rect(102, 326, 46, 26), 12f), Boots, 0.3f);
            t.Part(Shape.RoundedRect(new Rect(160, 326, 48, 26), 12f), Boots, 0.3f);
        }

        private static void Body(Toon t, Color color)
        {
            // The rear arm comes first, in the shaded colour, so that the torso covers its
            // shoulder and it reads as farther away.
            t.Part(Shape.Capsule(new Vector2(112, 236), new Vector2(100, 282), 15f), Toon.Shade(color), 0.25f);
            t.Part(Shape.RoundedRect(new Rect(98, 200, 108, 112), 42f), color, 0.18f);
            t.Flat(Shape.RoundedRect(new Rect(98, 268, 108, 16), 5f), Toon.Hex("6B4226"));
            // The buckle is 4 pixels taller than the belt and stands out 2 above and 2 below it.
            t.Flat(Shape.RoundedRect(new Rect(144, 266, 20, 20), 4f), Toon.Hex("F4C542"));
        }

        private static void Head(Toon t) => t.Part(Shape.Circle(new Vector2(152, 150), 70f), Skin, 0.14f);

        private static void Face(Toon t)
        {
            Painter p = t.Painter;
            // The eyes lie at 164 and 204 while the head's centre is at 152, which turns the face
            // to the right.
            foreach (float x in new[] { 164f, 204f })
            {
                p.Fill(Shape.Ellipse(new Vector2(x, 160), new Vector2(9f, 13f)), Toon.Ink);
                p.Fill(Shape.Circle(new Vector2(x - 3f, 155f), 3.6f), Color.white);
            }
            p.Fill(Shape.Ellipse(new Vector2(132, 186), new Vector2(13f, 8f)), Toon.Hex("F2877F").WithAlpha(0.55f));
            p.Fill(Shape.Ellipse(new Vector2(214, 186), new Vector2(10f, 7f)), Toon.Hex("F2877F").WithAlpha(0.55f));
            // A smile made of two discs: the upper one removes all but a crescent, 7 pixels thick
            // at its lowest point (y 187 to 194).
            p.Fill(Shape.Subtract(Shape.Circle(new Vector2(186, 182), 12f), Shape.Circle(new Vector2(186, 174), 13f)), Toon.Ink);
        }

        private static void Arm(Toon t, Color sleeve, Vector2 shoulder, Vector2 hand)
        {
            t.Part(Shape.Capsule(shoulder, hand, 15f), sleeve, 0.25f);
            // The hand sits 4 pixels beyond the sleeve's end both ways and covers its round tip.
            t.Part(Shape.Circle(hand + new Vector2(4f, 4f), 14f), Skin, 0.2f);
        }
    }
}
