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
            var region = new Rect(0, 0, image.width, image.height);
            // Parts are painted on canvases of one size (an arm on the body's canvas), mostly clear: drawn as their
            // visible part, they cost the software renderer a fraction. The margin covers the mip levels the art is
            // drawn at (down to an eighth).
            return new Sprite(new Texture2D(image, name), region, pivot, pixelsPerUnit, name) { visibleRect = Sprite.VisibleRect(image, region, 8) };
        }

        /// <summary>Where a canvas point sits relative to another one, in world units (y up).</summary>
        public static Vector3 Offset(Vector2 from, Vector2 to, float pixelsPerUnit) =>
            new((to.x - from.x) / pixelsPerUnit, (from.y - to.y) / pixelsPerUnit, 0f);
    }
}
