using Engine;
using Engine.Painting;

namespace Game.Content.Art
{
    /// <summary>Turns a painted canvas into a sprite with its pivot given in canvas pixels (y down, as painted).</summary>
    internal static class SpriteCanvas
    {
        public static Sprite ToSprite(Painter p, string name, Vector2 pivotPixel, float pixelsPerUnit)
        {
            Image image = p.image;
            var pivot = new Vector2(pivotPixel.x / image.width, (image.height - pivotPixel.y) / image.height);
            return new Sprite(new Texture2D(image, name), new Rect(0, 0, image.width, image.height), pivot, pixelsPerUnit, name);
        }

        /// <summary>Where a canvas point sits relative to another one, in world units (y up).</summary>
        public static Vector3 Offset(Vector2 from, Vector2 to, float pixelsPerUnit) =>
            new((to.x - from.x) / pixelsPerUnit, (from.y - to.y) / pixelsPerUnit, 0f);
    }
}
