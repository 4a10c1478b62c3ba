namespace Engine.Hosting
{
    /// <summary>What the command line asks of the game itself; the host hands it to the game's content registration.</summary>
    public sealed class LaunchOptions
    {
        /// <summary>The game plays itself (smoke tests, demos).</summary>
        public bool Autoplay { get; init; }

        /// <summary>The fixed random seed, when one was given.</summary>
        public int? Seed { get; init; }

        /// <summary>A scene to boot instead of the game's first one (test and showcase scenes), when one was named.</summary>
        public string? Scene { get; init; }
    }
}
