/*
 * Builds the recurring pieces of the sample scenes in code: camera and backdrop, panels, labels,
 * buttons, currency icons and scroll areas. Each method creates its objects under the parent it is
 * given, and those that return a component leave further wiring to the caller. Nothing is
 * remembered between calls; the only shared data are the fixed colours. A scene calls Canvas
 * first, because the other widgets need a transform below it to hang from. Larger widgets reuse
 * smaller ones: Ribbon and PillButton take their text from Label.
 */
using Engine;
using Engine.UI;
using QModules.ProceduralPolygons;

namespace ScrollSamples
{
    /// <summary>The look shared by the scroll samples, drawn only with procedural polygons and labels.</summary>
    internal static class SampleWidgets
    {
        public static readonly Color Ink = new(0.16f, 0.11f, 0.09f, 1f);
        public static readonly Color Cream = new(1f, 0.98f, 0.94f, 1f);
        /// <summary>
        /// Translucent, so a shadow drawn with it darkens what lies beneath instead of covering it.
        /// </summary>
        public static readonly Color Shade = new(0f, 0f, 0f, 0.35f);
        public static readonly Color Gold = new(1f, 0.8f, 0.2f, 1f);
        public static readonly Color Green = new(0.36f, 0.78f, 0.27f, 1f);
        public static readonly Color Red = new(0.93f, 0.3f, 0.27f, 1f);

        /// <summary>
        /// Call it once per scene, since it also creates the main camera. The bottom colour serves
        /// both as the camera's background and as the lower end of the backdrop's gradient, so the
        /// two match where they meet. The backdrop is created here, ahead of whatever the caller
        /// adds to the canvas.
        /// </summary>
        public static Canvas Canvas(string name, Color top, Color bottom)
        {
            var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            cameraObject.AddComponent<Camera>().backgroundColor = bottom;
            Canvas canvas = UIFactory.CreateCanvas(name);
            ProceduralPolygonBuilding.CreatePolygon("Backdrop", canvas.transform, Color.white).VerticalGradient(top, bottom).rectTransform.Stretch();
            return canvas;
        }

        /// <summary>
        /// The position is an offset from the parent's centre, so a zero vector centres the panel.
        /// </summary>
        public static ProceduralPolygon Panel(string name, Transform parent, Vector2 at, Vector2 size, Color color, float radius = 44f)
        {
            ProceduralPolygon p = ProceduralPolygonBuilding.CreatePolygon(name, parent, color).Rounded(radius).Outline(Ink, 6f)
                .Shadow(Shade, 12f, 2f, 16f);
            p.rectTransform.Place(new Vector2(0.5f, 0.5f), at, size);
            return p;
        }

        /// <summary>
        /// The label's rectangle is left unset: callers follow up with Stretch or Place on its
        /// rectTransform.
        /// </summary>
        public static Text Label(string name, Transform parent, string text, float size, Color color, TextAnchor anchor = TextAnchor.MiddleCenter,
            FontStyle style = FontStyle.Bold)
        {
            Text label = UIFactory.CreateText(name, parent, text, size, color, anchor, style);
            // Text takes no pointer hits, so a press on a caption lands on the graphic beneath it,
            // which in PillButton is the button's own face.
            label.raycastTarget = false;
            return label;
        }

        /// <summary>A title ribbon hanging from the top of its parent.</summary>
        public static void Ribbon(Transform parent, string text, Vector2 at, float width)
        {
            ProceduralPolygon ribbon = ProceduralPolygonBuilding.CreatePolygon("Ribbon", parent, Gold).Pill().Outline(Ink, 7f).Shadow(Shade, 10f, 2f, 12f);
            // Anchored to the middle of the parent's top edge; the height is fixed at 130 and only
            // the width varies.
            ribbon.rectTransform.Place(new Vector2(0.5f, 1f), at, new Vector2(width, 130f));
            Label("Title", ribbon.transform, text, 60f, Ink).rectTransform.Stretch();
        }

        /// <summary>A pressable pill with a darker edge under its face.</summary>
        public static Button PillButton(string name, Transform parent, string text, Vector2 anchor, Vector2 at, Vector2 size, Color color, float fontSize = 56f)
        {
            // The holder has the full requested size; edge and face are each 14 shorter and
            // shifted against each other. At a height of 120 both are 106 high, and the lowest 14
            // units show only the darker edge.
            RectTransform holder = RectTransform.Create(name, parent).Place(anchor, at, size);
            ProceduralPolygon edge = ProceduralPolygonBuilding.CreatePolygon("Edge", holder, Darker(color, 0.7f)).Pill().Outline(Ink, 6f);
            edge.rectTransform.Stretch(0f, 0f, 14f, 0f);
            ProceduralPolygon face = ProceduralPolygonBuilding.CreatePolygon("Face", holder, color).Pill().Outline(Ink, 6f).Catch();
            face.rectTransform.Stretch(0f, 0f, 0f, 14f);
            ProceduralPolygon gloss = ProceduralPolygonBuilding.CreatePolygon("Gloss", face.transform, new Color(1f, 1f, 1f, 0.3f)).Pill();
            // Set by anchors rather than by size, so the gloss keeps covering 10% to 90% of the
            // face's width and 56% to 84% of its height at any button size.
            gloss.rectTransform.SetAnchors(new Vector2(0.1f, 0.56f), new Vector2(0.9f, 0.84f));
            Label("Label", face.transform, text, fontSize, Color.white).rectTransform.Stretch();
            // The Button sits on the face, not on the holder, so the returned component's own
            // object is a child. To move or hide the whole widget, go to its parent.
            Button button = face.gameObject.AddComponent<Button>();
            button.targetGraphic = face;
            return button;
        }

        /// <summary>A round red close button with a cross.</summary>
        public static Button CloseButton(Transform parent, Vector2 at)
        {
            ProceduralPolygon face = ProceduralPolygonBuilding.CreatePolygon("Close", parent, Red).Pill().Outline(Ink, 6f).Shadow(Shade, 6f, 1f, 8f).Catch();
            face.rectTransform.Place(new Vector2(1f, 1f), at, new Vector2(110f, 110f));
            // Two equal bars, both centred and turned 45 degrees in opposite directions, make the
            // cross.
            for (int i = 0; i < 2; i++)
            {
                ProceduralPolygon bar = ProceduralPolygonBuilding.CreatePolygon("Bar", face.transform, Color.white).Pill();
                bar.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(60f, 16f));
                bar.rectTransform.localRotation = Quaternion.Euler(0f, 0f, i == 0 ? 45f : -45f);
            }
            Button button = face.gameObject.AddComponent<Button>();
            button.targetGraphic = face;
            return button;
        }

        /// <summary>
        /// Outlines and inner face scale with the size, so the coin looks alike at any scale: 180
        /// gives a 14.4 outline and an inner face 108 across.
        /// </summary>
        public static ProceduralPolygon Coin(Transform parent, Vector2 at, float size)
        {
            ProceduralPolygon coin = ProceduralPolygonBuilding.CreatePolygon("Coin", parent, Color.white).Pill()
                .VerticalGradient(new Color(1f, 0.9f, 0.4f, 1f), new Color(0.9f, 0.58f, 0.1f, 1f)).Outline(new Color(0.62f, 0.36f, 0.04f, 1f), size * 0.08f);
            coin.rectTransform.Place(new Vector2(0.5f, 0.5f), at, new Vector2(size, size));
            ProceduralPolygon face = ProceduralPolygonBuilding.CreatePolygon("Face", coin.transform, new Color(1f, 0.93f, 0.55f, 1f)).Pill()
                .Outline(new Color(0.8f, 0.5f, 0.08f, 1f), size * 0.05f);
            face.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(size * 0.6f, size * 0.6f));
            return coin;
        }

        /// <summary>
        /// The corners are fractions of the rectangle with y pointing up: a tip at the bottom, the
        /// widest points at 62% of the height and a flat top from 25% to 75% of the width. The
        /// height is 90% of the size, so 190 gives 190 by 171.
        /// </summary>
        public static ProceduralPolygon Gem(Transform parent, Vector2 at, float size)
        {
            ProceduralPolygon gem = ProceduralPolygonBuilding.CreatePolygon("Gem", parent, Color.white)
                .Shape(new Vector2(0.5f, 0f), new Vector2(0f, 0.62f), new Vector2(0.25f, 1f), new Vector2(0.75f, 1f), new Vector2(1f, 0.62f))
                .VerticalGradient(new Color(0.75f, 1f, 1f, 1f), new Color(0.2f, 0.5f, 0.95f, 1f)).Outline(new Color(0.08f, 0.28f, 0.55f, 1f), size * 0.06f);
            gem.rectTransform.Place(new Vector2(0.5f, 0.5f), at, new Vector2(size, size * 0.9f));
            return gem;
        }

        /// <summary>A scroll view filling a panel below its header, with a layouter of type T on it.</summary>
        public static T ScrollArea<T>(Transform panel, bool vertical, float top, float bottom) where T : QModules.BetterScrollRect.AScrollRectLayouter, new()
        {
            // The direction flag shapes only the scroll view; nothing ties it to T, so the caller
            // must pass the one that suits its layouter, as both samples pass false for the
            // horizontal one.
            ScrollRect scroll = UIFactory.CreateScrollView("Scroll View", panel, vertical);
            scroll.rectTransform.Stretch(24f, 24f, top, bottom);
            scroll.movementType = ScrollRect.MovementType.Elastic;
            T layouter = scroll.gameObject.AddComponent<T>();
            // The layouter shares the scroll view's object but is still given its ScrollRect
            // explicitly; callers read it back from here to fill their screen's m_scrollRect.
            layouter.scrollRect = scroll;
            return layouter;
        }

        /// <summary>
        /// Scales red, green and blue and keeps alpha, so a translucent colour stays as
        /// translucent. Green at 0.7 becomes about (0.25, 0.55, 0.19).
        /// </summary>
        public static Color Darker(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);
    }
}
