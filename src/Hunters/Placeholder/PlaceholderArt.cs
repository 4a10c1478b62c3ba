/*
 * Paints sprites in code: each public method draws shapes on a pixel canvas with a Painter, and
 * ToSprite wraps the finished image in a texture and a sprite. Later fills cover earlier ones, so
 * the order of the draw calls is the layering. Nothing is cached here, so a second call paints
 * anew; PlaceholderContent holds on to the results.
 */
using System;
using Engine;
using Game.Content.Art;
using Engine.Painting;

namespace Hunters.Placeholder
{
    /// <summary>The placeholder scene's own pieces: the characters' ground shadow and the title's banner.</summary>
    internal static class PlaceholderArt
    {
        /// <summary>Scenery is painted at about the 1080x1920 reference density.</summary>
        public const float PixelsPerUnit = 200f;

        /// <summary>
        /// World size is pixels over ppu: the 940 by 300 banner at 200 comes out 4.7 by 1.5 units.
        /// </summary>
        private static Sprite ToSprite(Painter p, string name, Vector2 pivot, float ppu = PixelsPerUnit) =>
            new(new Texture2D(p.image, name), new Rect(0, 0, p.image.width, p.image.height), pivot, ppu, name);

        public static Sprite GroundShadow()
        {
            var p = new Painter(260, 100);
            p.Shadow(Shape.Ellipse(new Vector2(130, 50), new Vector2(96f, 24f)), Vector2.zero, 9f, Toon.Hex("2A1C2C").WithAlpha(0.38f));
            return ToSprite(p, "GroundShadow", new Vector2(0.5f, 0.5f), 240f);
        }

        /// <summary>The title's ribbon: a gold plate with a darker bottom edge and red tails.</summary>
        public static Sprite Banner()
        {
            const int w = 940, h = 300;
            var p = new Painter(w, h);
            var toon = new Toon(p, 8f);
            Shape tailL = Shape.Polygon(new Vector2(40, 110), new Vector2(170, 110), new Vector2(170, 230), new Vector2(40, 230), new Vector2(85, 170));
            Shape tailR = Shape.Polygon(new Vector2(w - 40, 110), new Vector2(w - 170, 110), new Vector2(w - 170, 230), new Vector2(w - 40, 230), new Vector2(w - 85, 170));
            Shape plate = Shape.RoundedRect(new Rect(110, 50, w - 220, 160), 48f);
            p.Shadow(Shape.Union(plate, Shape.Union(tailL, tailR)), new Vector2(0, 18), 16f, Toon.Hex("1E3550").WithAlpha(0.35f));
            toon.Part(tailL, Toon.Hex("D9483B"));
            toon.Part(tailR, Toon.Hex("D9483B"));
            // Drawn 22 pixels lower and then covered by the plate's own fill, this copy shows only
            // as a lip from y 210 to 232.
            Shape edge = plate.Offset(new Vector2(0, 22));
            toon.Flat(Shape.Union(plate, edge), Toon.Hex("D98A1E"));
            p.Fill(plate, Paint.Linear(new Vector2(0, 50), new Vector2(0, 210), Toon.Hex("FFE07A"), Toon.Hex("FFC43A")));
            // The shine is clipped to the plate shrunk by 14, so it starts at y 64 rather than 62.
            p.Fill(Shape.Intersect(plate.Expanded(-14f), Shape.RoundedRect(new Rect(130, 62, w - 260, 40), 20f)), Color.white.WithAlpha(0.35f));
            return ToSprite(p, "Banner", new Vector2(0.5f, 0.5f));
        }
    }
}
