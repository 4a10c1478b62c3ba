/*
 * Builds UI objects for screens made in code: a RectTransform is created under the parent,
 * components are added to its game object, and the main one is returned for further set-up. The
 * composites reuse the simple makers: a button is an image with a text child, and a scroll view is
 * two nested images, a mask and a content rectangle. Images start out ignoring the pointer, so the
 * composites switch raycastTarget back on for the parts that must be hit.
 */
namespace Engine.UI
{
    /// <summary>Makes the common UI objects with sensible defaults; screens are built from these in code.</summary>
    public static class UIFactory
    {
        public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

        /// <summary>A screen canvas scaled from the 1080x1920 reference resolution.</summary>
        public static Canvas CreateCanvas(string name, int sortingOrder = 0, Transform? parent = null,
            RenderMode mode = RenderMode.ScreenSpaceOverlay)
        {
            RectTransform rt = RectTransform.Create(name, parent);
            // The scaler gets its mode and reference resolution before the Canvas component is
            // added, so both are already in place when the canvas appears.
            CanvasScaler scaler = rt.gameObject.AddComponent<CanvasScaler>();
            scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
            scaler.referenceResolution = ReferenceResolution;
            Canvas canvas = rt.gameObject.AddComponent<Canvas>();
            canvas.renderMode = mode;
            canvas.sortingOrder = sortingOrder;
            return canvas;
        }

        /// <summary>A nested canvas that draws above its parent's other content by its own order (a popup layer).</summary>
        public static Canvas CreateOverlayLayer(string name, Transform parent, int sortingOrder)
        {
            RectTransform rt = RectTransform.Create(name, parent).Stretch();
            Canvas canvas = rt.gameObject.AddComponent<Canvas>();
            // Lets the order set on the next line count for this nested canvas instead of its
            // parent's sorting.
            canvas.overrideSorting = true;
            canvas.sortingOrder = sortingOrder;
            return canvas;
        }

        public static RectTransform CreateRect(string name, Transform parent) => RectTransform.Create(name, parent);

        public static UIImage CreateImage(string name, Transform parent, Sprite? sprite = null, Color? color = null, bool sliced = false)
        {
            RectTransform rt = RectTransform.Create(name, parent);
            UIImage image = rt.gameObject.AddComponent<UIImage>();
            image.sprite = sprite;
            // Null stands for white because a C# default parameter value can't be a Color other
            // than default.
            image.color = color ?? Color.white;
            if (sliced) image.type = UIImage.Type.Sliced;
            // Off by default so that decorative images don't catch clicks meant for controls;
            // callers that need hits turn it on.
            image.raycastTarget = false;
            return image;
        }

        public static Text CreateText(string name, Transform parent, string text, float fontSize = 40f, Color? color = null,
            TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Normal)
        {
            RectTransform rt = RectTransform.Create(name, parent);
            Text label = rt.gameObject.AddComponent<Text>();
            label.text = text;
            label.fontSize = fontSize;
            label.color = color ?? Color.white;
            label.alignment = alignment;
            label.fontStyle = style;
            return label;
        }

        /// <summary>A button: a background image that takes the pointer and a centred label filling it.</summary>
        public static Button CreateButton(string name, Transform parent, Sprite? background, string label, float fontSize = 48f,
            Color? labelColor = null)
        {
            // Slicing is asked for only with a sprite; without one the image still serves as the
            // button's hit area.
            UIImage image = CreateImage(name, parent, background, Color.white, sliced: background != null);
            image.raycastTarget = true;
            Button button = image.gameObject.AddComponent<Button>();
            button.targetGraphic = image;
            Text text = CreateText("Label", image.transform, label, fontSize, labelColor ?? Color.white, TextAnchor.MiddleCenter, FontStyle.Bold);
            text.rectTransform.Stretch();
            return button;
        }

        /// <summary>A scroll view: a masked viewport filling the object, a content rectangle hung from its top.</summary>
        public static ScrollRect CreateScrollView(string name, Transform parent, bool vertical = true)
        {
            // Fully transparent, yet a raycast target, so a drag that starts on an empty part of
            // the view has something to hit.
            UIImage back = CreateImage(name, parent, null, new Color(0f, 0f, 0f, 0f));
            back.raycastTarget = true;
            ScrollRect scroll = back.gameObject.AddComponent<ScrollRect>();
            // Opaque to give the mask a solid shape; showMaskGraphic is turned off below so the
            // white itself isn't drawn.
            UIImage viewport = CreateImage("Viewport", back.transform, null, new Color(1f, 1f, 1f, 1f));
            viewport.raycastTarget = true;
            viewport.rectTransform.Stretch();
            Mask mask = viewport.gameObject.AddComponent<Mask>();
            mask.showMaskGraphic = false;
            RectTransform content = RectTransform.Create("Content", viewport.transform);
            // Vertical content spans the viewport's top edge and takes its width; horizontal
            // content spans the left edge and takes its height. SetAnchors zeroes the offsets, so
            // the size along the scrolled axis starts at 0 and has to come from the caller or a
            // fitter.
            if (vertical) content.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.zero, Vector2.zero).SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
            else content.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.zero, Vector2.zero).SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
            // With the pivot at the top left, later growth goes right and down while the start of
            // the content stays put.
            content.pivot = new Vector2(0f, 1f);
            scroll.viewport = viewport.rectTransform;
            scroll.content = content;
            scroll.horizontal = !vertical;
            scroll.vertical = vertical;
            return scroll;
        }
    }
}
