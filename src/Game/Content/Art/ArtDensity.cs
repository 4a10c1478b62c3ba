namespace Game.Content.Art
{
    /// <summary>
    /// How densely the hunters are painted. Their art holds 260 pixels per world unit, for large windows; the default
    /// window draws about 96. A window whose world shows at most 1.25 times half that density gets the art at half,
    /// a quarter of the pixels for the device to keep, still more finely painted than drawn. Chosen once, from the
    /// window the game opens in, before the characters are first painted; a window made larger later draws the
    /// chosen art magnified.
    /// </summary>
    public static class ArtDensity
    {
        /// <summary>Painted density over drawn density that the halved art keeps at least.</summary>
        public const float Headroom = 1.25f;

        /// <summary>Whether the hunters are painted at half their density; full density until a window is fitted.</summary>
        public static bool Halved { get; private set; }

        /// <summary>Chooses the density for a world drawn in a viewport <paramref name="viewportHeight"/> pixels tall.</summary>
        public static void FitTo(int viewportHeight) => Halved = HalvesFor(viewportHeight);

        public static bool HalvesFor(int viewportHeight)
        {
            float drawn = viewportHeight / (2f * World.LevelWorld.CameraSize);
            return drawn > 0f && drawn * Headroom <= HunterArt.PixelsPerUnit * 0.5f;
        }
    }
}
