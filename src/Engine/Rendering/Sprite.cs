namespace Engine
{
    /// <summary>A region of a texture with a pivot and a size in world units (pixels per unit).</summary>
    public sealed class Sprite
    {
        public Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, string name = "")
        {
            this.texture = texture;
            this.rect = rect;
            this.pivot = pivot;
            this.pixelsPerUnit = pixelsPerUnit;
            this.name = name;
        }

        /// <summary>A sprite covering the whole texture, pivot in the middle.</summary>
        public static Sprite Create(Texture2D texture, float pixelsPerUnit = 100f, string name = "") =>
            new(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), pixelsPerUnit, name);

        public string name { get; }
        public Texture2D texture { get; }

        /// <summary>The region in texture pixels, origin top-left.</summary>
        public Rect rect { get; }

        /// <summary>The pivot as a fraction of the region, (0, 0) bottom-left.</summary>
        public Vector2 pivot { get; }

        public float pixelsPerUnit { get; }

        /// <summary>Nine-slice borders in pixels (left, bottom, right, top); zero for a plain sprite.</summary>
        public Vector4 border { get; init; }

        /// <summary>
        /// Every pixel of the region is fully opaque (art painted so), so while its tint is opaque it is drawn without
        /// blending: it replaces what lies under it.
        /// </summary>
        public bool opaque { get; init; }

        /// <summary>
        /// The part of <see cref="rect"/> that holds the visible pixels (see <see cref="VisibleRect"/>); the rest is
        /// clear, so a renderer may draw only this part. <see cref="size"/>, the pivot and the bounds stay those of
        /// the whole region.
        /// </summary>
        public Rect visibleRect
        {
            get => m_visibleRect ?? rect;
            init => m_visibleRect = value;
        }

        private readonly Rect? m_visibleRect;

        /// <summary>
        /// The smallest part of <paramref name="region"/> (texture pixels, origin top-left) holding every pixel of
        /// <paramref name="image"/> that is not fully clear, widened by <paramref name="margin"/> pixels so filtering
        /// and smaller copies sample the same around its edge; an empty rectangle when the region is all clear.
        /// </summary>
        public static Rect VisibleRect(Image image, Rect region, int margin)
        {
            int x0 = System.Math.Max(0, (int)region.x), y0 = System.Math.Max(0, (int)region.y);
            int x1 = System.Math.Min(image.width, (int)System.MathF.Ceiling(region.xMax)), y1 = System.Math.Min(image.height, (int)System.MathF.Ceiling(region.yMax));
            int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
            for (int y = y0; y < y1; y++)
            {
                System.Span<Color32> row = image.Row(y);
                for (int x = x0; x < x1; x++)
                {
                    if (row[x].a == 0) continue;
                    if (x < minX) minX = x;
                    if (x > maxX) maxX = x;
                    if (y < minY) minY = y;
                    maxY = y;
                }
            }
            if (maxX < 0) return new Rect(region.x, region.y, 0f, 0f);
            float left = System.MathF.Max(region.x, minX - margin), top = System.MathF.Max(region.y, minY - margin);
            float right = System.MathF.Min(region.xMax, maxX + 1 + margin), bottom = System.MathF.Min(region.yMax, maxY + 1 + margin);
            return new Rect(left, top, right - left, bottom - top);
        }

        /// <summary>Size in world units.</summary>
        public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

        /// <summary>The region as texture coordinates (0-1, origin top-left).</summary>
        public Rect uv => new(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);

        public Bounds bounds => new(new Vector3((0.5f - pivot.x) * size.x, (0.5f - pivot.y) * size.y, 0f), new Vector3(size.x, size.y, 0f));
    }
}
