namespace Engine.Desktop
{
    /// <summary>How the desktop window is opened and how long it runs.</summary>
    public sealed class DesktopHostOptions
    {
        public int WindowWidth { get; init; } = 540;
        public int WindowHeight { get; init; } = 960;
        public string Title { get; init; } = "Hunters";

        /// <summary>Quit after this many frames; null runs until the window is closed.</summary>
        public int? Frames { get; init; }

        /// <summary>Where to save the last frame as a PNG; null saves nothing.</summary>
        public string? ScreenshotPath { get; init; }
    }
}
