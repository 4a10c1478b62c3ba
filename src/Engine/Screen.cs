namespace Engine
{
    /// <summary>The game's drawing area in pixels (the letterboxed viewport on the desktop).</summary>
    public static class Screen
    {
        public static int width => EngineContext.Require().ScreenWidth;
        public static int height => EngineContext.Require().ScreenHeight;

        /// <summary>The current screen's refresh rate in hertz.</summary>
        public static int currentRefreshRate => EngineContext.Require().Platform.Graphics.RefreshRate;

        /// <summary>Dots per inch; the desktop reports a phone-like 320 so physical sizes read plausibly.</summary>
        public static float dpi => EngineContext.Require().Options.Dpi;

        /// <summary>The area free of notches and system bars, in pixels (y up). The desktop has none.</summary>
        /// <summary>Portrait while the drawing area is at least as tall as it is wide.</summary>
        public static ScreenOrientation orientation => height >= width ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;

        public static Rect safeArea => EngineContext.Require().SafeArea ?? new Rect(0, 0, width, height);

        /// <summary>Keeps the last frame on screen until <paramref name="holder"/> releases it (or is destroyed): see <see cref="RenderSystem.HoldDrawing"/>.</summary>
        public static void HoldDrawing(Component holder) => EngineContext.Require().Renderer.HoldDrawing(holder);

        public static void ReleaseDrawing(Component holder) => EngineContext.Require().Renderer.ReleaseDrawing(holder);
    }

    public enum ScreenOrientation
    {
        Portrait = 1,
        PortraitUpsideDown = 2,
        LandscapeLeft = 3,
        LandscapeRight = 4,
    }
}
