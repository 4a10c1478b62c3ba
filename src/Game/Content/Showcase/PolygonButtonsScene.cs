/*
 * Lays out a demonstration page of polygon buttons on a canvas when its scene is opened. Build
 * creates the camera, backdrop and panel, then calls Title, Face for each sample button, and
 * Shapes for the decorative row at the bottom. Objects created later are drawn over earlier
 * siblings, so the order of creation is also the layering. Each Face takes a callback that styles
 * its polygons, which is how the samples differ while sharing one construction.
 */
using Engine;
using Engine.UI;
using Game.Components;
using Game.Content.UI;
using Game.UI;
using QModules.Buttons;
using QModules.ProceduralPolygons;

namespace Game.Content.Showcase
{
    /// <summary>
    /// A page of buttons drawn only with procedural polygons: plain, rounded, outlined, shadowed, pill, pressed and
    /// disabled (greyed by the button effect), each a face over a darker edge, live and pressable.
    /// </summary>
    public static class PolygonButtonsScene
    {
        public const string SceneName = "PolygonButtons";

        /// <summary>
        /// The shared dark tone for outlines and for the title text.
        /// </summary>
        private static readonly Color Ink = new(0.16f, 0.11f, 0.09f, 1f);
        private static readonly Color Green = new(0.36f, 0.78f, 0.27f, 1f);
        private static readonly Color Blue = new(0.22f, 0.6f, 0.95f, 1f);
        private static readonly Color Orange = new(1f, 0.62f, 0.17f, 1f);
        private static readonly Color Purple = new(0.62f, 0.38f, 0.93f, 1f);
        private static readonly Color Pink = new(0.96f, 0.36f, 0.55f, 1f);

        public static void Register(EngineContext context) => context.SceneSystem.Register(SceneName, _ => Build());

        private static void Build()
        {
            var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            cameraObject.AddComponent<Camera>().backgroundColor = new Color(0.1f, 0.12f, 0.2f, 1f);
            Canvas canvas = UIFactory.CreateCanvas("Polygon Buttons");
            Transform root = canvas.transform;

            ProceduralPolygonBuilding.CreatePolygon("Backdrop", root, Color.white)
                .VerticalGradient(new Color(0.33f, 0.72f, 0.98f, 1f), new Color(0.55f, 0.42f, 0.93f, 1f)).rectTransform.Stretch();
            ProceduralPolygon panel = ProceduralPolygonBuilding.CreatePolygon("Panel", root, new Color(1f, 0.98f, 0.94f, 1f))
                .Rounded(48f).Outline(Ink, 6f).Shadow(new Color(0f, 0f, 0f, 0.35f), 14f, 4f, 18f);
            // At 1560 high and centred at y = -40, the panel spans 740 down to -820, and the rows
            // below must fit within that.
            panel.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(940f, 1560f));
            Title(root);

            Transform p = panel.transform;
            // The two column centres: a default face 380 wide covers 25 to 405 on each side,
            // leaving 50 between columns and 65 to the panel's edges. Rows step down by 310, from
            // 560 to -370.
            float x0 = -215f, x1 = 215f;
            Face(p, "Plain", new Vector2(x0, 560f), Green, f => f.SetCorners(ProceduralPolygon.defaultCorners), false);
            Face(p, "Rounded", new Vector2(x1, 560f), Blue, f => f.Rounded(36f), false);
            Face(p, "Outlined", new Vector2(x0, 250f), Orange, f => f.Rounded(36f).Outline(Ink, 8f), false);
            Face(p, "Shadowed", new Vector2(x1, 250f), Purple, f => f.Rounded(36f).Shadow(new Color(0f, 0f, 0f, 0.45f), 16f, 2f, 16f), false);
            // The explicit size replaces the default, and 800 wide nearly matches the outer edges
            // of the two columns.
            Face(p, "Pill", new Vector2(0f, -60f), Pink, f => f.Pill().Outline(Ink, 6f), false, new Vector2(800f, 170f));
            Face(p, "Pressed", new Vector2(x0, -370f), Green, f => f.Rounded(36f).Outline(Ink, 6f), true);
            // The disabled one is a game button: not interactable, so its effect greys it.
            CustomButton disabled = PolygonButtonFactory.Create("Disabled", p, "DISABLED", Blue, new Vector2(380f, 182f), 52f);
            ((RectTransform)disabled.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(x1, -361f), new Vector2(380f, 182f));
            // The rectangle set above matches the face area of its neighbour: a 200-high holder at
            // -370, less 18 at the bottom, is 182 high and centred at -361.
            disabled.Button!.interactable = false;

            Shapes(p);
        }

        private static void Title(Transform root)
        {
            ProceduralPolygon ribbon = ProceduralPolygonBuilding.CreatePolygon("Ribbon", root, new Color(1f, 0.8f, 0.2f, 1f))
                .Pill().Outline(Ink, 7f).Shadow(new Color(0f, 0f, 0f, 0.3f), 10f, 2f, 12f);
            // Anchored to the top edge, the ribbon keeps its distance of 190 from the top whatever
            // the canvas height.
            ribbon.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(720f, 150f));
            Text title = UIFactory.CreateText("Title", ribbon.transform, "POLYGON BUTTONS", 64f, Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
            title.rectTransform.Stretch();
        }

        /// <summary>A button: a darker edge under its face, a label, press feedback through a size style.</summary>
        private static GrayscaleButtonEffect Face(Transform parent, string label, Vector2 at, Color color, System.Action<ProceduralPolygon> shape,
            bool pressed, Vector2? size = null)
        {
            Vector2 s = size ?? new Vector2(380f, 200f);
            RectTransform holder = RectTransform.Create(label, parent).Place(new Vector2(0.5f, 0.5f), at, s);
            // The edge is created before the face so that it lies behind it, in the same colour at
            // 72 percent brightness.
            ProceduralPolygon edge = ProceduralPolygonBuilding.CreatePolygon("Edge", holder, Shade(color, 0.72f));
            // The callback runs twice, on the edge here and on the face below, so it must style
            // only the polygon it is given.
            shape(edge);
            // This must follow the callback, since it overwrites any shadow the callback set; the
            // face keeps its own.
            edge.SetShadowSettings(ShadowSettings.DefaultValues());
            // The edge is inset 18 at the top and the face 18 at the bottom, so the edge shows as
            // an 18-high strip below the face.
            edge.rectTransform.Stretch(0f, 0f, 18f, 0f);

            ProceduralPolygon face = ProceduralPolygonBuilding.CreatePolygon("Face", holder, color).Catch();
            shape(face);
            face.rectTransform.Stretch(0f, 0f, 0f, 18f);
            // The rest position is read after stretching and before the pressed offset, so it is
            // the raised position that PressLook receives.
            Vector2 rest = face.rectTransform.anchoredPosition;
            if (pressed)
            {
                // Moving down 14 of the 18 leaves a strip of 4 visible, which makes the button
                // look pushed in.
                face.rectTransform.anchoredPosition = rest + new Vector2(0f, -14f);
                // The settings are read, changed and written back, so the corners and other
                // styling from the callback stay.
                BodySettings body = face.GetBodySettings();
                body.color = Shade(color, 0.88f);
                face.SetBodySettings(body);
            }
            ProceduralPolygon gloss = ProceduralPolygonBuilding.CreatePolygon("Gloss", face.transform, new Color(1f, 1f, 1f, 0.28f)).Pill();
            // Anchors given as fractions let the gloss scale with the face: on one of 380 by 182
            // it is about 319 by 51, in the upper half. As a child it also moves with the face.
            gloss.rectTransform.SetAnchors(new Vector2(0.08f, 0.58f), new Vector2(0.92f, 0.86f));
            Text text = UIFactory.CreateText("Label", face.transform, label.ToUpperInvariant(), 52f, Color.white, TextAnchor.MiddleCenter, FontStyle.Bold);
            text.rectTransform.Stretch();

            GrayscaleButtonEffect effect = face.gameObject.AddComponent<GrayscaleButtonEffect>();
            effect._proceduralPolygon = face;
            // Read after the pressed branch, so a pressed face records its darkened colour as the
            // default and not the original one.
            effect._backDefaultColor = face.GetBodySettings().color;
            if (!pressed)
            {
                // Only a raised face gets press feedback; the pressed sample keeps its fixed
                // lowered look.
                PressLook look = face.gameObject.AddComponent<PressLook>();
                look.m_face = face.rectTransform;
                look.m_rest = rest;
            }
            face.gameObject.AddComponent<QButtonUI>();
            return effect;
        }

        private static void Shapes(Transform parent)
        {
            // Four shapes stand 180 apart, at x = -270, -90, 90 and 270. The widest is 170, so
            // there is little room to enlarge them.
            RectTransform row = RectTransform.Create("Shapes", parent).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -640f), new Vector2(800f, 160f));
            // Fully rounded ends on a square of 140 by 140 give a circle.
            ProceduralPolygon coin = ProceduralPolygonBuilding.CreatePolygon("Circle", row, new Color(1f, 0.82f, 0.25f, 1f)).Pill()
                .Outline(new Color(0.78f, 0.47f, 0.06f, 1f), 10f).Shadow(new Color(0f, 0f, 0f, 0.3f), 8f, 1f, 8f);
            coin.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(-270f, 0f), new Vector2(140f, 140f));
            // Corners are fractions of the rectangle, listed clockwise with y upwards, starting at
            // the bottom tip; the other two shapes keep the same direction.
            ProceduralPolygon gem = ProceduralPolygonBuilding.CreatePolygon("Diamond", row, new Color(0.3f, 0.85f, 0.95f, 1f))
                .Shape(new Vector2(0.5f, 0f), new Vector2(0f, 0.62f), new Vector2(0.25f, 1f), new Vector2(0.75f, 1f), new Vector2(1f, 0.62f))
                .Outline(new Color(0.1f, 0.4f, 0.6f, 1f), 7f).VerticalGradient(new Color(0.75f, 1f, 1f, 1f), new Color(0.2f, 0.55f, 0.9f, 1f));
            gem.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(-90f, 0f), new Vector2(140f, 140f));
            // At 150 by 130 the hexagon is almost regular: the flat sides are 75 long, and the
            // slanted ones, 37.5 across and 65 up, come to about 75.04.
            ProceduralPolygon hex = ProceduralPolygonBuilding.CreatePolygon("Hexagon", row, Green)
                .Shape(new Vector2(0.25f, 0f), new Vector2(0f, 0.5f), new Vector2(0.25f, 1f), new Vector2(0.75f, 1f), new Vector2(1f, 0.5f), new Vector2(0.75f, 0f))
                .Rounded(10f).Outline(Ink, 7f);
            hex.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(90f, 0f), new Vector2(150f, 130f));
            // The point begins at 0.7 of the width, 119 of 170, and ends halfway up the right
            // side.
            ProceduralPolygon tag = ProceduralPolygonBuilding.CreatePolygon("Tag", row, Pink)
                .Shape(new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0.7f, 1f), new Vector2(1f, 0.5f), new Vector2(0.7f, 0f))
                .Rounded(12f).Outline(Ink, 7f);
            tag.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(270f, 0f), new Vector2(170f, 110f));
        }

        /// <summary>
        /// Scales red, green and blue and leaves alpha alone, so a factor below 1 darkens without
        /// adding transparency: green 0.78 at 0.72 becomes about 0.56.
        /// </summary>
        private static Color Shade(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);
    }
}
