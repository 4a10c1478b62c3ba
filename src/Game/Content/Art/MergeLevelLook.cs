using Engine;
using Engine.Painting;

namespace Game.Content.Art
{
    /// <summary>
    /// How a merge level reads at a glance, the same on the board and on the level's fighters: one colour per level
    /// for the badge and for the ring on the ground under the character.
    /// </summary>
    public static class MergeLevelLook
    {
        /// <summary>Levels 1, 2, 3, ...; higher levels keep the last colour.</summary>
        public static readonly Color[] Colors =
        {
            Toon.Hex("6B7A90"), // 1: slate
            Toon.Hex("3FAE4A"), // 2: green
            Toon.Hex("2F80E8"), // 3: blue
            Toon.Hex("9B4BE0"), // 4: purple
            Toon.Hex("F08A24"), // 5: orange
            Toon.Hex("E0413C"), // 6: red
            Toon.Hex("E8B11C"), // 7 and up: gold
        };

        private static Sprite? s_ring;

        /// <summary>A white ring on the ground (tinted by level), pivot at its centre, one unit wide.</summary>
        public static Sprite Ring => s_ring ??= PaintRing();

        public static Color Of(int level) => Colors[System.Math.Clamp(level, 1, Colors.Length) - 1];

        private static Sprite PaintRing()
        {
            const int w = 200, h = 80;
            var p = new Painter(w, h);
            var c = new Vector2(w * 0.5f, h * 0.5f);
            Shape outer = Shape.Ellipse(c, new Vector2(94f, 34f));
            p.Fill(outer, Color.white.WithAlpha(0.3f));
            p.Fill(Shape.Subtract(outer, Shape.Ellipse(c, new Vector2(76f, 24f))), Color.white);
            return SpriteCanvas.ToSprite(p, "LevelRing", c, w);
        }
    }
}
