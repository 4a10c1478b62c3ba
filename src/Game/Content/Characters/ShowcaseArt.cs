/*
 * Paints the two backdrop sprites in code, on first use, and keeps them in static fields so that
 * later reads return the same sprite. Later fills cover earlier ones, so the ground is laid down
 * as soil, pebbles and then grass.
 */
using Engine;
using Engine.Painting;
using Game.Content.Art;

namespace Game.Content.Characters
{
    /// <summary>The showcase's backdrop: a sky gradient and a grassy ground strip that tiles.</summary>
    internal static class ShowcaseArt
    {
        private static Sprite? s_sky, s_ground;

        public static Sprite Sky => s_sky ??= PaintSky();
        public static Sprite Ground => s_ground ??= PaintGround();

        private static Sprite PaintSky()
        {
            var p = new Painter(8, 256);
            p.Fill(Shape.RoundedRect(new Rect(0, 0, 8, 256), 0f),
                Paint.Linear(new Vector2(0, 0), new Vector2(0, 256), Toon.Hex("3D9BE9"), Toon.Hex("7CC6F4"), Toon.Hex("BFE6FA"), Toon.Hex("FFF1CF")));
            return SpriteCanvas.ToSprite(p, "Showcase Sky", new Vector2(4, 128), 1f);
        }

        private static Sprite PaintGround()
        {
            const int w = 620, h = 110;
            var p = new Painter(w, h);
            p.Fill(Shape.RoundedRect(new Rect(0, 18, w, h - 18), 0f), Paint.Linear(new Vector2(0, 18), new Vector2(0, h), Toon.Hex("B9794A"), Toon.Hex("8A5433")));
            for (int i = 0; i < 14; i++)
            {
                // The remainders vary the spacing and depth without randomness. The centres run
                // from 22 to 601, so with a half-width of 9 no pebble is cut at a tile edge.
                float x = 22 + i * 44 + (i % 3) * 7;
                p.Fill(Shape.Ellipse(new Vector2(x, 60 + (i % 4) * 10), new Vector2(9f, 5f)), Toon.Hex("6E3F24").WithAlpha(0.6f));
            }
            p.Fill(Shape.RoundedRect(new Rect(0, 8, w, 26), 10f), Toon.Hex("5CCB3C"));
            p.Fill(Shape.RoundedRect(new Rect(0, 26, w, 8), 3f), Toon.Hex("3E9B2F"));
            // The 31 tufts at steps of 20 fill the 620 width exactly, which keeps their spacing
            // even across the seam between tiles.
            for (int i = 0; i < 31; i++) p.Fill(Shape.Circle(new Vector2(i * 20 + 10, 12), 9f), Toon.Hex("7BDB57"));
            return SpriteCanvas.ToSprite(p, "Showcase Ground", new Vector2(w / 2f, 20), 100f);
        }
    }
}
