using System;
using Engine.Backend;

namespace Engine
{
    /// <summary>Where a line of world text sits horizontally against its object's position.</summary>
    public enum TextAlignment
    {
        Left,
        Center,
        Right,
    }

    /// <summary>
    /// One line of text in the world, vertically centred on its object's position, sized in world units (the line
    /// height) and scaled by the object's scale. Rotation is not applied to text.
    /// </summary>
    public sealed class TextRenderer : Renderer
    {
        private string m_text = string.Empty;

        public string text
        {
            get => m_text;
            set => m_text = value ?? string.Empty;
        }

        public Font font { get; set; } = Fonts.Regular;

        /// <summary>Line height in world units.</summary>
        public float fontSize { get; set; } = 0.5f;

        public Color color { get; set; } = Color.white;

        public TextAlignment alignment { get; set; } = TextAlignment.Center;

        /// <summary>Width of the outline in world units; 0 draws none.</summary>
        public float outlineWidth { get; set; }

        public Color outlineColor { get; set; } = Color.black;

        public override Bounds bounds
        {
            get
            {
                Pose pose = Pose.Of(transform);
                float scale = MathF.Abs(pose.scale.y);
                IGraphicsBackend graphics = EngineContext.Require().Renderer.Graphics;
                // Measured at a fixed pixel size and scaled: the box is in world units whatever the camera.
                const float probe = 64f;
                Vector2 size = graphics.MeasureText(font.GetHandle(graphics), m_text, probe, 0f);
                float w = size.x / probe * fontSize * scale, h = fontSize * scale;
                float left = alignment switch
                {
                    TextAlignment.Left => 0f,
                    TextAlignment.Right => -w,
                    _ => -w * 0.5f,
                };
                return new Bounds(pose.position + new Vector3(left + w * 0.5f, 0f, 0f), new Vector3(w, h, 0f));
            }
        }

        protected internal override void Draw(in WorldView view)
        {
            if (m_text.Length == 0 || color.a <= 0f) return;
            IGraphicsBackend graphics = view.graphics;
            Vector3 position = transform.position;
            float scale = MathF.Abs(transform.lossyScale.y);
            float sizePx = fontSize * scale * view.pixelsPerUnit;
            if (sizePx < 1f) return;
            int fontHandle = font.GetHandle(graphics);
            Vector2 measured = graphics.MeasureText(fontHandle, m_text, sizePx, 0f);
            Vector2 anchor = view.ToViewport(position);
            float x = alignment switch
            {
                TextAlignment.Left => anchor.x,
                TextAlignment.Right => anchor.x - measured.x,
                _ => anchor.x - measured.x * 0.5f,
            };
            var topLeft = new Vector2(x, anchor.y - sizePx * 0.5f);
            float outlinePx = outlineWidth * scale * view.pixelsPerUnit;
            if (outlinePx > 0f && outlineColor.a > 0f)
            {
                // The outline fades with its text. Its eight copies overlap, several deep under the letters, so each
                // fades faster than the text: at one alpha the pile would stay dark under a half-faded fill.
                Color outline = outlineColor;
                outline.a *= color.a * color.a * color.a;
                // Eight offset copies read as an outline at the sizes world labels use.
                for (int i = 0; i < 8; i++)
                {
                    float angle = i * (MathF.PI / 4f);
                    var offset = new Vector2(MathF.Cos(angle) * outlinePx, MathF.Sin(angle) * outlinePx);
                    graphics.DrawText(fontHandle, m_text, topLeft + offset, sizePx, 0f, outline);
                }
            }
            graphics.DrawText(fontHandle, m_text, topLeft, sizePx, 0f, color);
        }
    }
}
