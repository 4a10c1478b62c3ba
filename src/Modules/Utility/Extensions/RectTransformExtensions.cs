/*
 * Moves one edge of a rectangle by rewriting one component of offsetMin or offsetMax and keeping
 * the other. Right and top are negated, so SetRight(10) stores -10 in offsetMax.x.
 */
using Engine;
using Engine.UI;

namespace Modules.Utility
{
    /// <summary>Edge insets of a rectangle: positive values move each edge inwards.</summary>
    public static class RectTransformExtensions
    {
        public static void SetLeft(this RectTransform rt, float left) => rt.offsetMin = new Vector2(left, rt.offsetMin.y);

        public static void SetRight(this RectTransform rt, float right) => rt.offsetMax = new Vector2(-right, rt.offsetMax.y);

        public static void SetTop(this RectTransform rt, float top) => rt.offsetMax = new Vector2(rt.offsetMax.x, -top);

        public static void SetBottom(this RectTransform rt, float bottom) => rt.offsetMin = new Vector2(rt.offsetMin.x, bottom);
    }
}
