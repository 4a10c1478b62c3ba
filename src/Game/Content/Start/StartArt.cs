using System;
using System.Threading.Tasks;
using Engine;
using Engine.Painting;
using Engine.UI;
using Game.Content.Art;
using Game.Content.UI;
using Game.UI;

namespace Game.Content.Start
{
    /// <summary>The start screen's painted pieces: the sky, the hill row, the title shield, the bar and the veil.</summary>
    internal static class StartArt
    {
        public static readonly Color Ink = Toon.Ink;
        public static readonly Color Cream = Hex("FFF6E3");
        public static readonly Color Gold = Hex("FFC93C");
        public static readonly Color Leaf = Hex("4CAF50");
        public static readonly Color Night = Hex("1B2340");

        private static readonly Lazy<Sprite> s_sky = new(PaintSky);
        private static readonly Lazy<Sprite> s_hills = new(PaintHills);
        private static readonly Lazy<Sprite> s_shield = new(PaintShield);

        public static Sprite Sky => s_sky.Value;
        public static Sprite Hills => s_hills.Value;
        public static Sprite Shield => s_shield.Value;

        /// <summary>
        /// Starts painting the pieces on a worker while the window opens; the start screen is built right after, and
        /// painting them there kept its first frame waiting some 20 ms. A fault stays with the piece, for the build to meet.
        /// </summary>
        public static Task Prepare() => Task.Run(static () =>
        {
            _ = s_hills.Value;
            _ = s_shield.Value;
            _ = s_sky.Value;
        });

        public static Color Hex(string rgb) => Toon.Hex(rgb);

        // Each is drawn at about its painted size or larger (the sky stretched over the screen), so no smaller copies.
        private static Sprite ToSprite(Painter p, string name) =>
            new(new Texture2D(p.image, name) { mipmaps = false }, new Rect(0f, 0f, p.image.width, p.image.height), new Vector2(0.5f, 0.5f), 100f, name);

        private static Sprite PaintSky()
        {
            var p = new Painter(8, 256);
            p.Fill(Shape.RoundedRect(new Rect(-4f, -4f, 16f, 264f), 0f),
                Paint.Linear(new Vector2(0f, 0f), new Vector2(0f, 256f), Hex("3E8FE0"), Hex("7CC6F4"), Hex("CFEFFF"), Hex("FFE9B8")));
            return ToSprite(p, "StartSky");
        }

        private static Sprite PaintHills()
        {
            const int w = 540, h = 300;
            var p = new Painter(w, h);
            Shape far = Shape.Union(Shape.Ellipse(new Vector2(110f, 190f), new Vector2(220f, 120f)), Shape.Ellipse(new Vector2(430f, 170f), new Vector2(240f, 130f)));
            p.Fill(far, Paint.Linear(new Vector2(0f, 40f), new Vector2(0f, 300f), Hex("7DC97A"), Hex("4E9E57")));
            p.Outline(far, 3f, Ink);
            Shape near = Shape.Union(Shape.Ellipse(new Vector2(270f, 300f), new Vector2(420f, 150f)), Shape.Ellipse(new Vector2(-40f, 290f), new Vector2(200f, 120f)));
            p.Fill(near, Paint.Linear(new Vector2(0f, 150f), new Vector2(0f, 300f), Hex("5CB85C"), Hex("357A38")));
            p.Outline(near, 3f, Ink);
            for (int i = 0; i < 7; i++)
            {
                float x = 40f + i * 75f;
                float y = 215f + (i % 3) * 14f;
                p.Fill(Shape.Ellipse(new Vector2(x, y), new Vector2(16f, 6f)), new Color(1f, 1f, 1f, 0.18f));
            }
            return ToSprite(p, "StartHills");
        }

        private static Sprite PaintShield()
        {
            const int w = 256, h = 256;
            var p = new Painter(w, h);
            Shape body = Shape.Polygon(new Vector2(24f, 30f), new Vector2(232f, 30f), new Vector2(224f, 150f), new Vector2(128f, 236f), new Vector2(32f, 150f));
            p.Shadow(body, new Vector2(0f, 8f), 8f, new Color(0f, 0f, 0f, 0.35f));
            p.Fill(body, Paint.Linear(new Vector2(0f, 30f), new Vector2(0f, 236f), Hex("E0513A"), Hex("9E2B22")));
            Shape inner = Shape.Polygon(new Vector2(48f, 48f), new Vector2(208f, 48f), new Vector2(202f, 142f), new Vector2(128f, 210f), new Vector2(54f, 142f));
            p.Stroke(inner, 6f, Gold);
            p.Fill(Shape.Ellipse(new Vector2(96f, 70f), new Vector2(46f, 14f)), new Color(1f, 1f, 1f, 0.3f));
            p.Outline(body, 5f, Ink);
            return ToSprite(p, "StartShield");
        }

        /// <summary>A label with a dark outline, so it reads over any background.</summary>
        public static Text Label(string name, Transform parent, string text, float size, Color color, float outline = 5f)
        {
            Text t = UIFactory.CreateText(name, parent, text, size, color, TextAnchor.MiddleCenter, FontStyle.Bold);
            if (outline > 0f)
            {
                Outline o = t.gameObject.AddComponent<Outline>();
                o.effectColor = Ink;
                o.effectDistance = new Vector2(outline, -outline);
            }
            return t;
        }

        /// <summary>A rounded game button with a label; the press goes to <paramref name="onClick"/>.</summary>
        public static Button Button(string name, Transform parent, string label, Color tint, Vector2 position, Vector2 size, float fontSize = 56f)
        {
            // A game button: the library's grey look while it is not interactable, never the engine's translucent tint.
            CustomButton custom = PolygonButtonFactory.Create(name, parent, label, tint, size, fontSize);
            Button button = custom.Button!;
            button.rectTransform.Place(new Vector2(0.5f, 0.5f), position, size);
            Outline o = custom.Label!.gameObject.AddComponent<Outline>();
            o.effectColor = Ink;
            o.effectDistance = new Vector2(3f, -3f);
            return button;
        }

        /// <summary>A screen canvas on an existing rectangle object.</summary>
        public static Canvas MakeCanvas(GameObject root, int sortingOrder)
        {
            CanvasScaler scaler = root.AddComponent<CanvasScaler>();
            scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
            scaler.referenceResolution = UIFactory.ReferenceResolution;
            Canvas canvas = root.AddComponent<Canvas>();
            canvas.renderMode = RenderMode.ScreenSpaceOverlay;
            canvas.sortingOrder = sortingOrder;
            return canvas;
        }
    }
}
