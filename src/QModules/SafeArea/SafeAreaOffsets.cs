/*
 * Carries four side insets as one value, with component-wise arithmetic and a tolerant comparison.
 * Horizontal sides pair with a vector's x and vertical sides with its y. Nothing is clamped, so
 * results may be negative, infinite or NaN, and callers use IsValid to catch the NaN case.
 */
using System;
using System.Globalization;
using Engine;

namespace QModules.SafeArea
{
    /// <summary>Insets of the four sides, in pixels or in a rectangle's units.</summary>
    [Serializable]
    public struct SafeAreaOffsets
    {
        public float left;
        public float right;
        public float bottom;
        public float top;

        public SafeAreaOffsets(float left, float right, float bottom, float top)
        {
            this.left = left;
            this.right = right;
            this.bottom = bottom;
            this.top = top;
        }

        /// <summary>False when a side is not a number.</summary>
        public readonly bool IsValid() => !float.IsNaN(left) && !float.IsNaN(right) && !float.IsNaN(bottom) && !float.IsNaN(top);

        /// <summary>
        /// Compares the two arguments; the instance it is called on plays no part.
        /// </summary>
        public readonly bool Equals(SafeAreaOffsets x, SafeAreaOffsets y) =>
            Near(x.left, y.left) && Near(x.right, y.right) && Near(x.bottom, y.bottom) && Near(x.top, y.top);

        /// <summary>
        /// The tolerance is a millionth of the larger magnitude, so 1000 and 1000.0005 match while
        /// 1 and 1.00001 do not. The tiny floor lets 0 match 0, which a strict comparison with a
        /// zero tolerance would refuse.
        /// </summary>
        private static bool Near(float a, float b) =>
            MathF.Abs(a - b) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

        public static SafeAreaOffsets operator *(SafeAreaOffsets o, Vector2 v) => new(o.left * v.x, o.right * v.x, o.bottom * v.y, o.top * v.y);
        /// <summary>
        /// A zero component makes a non-zero side infinite and a zero side NaN.
        /// </summary>
        public static SafeAreaOffsets operator /(SafeAreaOffsets o, Vector2 v) => new(o.left / v.x, o.right / v.x, o.bottom / v.y, o.top / v.y);
        public static SafeAreaOffsets operator +(SafeAreaOffsets a, SafeAreaOffsets b) => new(a.left + b.left, a.right + b.right, a.bottom + b.bottom, a.top + b.top);
        public static SafeAreaOffsets operator -(SafeAreaOffsets a, SafeAreaOffsets b) => new(a.left - b.left, a.right - b.right, a.bottom - b.bottom, a.top - b.top);

        public override readonly string ToString() =>
            string.Format(CultureInfo.InvariantCulture, "(left: {0} right: {1} bottom: {2} top: {3}", left, right, bottom, top);
    }
}
