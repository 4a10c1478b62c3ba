using Engine;
using Engine.UI;

namespace QModules.BetterScrollRect
{
    /// <summary>Measures rectangles through one shared corner array, so a layout pass allocates nothing.</summary>
    public static class LayouterHelper
    {
        public struct Box
        {
            public float left;
            public float top;
            public float right;
            public float bottom;
        }

        private static readonly Vector3[] corners = new Vector3[4];

        /// <summary>The rectangle's size times its local scale.</summary>
        public static Vector2 GetSize(RectTransform rectTransform)
        {
            rectTransform.GetLocalCorners(corners);
            Vector3 s = rectTransform.localScale;
            return new Vector2((corners[3].x - corners[0].x) * s.x, (corners[1].y - corners[0].y) * s.y);
        }

        /// <summary>The rectangle's box in world space.</summary>
        public static Box GetBox(RectTransform rectTransform)
        {
            rectTransform.GetWorldCorners(corners);
            return new Box { left = corners[1].x, top = corners[1].y, right = corners[3].x, bottom = corners[3].y };
        }

        public static bool AreIntersecting(Box box1, Box box2) =>
            box1.top > box2.bottom && box1.left < box2.right && box1.right > box2.left && box1.bottom < box2.top;
    }
}
