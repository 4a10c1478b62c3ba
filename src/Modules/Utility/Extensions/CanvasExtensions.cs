using Engine;
using Engine.UI;

namespace Modules.Utility
{
    public static class CanvasExtensions
    {
        /// <summary>The nearest canvas on the rectangle or above it; false when there is none.</summary>
        public static bool TryToFindCanvas(this RectTransform transform, out Canvas canvas)
        {
            canvas = transform.GetComponentInParent<Canvas>()!;
            return canvas.Exists();
        }

        public static Canvas? GetCanvas(this RectTransform transform) => transform.GetComponentInParent<Canvas>();
    }
}
