using System;
using Engine.Backend;

namespace Engine
{
    /// <summary>
    /// A sprite repeated across a width (in world units) whose texture scrolls by its material's "_Offset": the layer
    /// kind of a parallax background that moves by its texture instead of its transform.
    /// </summary>
    public sealed class ScrollingSpriteRenderer : Renderer
    {
        private Material? m_material;

        public Sprite? sprite { get; set; }

        public Color color { get; set; } = Color.white;

        /// <summary>The width covered, in world units; the sprite's own height is kept.</summary>
        public float width { get; set; } = 10f;

        /// <summary>This renderer's own material (made on first use, as an instance is).</summary>
        public Material material
        {
            get => m_material ??= new Material(name + " (Instance)");
            set => m_material = value;
        }

        public override Bounds bounds
        {
            get
            {
                Vector3 p = transform.position;
                Vector3 s = transform.lossyScale;
                float h = sprite == null ? 0f : sprite.size.y;
                float py = sprite == null ? 0.5f : sprite.pivot.y;
                return new Bounds(new Vector3(p.x, p.y + (0.5f - py) * h * s.y, p.z), new Vector3(width * s.x, h * s.y, 0f));
            }
        }

        protected internal override void Draw(in WorldView view)
        {
            Sprite? s = sprite;
            if (s == null || color.a <= 0f || width <= 0f) return;
            Vector2 size = s.size;
            if (size.x <= 0f) return;
            float offset = material.mainTextureOffset.x;
            float frac = offset - MathF.Floor(offset);
            Pose pose = Pose.Of(transform);
            float left = -width * 0.5f, right = width * 0.5f;
            float bottom = -s.pivot.y * size.y, top = (1f - s.pivot.y) * size.y;
            int handle = s.texture.GetHandle(view.graphics);
            Rect uv = s.uv;
            // Tiles start where the scrolled texture's left edge falls, then cover the width piece by piece.
            float x = left - frac * size.x;
            while (x < right)
            {
                float x0 = MathF.Max(x, left), x1 = MathF.Min(x + size.x, right);
                if (x1 > x0)
                {
                    float u0 = (x0 - x) / size.x, u1 = (x1 - x) / size.x;
                    var piece = new Rect(uv.x + u0 * uv.width, uv.y, (u1 - u0) * uv.width, uv.height);
                    Quad q = view.Project(pose, x0, bottom, x1, top);
                    view.graphics.DrawQuad(handle, q, piece, color);
                }
                x += size.x;
            }
        }
    }
}
