using System;

namespace Engine.Desktop
{
    /// <summary>The game's viewport inside the window: the largest rectangle of the game's aspect, centred, with bars around it.</summary>
    public readonly record struct Letterbox(int X, int Y, int Width, int Height)
    {
        /// <summary>The portrait phone shape the game is laid out for.</summary>
        public const int AspectWidth = 9;
        public const int AspectHeight = 16;

        public static Letterbox Fit(int windowWidth, int windowHeight, int aspectWidth = AspectWidth, int aspectHeight = AspectHeight)
        {
            windowWidth = Math.Max(1, windowWidth);
            windowHeight = Math.Max(1, windowHeight);
            // Compare in integers so an exact fit has no bars at all.
            if ((long)windowWidth * aspectHeight > (long)windowHeight * aspectWidth)
            {
                int w = Math.Max(1, (int)Math.Round((double)windowHeight * aspectWidth / aspectHeight));
                return new Letterbox((windowWidth - w) / 2, 0, w, windowHeight);
            }
            int h = Math.Max(1, (int)Math.Round((double)windowWidth * aspectHeight / aspectWidth));
            return new Letterbox(0, (windowHeight - h) / 2, windowWidth, h);
        }
    }
}
