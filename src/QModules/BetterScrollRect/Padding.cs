/*
 * Four integer insets that the layouters keep free around their items; the constructor takes left
 * and right before top and bottom.
 */
using System;

namespace QModules.BetterScrollRect
{
    /// <summary>Space between the content's edges and its items.</summary>
    [Serializable]
    public struct Padding
    {
        public int left;
        public int right;
        public int top;
        public int bottom;

        public Padding(int left, int right, int top, int bottom)
        {
            this.left = left;
            this.right = right;
            this.top = top;
            this.bottom = bottom;
        }
    }
}
