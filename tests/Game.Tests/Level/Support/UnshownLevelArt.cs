using System;
using Game.Content.World;

namespace Game.Tests.Level.Support
{
    /// <summary>
    /// The level's art painted once more for the tests that read its pixels: the shared art lets them go when it is
    /// first drawn, as in the window. Nothing may draw this copy.
    /// </summary>
    internal static class UnshownLevelArt
    {
        private static readonly Lazy<LevelArt> s_art = new(LevelArt.PaintAnew);

        public static LevelArt Art => s_art.Value;
    }
}
