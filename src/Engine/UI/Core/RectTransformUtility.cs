namespace Engine.UI
{
    /// <summary>Conversions between screen pixels (y up) and rectangles of screen-space canvases.</summary>
    public static class RectTransformUtility
    {
        /// <summary>The point in the rectangle's local space (origin at its pivot).</summary>
        public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
        {
            Vector3 p = rect.InverseTransformPoint(new Vector3(screenPoint.x, screenPoint.y, 0f));
            localPoint = new Vector2(p.x, p.y);
            return true;
        }

        /// <summary>The canvas world point under a screen point (screen-space canvases: the screen point itself).</summary>
        public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector3 worldPoint)
        {
            _ = rect;
            worldPoint = new Vector3(screenPoint.x, screenPoint.y, 0f);
            return true;
        }

        public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
        {
            ScreenPointToLocalPointInRectangle(rect, screenPoint, out Vector2 local);
            Rect r = rect.rect;
            return local.x >= r.xMin && local.x <= r.xMax && local.y >= r.yMin && local.y <= r.yMax;
        }

        /// <summary>A world point of a screen canvas in screen pixels.</summary>
        public static Vector2 WorldToScreenPoint(Vector3 worldPoint) => new(worldPoint.x, worldPoint.y);
    }
}
