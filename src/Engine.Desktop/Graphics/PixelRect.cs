using System;

namespace Engine.Desktop
{
    /// <summary>A rectangle of whole window pixels, <see cref="X0"/>/<see cref="Y0"/> included, <see cref="X1"/>/<see cref="Y1"/> not.</summary>
    public readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
    {
        public static readonly PixelRect Empty = new(0, 0, 0, 0);

        public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

        public int Width => Math.Max(0, X1 - X0);
        public int Height => Math.Max(0, Y1 - Y0);
        public long Area => (long)Width * Height;

        public static PixelRect Of(Letterbox box) => new(box.X, box.Y, box.X + box.Width, box.Y + box.Height);

        public Letterbox ToLetterbox() => IsEmpty ? new Letterbox(X0, Y0, 0, 0) : new Letterbox(X0, Y0, Width, Height);

        /// <summary>The pixels a shape spanning these coordinates can touch, with one pixel more on each side for filtering.</summary>
        public static PixelRect Around(float minX, float minY, float maxX, float maxY)
        {
            // NaN or infinite corners could reach anywhere, so they count as the whole window.
            if (!float.IsFinite(minX) || !float.IsFinite(minY) || !float.IsFinite(maxX) || !float.IsFinite(maxY))
                return new PixelRect(int.MinValue / 2, int.MinValue / 2, int.MaxValue / 2, int.MaxValue / 2);
            return new PixelRect(Clamp(MathF.Floor(minX) - 1f), Clamp(MathF.Floor(minY) - 1f),
                Clamp(MathF.Ceiling(maxX) + 1f), Clamp(MathF.Ceiling(maxY) + 1f));
        }

        private static int Clamp(float v) => (int)Math.Clamp(v, int.MinValue / 2, int.MaxValue / 2);

        public PixelRect Intersect(PixelRect other)
        {
            var r = new PixelRect(Math.Max(X0, other.X0), Math.Max(Y0, other.Y0), Math.Min(X1, other.X1), Math.Min(Y1, other.Y1));
            return r.IsEmpty ? Empty : r;
        }

        public PixelRect Union(PixelRect other)
        {
            if (IsEmpty) return other;
            if (other.IsEmpty) return this;
            return new PixelRect(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));
        }

        /// <summary>Whether the two overlap or lie within <paramref name="gap"/> pixels of each other.</summary>
        public bool Near(PixelRect other, int gap) =>
            !IsEmpty && !other.IsEmpty && X0 - gap < other.X1 && other.X0 - gap < X1 && Y0 - gap < other.Y1 && other.Y0 - gap < Y1;
    }
}
