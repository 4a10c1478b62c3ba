/*
 * Builds the backdrop sprites, each on its own Painter canvas with y running down, so a smaller y
 * is higher up. Shapes are painted from back to front, and that order decides what hides what:
 * trees before the hill they stand behind, bushes after it. Hill and grass lines are sums of sines
 * given to HeightField, and the same function is called again to place things along the line. The
 * private ToSprite ends every method; nothing is cached, so each call paints anew.
 */
using System;
using Engine;
using Engine.Painting;

namespace Game.Content.Art
{
    /// <summary>The level's scenery, painted once at start: sky, sun, clouds, two hill layers, ground, banner.</summary>
    public static class SceneryArt
    {
        /// <summary>Scenery is painted at about the 1080x1920 reference density.</summary>
        public const float PixelsPerUnit = 200f;

        /// <summary>
        /// Unlike SpriteCanvas.ToSprite, this takes the pivot as a fraction of the canvas with y
        /// up: (0.5, 0) is the middle of the bottom edge and (0.5, 1) of the top. A pivot in pixels
        /// would land far outside the sprite.
        /// </summary>
        private static Sprite ToSprite(Painter p, string name, Vector2 pivot, float ppu = PixelsPerUnit) =>
            new(new Texture2D(p.image, name), new Rect(0, 0, p.image.width, p.image.height), pivot, ppu, name);

        /// <summary>A tall strip of the sky's gradient; stretched to fill the view.</summary>
        public static Sprite Sky()
        {
            var p = new Painter(8, 512);
            // The colours change only from top to bottom, so 8 px of width is enough and sideways
            // stretching does not show.
            p.Fill(Shape.RoundedRect(new Rect(0, 0, 8, 512), 0f),
                Paint.Linear(new Vector2(0, 0), new Vector2(0, 512), Toon.Hex("3D9BE9"), Toon.Hex("7CC6F4"), Toon.Hex("BFE6FA"), Toon.Hex("FFF1CF")));
            return ToSprite(p, "Sky", new Vector2(0.5f, 0.5f), 1f);
        }

        public static Sprite Sun()
        {
            var p = new Painter(320, 320);
            var c = new Vector2(160, 160);
            p.Fill(Shape.Circle(c, 158f), Paint.Radial(c, 158f, Toon.Hex("FFF4B0").WithAlpha(0.55f), Toon.Hex("FFE9A0").WithAlpha(0.18f), Toon.Hex("FFE9A0").WithAlpha(0f)));
            p.Fill(Shape.Circle(c, 70f), Toon.Hex("FFD447"));
            // Smaller than the disc below it by 8 px, which leaves a plain darker rim; the
            // gradient's centre sits up and left, towards the light.
            p.Fill(Shape.Circle(c, 62f), Paint.Radial(new Vector2(140, 140), 80f, Toon.Hex("FFF6C2"), Toon.Hex("FFE066")));
            return ToSprite(p, "Sun", new Vector2(0.5f, 0.5f));
        }

        public static Sprite Cloud(int variant)
        {
            var p = new Painter(360, 180);
            // There are two shapes, picked by parity: variants 0 and 2 look the same and differ
            // only in the sprite's name.
            Shape body = variant % 2 == 0
                ? Union(Shape.Circle(new Vector2(110, 105), 52f), Shape.Circle(new Vector2(180, 80), 66f), Shape.Circle(new Vector2(252, 108), 46f),
                    Shape.RoundedRect(new Rect(60, 96, 240, 58), 29f))
                : Union(Shape.Circle(new Vector2(120, 100), 44f), Shape.Circle(new Vector2(195, 92), 56f),
                    Shape.RoundedRect(new Rect(76, 96, 200, 50), 25f));
            p.Shadow(body, new Vector2(0, 10), 12f, Toon.Hex("2F6FA8").WithAlpha(0.16f));
            p.Fill(body, Color.white);
            // Taking away the body moved up by 14 px leaves a strip along its lower edges, which
            // becomes the shaded underside.
            p.Fill(Shape.Subtract(body, body.Offset(new Vector2(0, -14))), Toon.Hex("D6E9F7"));
            return ToSprite(p, "Cloud" + variant.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0.5f, 0.5f));
        }

        /// <summary>
        /// Joins the shapes into one, so that shading and outlines follow the common silhouette and
        /// draw no lines inside it. At least one shape is needed, as the first starts the chain.
        /// </summary>
        private static Shape Union(params Shape[] shapes)
        {
            Shape s = shapes[0];
            for (int i = 1; i < shapes.Length; i++) s = Shape.Union(s, shapes[i]);
            return s;
        }

        /// <summary>Pale, distant hills across the whole width.</summary>
        public static Sprite FarHills()
        {
            const int w = 1240, h = 520;
            var p = new Painter(w, h);
            // The two waves add up to at most 94 px, so the ridge stays between y 96 and 284 on
            // the 520 px canvas.
            var hills = new HeightField(x => 190f + 60f * MathF.Sin(x * 0.0062f + 0.8f) + 34f * MathF.Sin(x * 0.0151f + 2.1f), new Rect(0, 0, w, h));
            p.Fill(hills, Paint.Linear(new Vector2(0, 120), new Vector2(0, h), Toon.Hex("A9DDB9"), Toon.Hex("86C6A0")));
            p.Stroke(hills, 6f, Toon.Hex("C7EBD0"));
            return ToSprite(p, "FarHills", new Vector2(0.5f, 0f));
        }

        /// <summary>Greener, closer hills with round bushes and two trees.</summary>
        public static Sprite NearHills()
        {
            const int w = 1240, h = 560;
            var p = new Painter(w, h);
            var toon = new Toon(p, 5f);
            Func<float, float> top = x => 310f + 46f * MathF.Sin(x * 0.0081f + 4.0f) + 22f * MathF.Sin(x * 0.021f);
            // The foot is set 18 px below the ridge and the hill is painted afterwards, so the
            // hill covers the trunk's lower end.
            TreeAt(toon, 250f, top(250f) + 18f, 1f);
            TreeAt(toon, 960f, top(960f) + 20f, 0.8f);
            var hills = new HeightField(top, new Rect(0, 0, w, h));
            p.Fill(hills.Expanded(5f), Toon.Hex("3E7D46"));
            p.Fill(hills, Paint.Linear(new Vector2(0, 250), new Vector2(0, h), Toon.Hex("76C66F"), Toon.Hex("4E9E55")));
            p.Stroke(hills.Expanded(-6f), 5f, Toon.Hex("9BDB86").WithAlpha(0.8f));
            foreach (float bx in new[] { 90f, 520f, 700f, 1150f })
            {
                // The middle circle is 16 px higher with radius 38, so a bush rises 24 px above
                // the ridge (30 - 16 - 38) and its base overlaps the hill.
                float by = top(bx) + 30f;
                Shape bush = Union(Shape.Circle(new Vector2(bx - 34, by), 30f), Shape.Circle(new Vector2(bx, by - 16), 38f), Shape.Circle(new Vector2(bx + 36, by), 28f));
                toon.Part(bush, Toon.Hex("4FAE4F"), 0.22f);
            }
            return ToSprite(p, "NearHills", new Vector2(0.5f, 0f));
        }

        /// <summary>
        /// The foot is at (x, groundY) and all lengths scale with size, except the outline, which
        /// belongs to the toon. The crown comes second to cover the trunk's top.
        /// </summary>
        private static void TreeAt(Toon toon, float x, float groundY, float size)
        {
            toon.Part(Shape.RoundedRect(new Rect(x - 13 * size, groundY - 120 * size, 26 * size, 124 * size), 10f * size), Toon.Hex("8A5A34"));
            Shape crown = Union(Shape.Circle(new Vector2(x, groundY - 190 * size), 70f * size), Shape.Circle(new Vector2(x - 50 * size, groundY - 140 * size), 46f * size),
                Shape.Circle(new Vector2(x + 52 * size, groundY - 138 * size), 44f * size));
            toon.Part(crown, Toon.Hex("3F9F4A"), 0.2f);
        }

        /// <summary>The ground strip: a grass edge with a scalloped fringe over warm earth with pebbles.</summary>
        public static Sprite Ground()
        {
            const int w = 1240, h = 620;
            var p = new Painter(w, h);
            p.Fill(Shape.RoundedRect(new Rect(0, 40, w, h - 40), 0f), Paint.Linear(new Vector2(0, 40), new Vector2(0, h), Toon.Hex("C98D57"), Toon.Hex("A8683C"), Toon.Hex("8C5530")));
            // The fixed seed gives the same pebbles on every run; one more or one fewer draw in
            // the loop would move all that follow.
            var rng = new Random(7);
            for (int i = 0; i < 70; i++)
            {
                // y runs from 110 to 600 and the radius stays below 18, so pebbles do not cross
                // the bottom at 620.
                float x = (float)rng.NextDouble() * w, y = 110f + (float)rng.NextDouble() * (h - 130f);
                float r = 6f + (float)rng.NextDouble() * 12f;
                bool light = i % 3 == 0;
                Shape pebble = Shape.Ellipse(new Vector2(x, y), new Vector2(r * 1.5f, r));
                p.Fill(pebble, (light ? Toon.Hex("DDA46E") : Toon.Hex("8E5632")).WithAlpha(0.8f));
            }
            Func<float, float> edge = x => 78f + 7f * MathF.Sin(x * 0.05f) + 4f * MathF.Sin(x * 0.13f + 1f);
            var grass = new HeightField(x => 30f + 5f * MathF.Sin(x * 0.031f), new Rect(0, 0, w, 140));
            Shape band = Shape.Subtract(grass, new HeightField(edge, new Rect(0, 0, w, h)));
            Shape fringe = band;
            // Circles of radius 20 every 44 px, centred 4 px above the edge, hang 16 px below it
            // with small gaps between them: the scallops.
            for (float x = 0f; x <= w + 40f; x += 44f) fringe = Shape.Union(fringe, Shape.Circle(new Vector2(x, edge(x) - 4f), 20f));
            fringe = Shape.Intersect(fringe, grass);
            p.Fill(fringe.Expanded(5f), Toon.Hex("3B7A2C"));
            p.Fill(fringe, Toon.Hex("5FB342"));
            // Both curves use the same wave, 14 px apart, so the bright strip keeps an even
            // thickness; change them together.
            p.Fill(Shape.Subtract(grass, new HeightField(x => 44f + 5f * MathF.Sin(x * 0.031f), new Rect(0, 0, w, 140))), Toon.Hex("8AD65E"));
            return ToSprite(p, "Ground", new Vector2(0.5f, 1f));
        }

        public static Sprite GroundShadow()
        {
            var p = new Painter(260, 100);
            // Only the blurred shadow is drawn, never the ellipse itself; the 26 px or more around
            // it leave room for the blur.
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
            // One shadow for the joined shape, so it does not darken twice where the tails run 60
            // px under the plate.
            p.Shadow(Shape.Union(plate, Shape.Union(tailL, tailR)), new Vector2(0, 18), 16f, Toon.Hex("1E3550").WithAlpha(0.35f));
            toon.Part(tailL, Toon.Hex("D9483B"));
            toon.Part(tailR, Toon.Hex("D9483B"));
            Shape edge = plate.Offset(new Vector2(0, 22));
            // The plate and its copy 22 px lower share one outline; the bright plate painted next
            // leaves just the lower edge dark.
            toon.Flat(Shape.Union(plate, edge), Toon.Hex("D98A1E"));
            p.Fill(plate, Paint.Linear(new Vector2(0, 50), new Vector2(0, 210), Toon.Hex("FFE07A"), Toon.Hex("FFC43A")));
            p.Fill(Shape.Intersect(plate.Expanded(-14f), Shape.RoundedRect(new Rect(130, 62, w - 260, 40), 20f)), Color.white.WithAlpha(0.35f));
            return ToSprite(p, "Banner", new Vector2(0.5f, 0.5f));
        }
    }
}
