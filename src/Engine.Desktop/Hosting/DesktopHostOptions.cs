namespace Engine.Desktop
{
    /// <summary>How the desktop window is opened and how long it runs.</summary>
    public sealed class DesktopHostOptions
    {
        public int WindowWidth { get; init; } = 540;
        public int WindowHeight { get; init; } = 960;
        /// <summary>The window's title; null shows the product name of the engine options.</summary>
        public string? Title { get; init; }

        /// <summary>The title the window opens with: the host's product name unless a title was given.</summary>
        public string WindowTitle(EngineOptions engineOptions) => Title ?? engineOptions.ProductName;

        /// <summary>Quit after this many frames; null runs until the window is closed.</summary>
        public int? Frames { get; init; }

        /// <summary>Where to save the last frame as a PNG; null saves nothing.</summary>
        public string? ScreenshotPath { get; init; }

        /// <summary>
        /// Each frame advances the game by one target-rate frame instead of the time it really took, so a run of a
        /// given number of frames shows the same moment on a fast or a loaded machine.
        /// </summary>
        public bool FixedFrameTime { get; init; }

        /// <summary>Log what frames cost (CPU per thread kind, rate, allocations) over windows of this many frames; null logs nothing.</summary>
        public int? FrameStatsWindow { get; init; }

        /// <summary>
        /// Where to save the last frame once more, drawn whole rather than only where it differs from the frame
        /// before: the reference the screenshot must match. Null saves nothing.
        /// </summary>
        public string? WholeScreenshotPath { get; init; }

        /// <summary>The label of the first frame-cost window, until <see cref="DesktopHost.FrameCost"/> is marked.</summary>
        public string FrameStatsLabel { get; init; } = "start";
    }
}
