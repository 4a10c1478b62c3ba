namespace Engine.UI
{
    /// <summary>Chainable set-up of rectangles for screens built in code.</summary>
    public static class RectTransformBuilding
    {
        /// <summary>Anchors at one point of the parent (both anchors equal) with a position and a size.</summary>
        public static RectTransform Place(this RectTransform rt, Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
        {
            rt.ChangeGeometry(anchor, anchor, rt.pivot, size, keepAnchored: true);
            rt.anchoredPosition = anchoredPosition;
            return rt;
        }

        /// <summary>The same with a pivot (for example (0.5, 1) to hang from the top).</summary>
        public static RectTransform Place(this RectTransform rt, Vector2 anchor, Vector2 pivot, Vector2 anchoredPosition, Vector2 size)
        {
            rt.ChangeGeometry(anchor, anchor, pivot, size, keepAnchored: true);
            rt.anchoredPosition = anchoredPosition;
            return rt;
        }

        /// <summary>Fills the parent, inset by the given distances.</summary>
        public static RectTransform Stretch(this RectTransform rt, float left = 0f, float right = 0f, float top = 0f, float bottom = 0f)
        {
            rt.ChangeGeometry(Vector2.zero, Vector2.one, rt.pivot, rt.sizeDelta, keepAnchored: true);
            rt.offsetMin = new Vector2(left, bottom);
            rt.offsetMax = new Vector2(-right, -top);
            return rt;
        }

        /// <summary>Spans the anchors between two fractions of the parent, inset by nothing.</summary>
        public static RectTransform SetAnchors(this RectTransform rt, Vector2 min, Vector2 max)
        {
            rt.ChangeGeometry(min, max, rt.pivot, rt.sizeDelta, keepAnchored: true);
            rt.offsetMin = Vector2.zero;
            rt.offsetMax = Vector2.zero;
            return rt;
        }

        public static RectTransform SetSize(this RectTransform rt, Vector2 size)
        {
            rt.sizeDelta = size;
            return rt;
        }

        public static RectTransform SetPivot(this RectTransform rt, Vector2 pivot)
        {
            rt.pivot = pivot;
            return rt;
        }

        public static RectTransform SetPosition(this RectTransform rt, Vector2 anchoredPosition)
        {
            rt.anchoredPosition = anchoredPosition;
            return rt;
        }

        public static T With<T>(this T component, System.Action<T> setup) where T : Component
        {
            setup(component);
            return component;
        }
    }
}
