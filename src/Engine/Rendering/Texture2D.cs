using System;

namespace Engine
{
    /// <summary>
    /// An image handed to the graphics device on first use. Once a device holds its own copy, the image goes (each
    /// painted picture would otherwise live twice), unless the texture is <see cref="isReadable"/>.
    /// </summary>
    public sealed class Texture2D
    {
        private Image? m_image;
        private int m_handle = -1;
        private bool m_dirty = true;

        public Texture2D(Image image, string name = "")
        {
            m_image = image ?? throw new ArgumentNullException(nameof(image));
            this.name = name;
            width = image.width;
            height = image.height;
        }

        public string name { get; }

        /// <summary>The pixels; gone after the upload to a device unless <see cref="isReadable"/> is set before it.</summary>
        public Image image => m_image ?? throw new InvalidOperationException($"Texture '{name}' let go of its pixels after the upload; mark it readable to keep them.");

        /// <summary>Keeps the pixels after the upload, for code that reads or changes them later (<see cref="Apply"/>).</summary>
        public bool isReadable { get; set; }

        public int width { get; }
        public int height { get; }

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
                if (!isReadable && graphics.KeepsTexturePixels) m_image = null;
            }
            else if (m_dirty)
            {
                graphics.UpdateTexture(m_handle, image);
                m_dirty = false;
            }
            return m_handle;
        }

        /// <summary>Marks the pixels changed so the device copy is refreshed before the next draw.</summary>
        public void Apply()
        {
            if (m_image == null) throw new InvalidOperationException($"Texture '{name}' has no pixels left to apply; mark it readable before its upload.");
            m_dirty = true;
        }
    }
}
