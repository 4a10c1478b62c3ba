namespace Engine
{
    /// <summary>An image handed to the graphics device on first use.</summary>
    public sealed class Texture2D
    {
        private int m_handle = -1;
        private bool m_dirty = true;

        public Texture2D(Image image, string name = "")
        {
            this.image = image;
            this.name = name;
        }

        public string name { get; }
        public Image image { get; }
        public int width => image.width;
        public int height => image.height;

        /// <summary>
        /// Repeat lets a renderer scroll or tile the texture (a material's "_Offset", a sprite-shape fill); renderers
        /// lay repeats out as whole copies, so no device needs to wrap texture coordinates.
        /// </summary>
        public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;

        /// <summary>
        /// Whether the device keeps smaller copies for drawing the texture small. Off for art drawn at about its painted
        /// density or larger (backgrounds that fill the view), which then costs a software renderer much less per pixel.
        /// </summary>
        public bool mipmaps { get; init; } = true;

        /// <summary>The device texture, created (or refreshed after <see cref="Apply"/>) on demand.</summary>
        public int GetHandle(Backend.IGraphicsBackend graphics)
        {
            if (m_handle < 0)
            {
                m_handle = graphics.CreateTexture(image, mipmaps);
                m_dirty = false;
            }
            else if (m_dirty)
            {
                graphics.UpdateTexture(m_handle, image);
                m_dirty = false;
            }
            return m_handle;
        }

        /// <summary>Marks the pixels changed so the device copy is refreshed before the next draw.</summary>
        public void Apply() => m_dirty = true;
    }
}
