using Engine;
using Engine.Painting;

namespace Game.Content.Art
{
    /// <summary>Turns a painted canvas into a sprite with its pivot given in canvas pixels (y down, as painted).</summary>
    internal static class SpriteCanvas
    {
        /// <summary>
        /// <paramref name="halved"/> keeps half the canvas each way (see <see cref="ImageScaling.Halve"/>) at half the
        /// density, so the sprite's size and pivot in the world stay those of the canvas.
        /// </summary>
        public static Sprite ToSprite(Painter p, string name, Vector2 pivotPixel, float pixelsPerUnit, bool halved = false)
        {
            Image image = p.image;
            var pivot = new Vector2(pivotPixel.x / image.width, (image.height - pivotPixel.y) / image.height);
            if (halved)
            {
                if (image.width % 2 != 0 || image.height % 2 != 0) throw new System.ArgumentException($"Sprite '{name}' is halved, so its canvas needs even sides.", nameof(p));
                image = ImageScaling.Halve(image);
                pixelsPerUnit *= 0.5f;
            }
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
