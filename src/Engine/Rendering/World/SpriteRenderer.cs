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

        public override Bounds bounds
        {
            get
            {
                Pose pose = Pose.Of(transform);
                if (sprite == null) return new Bounds(pose.position, Vector3.zero);
                LocalRect(sprite, out float l, out float b, out float r, out float t);
                var box = new Bounds(pose.TransformPoint(l, b), Vector3.zero);
                box.Encapsulate(pose.TransformPoint(r, b));
                box.Encapsulate(pose.TransformPoint(r, t));
                box.Encapsulate(pose.TransformPoint(l, t));
                return box;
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

        protected internal override void Draw(in WorldView view)
        {
            Sprite? s = sprite;
            if (s == null || color.a <= 0f) return;
            LocalRect(s, out float l, out float b, out float r, out float t);
            Backend.Quad quad = view.Project(Pose.Of(transform), l, b, r, t);
            view.graphics.DrawQuad(s.texture.GetHandle(view.graphics), quad, s.uv, color);
        }
    }
}
