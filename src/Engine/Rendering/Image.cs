using System;

namespace Engine
{
    /// <summary>RGBA pixels painted in code, row 0 at the top, four bytes each.</summary>
    public sealed class Image
    {
        public Image(int width, int height)
        {
            if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An image needs a size.");
            this.width = width;
            this.height = height;
            pixels = new Color32[width * height];
        }

        public int width { get; }
        public int height { get; }

        /// <summary>Straight (not premultiplied) colours, row-major from the top-left.</summary>
        public Color32[] pixels { get; }

        /// <summary>One row of pixels.</summary>
        public Span<Color32> Row(int y) => new(pixels, y * width, width);

        public Color this[int x, int y]
        {
            get => pixels[y * width + x];
            set => pixels[y * width + x] = value;
        }
    }
}
