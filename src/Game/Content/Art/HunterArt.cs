/*
 * Paints each playable hunter as two sprites, a body and a front arm with its weapon, so that the
 * arm can turn on its own. Body and Arm use canvases of the same size and the same coordinates but
 * different pivots, Feet and Shoulder; an unrotated arm placed at ShoulderOffset from the body
 * therefore lines up as if both were painted on one canvas. The type selects the colour, headgear
 * and weapon, while the other helpers are common to all. Parts are painted from back to front.
 */
using System;
using Engine;
using Engine.Painting;
using Game.GamePlay.Characters.Data;

namespace Game.Content.Art
{
    /// <summary>
    /// The four hunters in the game's flat style, in two parts each so the animator can pose them: the body (legs,
    /// torso, head, headgear) and the front arm with the weapon, hinged at the shoulder. Told apart by colour, hat
    /// and weapon: Hunter green with a hood and a spear, Saman orange with a headband and an axe, BomberMan red with a
    /// helmet and a black bomb, SamanMedic teal with a white cap and a lightning staff.
    /// </summary>
    public static class HunterArt
    {
        /// <summary>
        /// The helpers below place their shapes by fixed numbers on this canvas, so another size
        /// would need those redrawn, not just this changed.
        /// </summary>
        public const int Width = 300, Height = 380;
        /// <summary>
        /// ArtDensity compares half of this, 130, with 1.25 times the drawn density: a window
        /// showing up to 104 pixels per unit gets the halved art. Changing it moves that limit as
        /// well as the size in the world.
        /// </summary>
        public const float PixelsPerUnit = 260f;
        /// <summary>
        /// Y matches the lower edge of the boots in Legs, 326 + 26, so the figure stands on its
        /// pivot.
        /// </summary>
        public static readonly Vector2 Feet = new(150f, 352f);
        /// <summary>
        /// Serves as the start of the sleeve, the arm's pivot and the source of ShoulderOffset, so
        /// moving it keeps those three in step. The hand position in Arm is separate and stays
        /// where it is.
        /// </summary>
        public static readonly Vector2 Shoulder = new(196f, 236f);

        private static readonly Color Skin = Toon.Hex("F7C9A0");
        private static readonly Color Boots = Toon.Hex("4A3226");
        private static readonly Color Wood = Toon.Hex("9A6434");
        private static readonly Color Steel = Toon.Hex("D5DEE4");

        /// <summary>The shoulder's place relative to the feet, in world units.</summary>
        public static Vector3 ShoulderOffset => SpriteCanvas.Offset(Feet, Shoulder, PixelsPerUnit);

        /// <summary>
        /// A type not listed gets grey rather than an exception. Body and Arm likewise skip the
        /// headgear and the weapon for it, so a new type shows as a plain grey figure until it is
        /// added in all three places.
        /// </summary>
        public static Color ColorOf(PlayerType type) => type switch
        {
            PlayerType.Hunter => Toon.Hex("3E9B4A"),
            PlayerType.Saman => Toon.Hex("F0862A"),
            PlayerType.BomberMan => Toon.Hex("D8413A"),
            PlayerType.SamanMedic => Toon.Hex("1FA5A0"),
            _ => Toon.Hex("888888"),
        };

        /// <summary>The body; at half density (see <see cref="ArtDensity"/>) the same size in the world, from a quarter of the pixels.</summary>
        public static Sprite Body(PlayerType type, bool halved = false)
        {
            var p = new Painter(Width, Height);
            var t = new Toon(p, 6f);
            Color color = ColorOf(type);
            // Shading twice gives trousers darker than the rear arm, which Torso shades once,
            // while both still follow the type's colour.
            Legs(t, Toon.Shade(Toon.Shade(color)));
            if (type == PlayerType.Hunter) HunterSpearShaft(t);
            Torso(t, color);
            Head(t);
            switch (type)
            {
                case PlayerType.Hunter: Hood(t); break;
                case PlayerType.Saman: Headband(t); break;
                case PlayerType.BomberMan: Helmet(t); break;
                case PlayerType.SamanMedic: MedicCap(t); break;
            }
            // The face follows the headgear so that no cap or helmet can cover the eyes.
            Face(t);
            // Pivot and pixels per unit are passed in full-canvas terms whether or not the art is
            // halved, so nothing above has to know about the smaller picture.
            return SpriteCanvas.ToSprite(p, type + " Body", Feet, PixelsPerUnit, halved);
        }

        /// <summary>The front arm with the weapon in hand; its pivot is the shoulder.</summary>
        public static Sprite Arm(PlayerType type, bool halved = false)
        {
            // The full canvas is used although the arm fills only part of it, because that keeps
            // its coordinates equal to the body's.
            var p = new Painter(Width, Height);
            var t = new Toon(p, 6f);
            // The weapons are placed to pass under this point and are painted first, so the sleeve
            // and hand close over them.
            var hand = new Vector2(222, 266);
            switch (type)
            {
                case PlayerType.Hunter: SpearHead(t); break;
                case PlayerType.Saman: Axe(t, new Vector2(226, 120), new Vector2(212, 336)); break;
                // The centre becomes (234, 276), only 10 pixels from the hand's; with radii 34 and
                // 14 the whole hand lies on the bomb.
                case PlayerType.BomberMan: Bomb(t, hand + new Vector2(12f, 10f), 34f); break;
                case PlayerType.SamanMedic: Staff(t); break;
            }
            t.Part(Shape.Capsule(Shoulder, hand, 15f), ColorOf(type), 0.25f);
            t.Part(Shape.Circle(hand + new Vector2(4f, 4f), 14f), Skin, 0.2f);
            return SpriteCanvas.ToSprite(p, type + " Arm", Shoulder, PixelsPerUnit, halved);
        }

        private static void Legs(Toon t, Color trousers)
        {
            t.Part(Shape.Capsule(new Vector2(128, 292), new Vector2(126, 332), 17f), trousers, 0.25f);
            t.Part(Shape.Capsule(new Vector2(174, 292), new Vector2(178, 332), 17f), trousers, 0.25f);
            t.Part(Shape.RoundedRect(new Rect(102, 326, 46, 26), 12f), Boots, 0.3f);
            t.Part(Shape.RoundedRect(new Rect(160, 326, 48, 26), 12f), Boots, 0.3f);
        }

        private static void Torso(Toon t, Color color)
        {
            t.Part(Shape.Capsule(new Vector2(112, 236), new Vector2(100, 282), 15f), Toon.Shade(color), 0.25f);
            t.Part(Shape.RoundedRect(new Rect(98, 200, 108, 112), 42f), color, 0.18f);
            t.Flat(Shape.RoundedRect(new Rect(98, 268, 108, 16), 5f), Toon.Hex("6B4226"));
            t.Flat(Shape.RoundedRect(new Rect(144, 266, 20, 20), 4f), Toon.Hex("F4C542"));
        }

        private static void Head(Toon t) => t.Part(Shape.Circle(new Vector2(152, 150), 70f), Skin, 0.14f);

        private static void Face(Toon t)
        {
            Painter p = t.Painter;
            foreach (float x in new[] { 164f, 204f })
            {
                p.Fill(Shape.Ellipse(new Vector2(x, 160), new Vector2(9f, 13f)), Toon.Ink);
                p.Fill(Shape.Circle(new Vector2(x - 3f, 155f), 3.6f), Color.white);
            }
            p.Fill(Shape.Ellipse(new Vector2(132, 186), new Vector2(13f, 8f)), Toon.Hex("F2877F").WithAlpha(0.55f));
            p.Fill(Shape.Ellipse(new Vector2(214, 186), new Vector2(10f, 7f)), Toon.Hex("F2877F").WithAlpha(0.55f));
            p.Fill(Shape.Subtract(Shape.Circle(new Vector2(186, 182), 12f), Shape.Circle(new Vector2(186, 174), 13f)), Toon.Ink);
        }

        private static void Hood(Toon t)
        {
            Shape hood = Shape.Union(
                Shape.Intersect(Shape.Circle(new Vector2(150, 148), 80f), Shape.RoundedRect(new Rect(60, 50, 200, 86), 0f)),
                Shape.Polygon(new Vector2(84, 96), new Vector2(36, 168), new Vector2(108, 132)));
            t.Part(Shape.Subtract(hood, Shape.Ellipse(new Vector2(178, 150), new Vector2(62f, 40f))), Toon.Hex("2F7F3A"), 0.2f);
        }

        private static void Headband(Toon t)
        {
            Shape hair = Shape.Intersect(Shape.Circle(new Vector2(146, 146), 76f), Shape.RoundedRect(new Rect(60, 60, 200, 56), 0f));
            t.Part(Shape.Union(hair, Shape.Circle(new Vector2(112, 84), 26f)), Toon.Hex("5A3220"), 0.2f);
            t.Part(Shape.Intersect(Shape.Circle(new Vector2(150, 150), 71f), Shape.RoundedRect(new Rect(70, 110, 170, 20), 0f)), Toon.Hex("D63A2F"), 0.3f);
            t.Part(Shape.Polygon(new Vector2(84, 118), new Vector2(52, 138), new Vector2(60, 150), new Vector2(88, 130)), Toon.Hex("D63A2F"), 0.3f);
        }

        private static void Helmet(Toon t)
        {
            // The dome is a disc cut off at y = 132. The brim painted next, y 120 to 136 and wider
            // than the dome there, hides the straight cut.
            Shape dome = Shape.Intersect(Shape.Circle(new Vector2(150, 146), 80f), Shape.RoundedRect(new Rect(60, 56, 200, 76), 0f));
            t.Part(dome, Toon.Hex("6B6F78"), 0.2f);
            t.Flat(Shape.RoundedRect(new Rect(70, 120, 166, 16), 7f), Toon.Hex("4A4E57"));
            // Goggles pushed up on the helmet.
            t.Part(Shape.Circle(new Vector2(168, 100), 17f), Toon.Hex("F6C12E"), 0.3f);
            t.Part(Shape.Circle(new Vector2(206, 104), 15f), Toon.Hex("F6C12E"), 0.3f);
        }

        private static void MedicCap(Toon t)
        {
            Shape cap = Shape.Intersect(Shape.Circle(new Vector2(150, 150), 78f), Shape.RoundedRect(new Rect(60, 58, 200, 62), 0f));
            t.Part(cap, Color.white, 0.18f);
            // The two bars of the cross share the centre (157, 89); moving one means moving the
            // other by the same amount.
            t.Flat(Shape.RoundedRect(new Rect(150, 70, 14, 38), 3f), Toon.Hex("E8412F"));
            t.Flat(Shape.RoundedRect(new Rect(138, 82, 38, 14), 3f), Toon.Hex("E8412F"));
        }

        /// <summary>
        /// Belongs to the body sprite, while SpearHead is painted on the arm. Its top at (236, 66)
        /// lies within the spear head's outline, which reaches down to y = 92.
        /// </summary>
        private static void HunterSpearShaft(Toon t) => t.Part(Shape.Capsule(new Vector2(236, 66), new Vector2(214, 340), 7f), Wood, 0.3f);

        private static void SpearHead(Toon t)
        {
            t.Part(Shape.Polygon(new Vector2(240, 8), new Vector2(258, 78), new Vector2(238, 92), new Vector2(218, 74)), Steel, 0.25f);
            t.Flat(Shape.RoundedRect(new Rect(222, 86, 28, 14), 5f), Toon.Hex("C0392B"));
        }

        /// <summary>An axe: a wooden haft from <paramref name="top"/> to <paramref name="bottom"/>, the blade at the top.</summary>
        public static void Axe(Toon t, Vector2 top, Vector2 bottom)
        {
            t.Part(Shape.Capsule(top, bottom, 8f), Wood, 0.3f);
            // The blade's points are written for a haft with its top at (226, 120), and o moves
            // them to the actual top: for top (100, 50) it is (-126, -70), and the corner (222,
            // 96) lands on (96, 26). The blade is moved but not turned, so a strongly tilted haft
            // keeps an upright blade.
            Vector2 o = top - new Vector2(226, 120);
            Shape blade = Shape.Polygon(new Vector2(222, 96) + o, new Vector2(282, 66) + o, new Vector2(292, 126) + o, new Vector2(280, 186) + o, new Vector2(222, 160) + o);
            t.Part(blade, Steel, 0.2f);
            t.Painter.Stroke(Shape.Polygon(new Vector2(282, 70) + o, new Vector2(291, 126) + o, new Vector2(280, 182) + o, new Vector2(286, 126) + o), 3f, Color.white.WithAlpha(0.9f));
        }

        /// <summary>A round black bomb with a short fuse.</summary>
        public static void Bomb(Toon t, Vector2 center, float radius)
        {
            // Offsets are multiples of the radius, so the bomb scales as a whole, apart from the
            // collar's 3 pixel corners. The fuse starts 0.5 radius right of the centre and 0.9
            // above it, close to the rim; the collar painted last covers that joint.
            t.Flat(Shape.Capsule(center + new Vector2(radius * 0.5f, -radius * 0.9f), center + new Vector2(radius * 0.85f, -radius * 1.35f), radius * 0.1f), Toon.Hex("C8A26A"));
            t.Part(Shape.Circle(center, radius), Toon.Hex("2B2D38"), 0.22f);
            t.Painter.Fill(Shape.Ellipse(center + new Vector2(-radius * 0.35f, -radius * 0.4f), new Vector2(radius * 0.28f, radius * 0.18f)), Color.white.WithAlpha(0.55f));
            t.Flat(Shape.RoundedRect(new Rect(center.x + radius * 0.2f, center.y - radius * 1.05f, radius * 0.5f, radius * 0.32f), 3f), Toon.Hex("6B6F78"));
        }

        private static void Staff(Toon t)
        {
            t.Part(Shape.Capsule(new Vector2(232, 70), new Vector2(214, 340), 7f), Toon.Hex("7A4A2A"), 0.3f);
            Painter p = t.Painter;
            // The glow fades to full transparency at 34 pixels, exactly the circle's edge, so no
            // rim shows. The crystal comes after it, 18 pixels to each side and 28 up and down
            // from the same centre, which leaves a halo around it.
            p.Fill(Shape.Circle(new Vector2(234, 58), 34f), Paint.Radial(new Vector2(234, 58), 34f, Toon.Hex("B8FFF8").WithAlpha(0.7f), Toon.Hex("5EE7E0").WithAlpha(0f)));
            t.Part(Shape.Polygon(new Vector2(234, 30), new Vector2(252, 58), new Vector2(234, 86), new Vector2(216, 58)), Toon.Hex("6EF3EA"), 0.25f);
        }
    }
}
