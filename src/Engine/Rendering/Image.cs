using System;

namespace Engine
{
    /// <summary>RGBA pixels painted in code, row 0 at the top.</summary>
    public sealed class Image
    {
        public Image(int width, int height)
        {
            if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An image needs a size.");
            this.width = width;
            this.height = height;
            pixels = new Color[width * height];
        }

        public int width { get; }
        public int height { get; }

        /// <summary>Straight (not premultiplied) colours, row-major from the top-left.</summary>
        public Color[] pixels { get; }

        public Color this[int x, int y]
        {
            get => pixels[y * width + x];
            set => pixels[y * width + x] = value;
        }
    }
}
