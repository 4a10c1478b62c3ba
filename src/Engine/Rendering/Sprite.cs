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

        /// <summary>Size in world units.</summary>
        public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

        /// <summary>The region as texture coordinates (0-1, origin top-left).</summary>
        public Rect uv => new(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);

        public Bounds bounds => new(new Vector3((0.5f - pivot.x) * size.x, (0.5f - pivot.y) * size.y, 0f), new Vector3(size.x, size.y, 0f));
    }
}
