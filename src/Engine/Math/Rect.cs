/*
 * Holds a rectangle as corner and size; the far edges and centre are computed from those fields on
 * each read, so writing x moves the whole rectangle and keeps its width. The hit test, overlap
 * test and intersection work on these edges, with the far edge counted as outside.
 */
using System;
using System.Globalization;

namespace Engine
{
    /// <summary>An axis-aligned rectangle from its minimum corner and size (y up).</summary>
    public struct Rect : IEquatable<Rect>
    {
        public float x;
        public float y;
        public float width;
        public float height;

        public Rect(float x, float y, float width, float height)
        {
            this.x = x;
            this.y = y;
            this.width = width;
            this.height = height;
        }

        public Rect(Vector2 position, Vector2 size) : this(position.x, position.y, size.x, size.y)
        {
        }

        public readonly float xMin => x;
        public readonly float yMin => y;
        public readonly float xMax => x + width;
        public readonly float yMax => y + height;
        public readonly Vector2 min => new(x, y);
        public readonly Vector2 max => new(x + width, y + height);
        public readonly Vector2 center => new(x + width * 0.5f, y + height * 0.5f);
        public readonly Vector2 size => new(width, height);
        public readonly Vector2 position => new(x, y);

        public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);

        /// <summary>
        /// Half-open: with x 0 and width 10, 0 is inside and 10 is not, so rectangles sharing an
        /// edge do not both claim a point on it.
        /// </summary>
        public readonly bool Contains(Vector2 p) => p.x >= x && p.x < x + width && p.y >= y && p.y < y + height;

        /// <summary>
        /// Strict comparisons, so spans 0..10 and 10..20 only touch and do not overlap.
        /// </summary>
        public readonly bool Overlaps(Rect o) => o.xMax > xMin && o.xMin < xMax && o.yMax > yMin && o.yMin < yMax;

        public static Rect Intersect(Rect a, Rect b)
        {
            float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
            float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
            // Spans 0..4 and 6..9 give x0 = 6 and x1 = 4; returning zero size here avoids a width
            // of -2.
            return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0f, 0f) : MinMaxRect(x0, y0, x1, y1);
        }

        public static bool operator ==(Rect a, Rect b) => a.Equals(b);
        public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
        /// <summary>
        /// Unlike ==, float.Equals matches NaN with NaN, so a rectangle holding NaN still equals
        /// itself.
        /// </summary>
        public readonly bool Equals(Rect o) => x.Equals(o.x) && y.Equals(o.y) && width.Equals(o.width) && height.Equals(o.height);
        public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
        public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
        public override readonly string ToString() =>
            string.Format(CultureInfo.InvariantCulture, "(x:{0:F2}, y:{1:F2}, width:{2:F2}, height:{3:F2})", x, y, width, height);
    }
}
