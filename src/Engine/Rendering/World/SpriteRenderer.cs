using Engine.Backend;

namespace Engine
{
    /// <summary>Draws a sprite at its object's world position, rotation and scale, tinted and optionally mirrored.</summary>
    public sealed class SpriteRenderer : Renderer
    {
        public Sprite? sprite { get; set; }

        /// <summary>Multiplies the sprite's pixels; its alpha fades the sprite.</summary>
        public Color color { get; set; } = Color.white;

        /// <summary>Mirrors the sprite about its pivot horizontally.</summary>
        public bool flipX { get; set; }

        /// <summary>Mirrors the sprite about its pivot vertically.</summary>
        public bool flipY { get; set; }

        private Material? m_material;

        /// <summary>
        /// This renderer's own material, made on first use as an instance is. Its "_Offset" scrolls a sprite whose
        /// texture repeats; other textures ignore it.
        /// </summary>
        public Material material
        {
            get => m_material ??= new Material(name + " (Instance)");
            set => m_material = value;
        }

        /// <summary>Takes the look of another sprite renderer: sprite, tint, flips, sorting and material.</summary>
        public void CopyFrom(SpriteRenderer other)
        {
            sprite = other.sprite;
            color = other.color;
            flipX = other.flipX;
            flipY = other.flipY;
            sortingLayerID = other.sortingLayerID;
            sortingOrder = other.sortingOrder;
            m_material = other.m_material;
        }

        public override Bounds bounds
        {
            get
            {
                Pose pose = Pose.Of(transform);
                if (sprite == null) return new Bounds(pose.position, Vector3.zero);
                LocalRect(sprite, out float l, out float b, out float r, out float t);
                return pose.BoundsOf(l, b, r, t);
            }
        }

        private void LocalRect(Sprite s, out float left, out float bottom, out float right, out float top)
        {
            Vector2 size = s.size;
            left = -s.pivot.x * size.x;
            right = (1f - s.pivot.x) * size.x;
            bottom = -s.pivot.y * size.y;
            top = (1f - s.pivot.y) * size.y;
            if (flipX) (left, right) = (-left, -right);
            if (flipY) (bottom, top) = (-bottom, -top);
        }

        protected internal override bool CullsByBounds => true;

        protected internal override bool HidesViewBottom(in WorldView view, out float top)
        {
            top = 0f;
            Sprite? s = sprite;
            if (s == null || !s.opaque || color.a < 1f) return false;
            Pose pose = Pose.Of(transform);
            if (pose.rotation != Quaternion.identity) return false;
            LocalRect(s, out float l, out float b, out float r, out float t);
            Quad q = view.Project(pose, l, b, r, t);
            float minX = System.MathF.Min(q.topLeft.x, q.bottomRight.x), maxX = System.MathF.Max(q.topLeft.x, q.bottomRight.x);
            float minY = System.MathF.Min(q.topLeft.y, q.bottomRight.y), maxY = System.MathF.Max(q.topLeft.y, q.bottomRight.y);
            // Half a pixel of slack: art laid out to the view's edges lands on them give or take rounding.
            const float slack = 0.5f;
            if (minX > slack || maxX < view.viewportWidth - slack || maxY < view.viewportHeight - slack) return false;
            top = minY;
            return true;
        }

        protected internal override void Draw(in WorldView view)
        {
            Sprite? s = sprite;
            if (s == null || color.a <= 0f) return;
            LocalRect(s, out float l, out float b, out float r, out float t);
            Pose pose = Pose.Of(transform);
            int handle = s.texture.GetHandle(view.graphics);
            bool opaque = s.opaque && color.a >= 1f;
            Vector2 offset = m_material == null || s.texture.wrapMode != TextureWrapMode.Repeat ? Vector2.zero : m_material.mainTextureOffset;
            float u = WholeTexels(offset.x - System.MathF.Floor(offset.x), s.uv.width * s.texture.width);
            if (u == 0f)
            {
                Rect full = s.rect, visible = s.visibleRect;
                if (visible.Equals(full))
                {
                    Quad(view, opaque, handle, view.Project(pose, l, b, r, t), s.uv);
                    return;
                }
                if (visible.width <= 0f || visible.height <= 0f) return;
                // Only the part holding visible pixels: the same texels in the same places, on fewer pixels to fill.
                float x0 = (visible.x - full.x) / full.width, x1 = (visible.xMax - full.x) / full.width;
                float y0 = (visible.y - full.y) / full.height, y1 = (visible.yMax - full.y) / full.height;
                float w = s.texture.width, h = s.texture.height;
                Quad(view, opaque, handle, view.Project(pose, l + (r - l) * x0, t + (b - t) * y1, l + (r - l) * x1, t + (b - t) * y0),
                    new Rect(visible.x / w, visible.y / h, visible.width / w, visible.height / h));
                return;
            }
            // A scrolled texture shows its part from u to the end, then its start up to u, as two quads.
            Rect uv = s.uv;
            float split = l + (r - l) * (1f - u);
            Quad(view, opaque, handle, view.Project(pose, l, b, split, t), new Rect(uv.x + u * uv.width, uv.y, (1f - u) * uv.width, uv.height));
            Quad(view, opaque, handle, view.Project(pose, split, b, r, t), new Rect(uv.x, uv.y, u * uv.width, uv.height));
        }

        /// <summary>
        /// A scroll <paramref name="u"/> (0-1 of the sprite) moved to the nearest whole texel: a slow scroll then steps a
        /// texel at a time, so the frames between draw the same picture (which the window need not draw again), and
        /// the texels stay as sharp as the sprite unscrolled.
        /// </summary>
        internal static float WholeTexels(float u, float texels)
        {
            if (!(texels >= 1f)) return u;
            float snapped = System.MathF.Round(u * texels) / texels;
            return snapped >= 1f ? 0f : snapped;
        }

        private void Quad(in WorldView view, bool opaque, int handle, in Quad corners, Rect uv)
        {
            if (opaque) view.graphics.DrawOpaqueQuad(handle, corners, uv, color);
            else view.graphics.DrawQuad(handle, corners, uv, color);
        }
    }
}
