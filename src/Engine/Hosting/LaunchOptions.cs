namespace Engine.Hosting
{
    /// <summary>What the command line asks of the game itself; the host hands it to the game's content registration.</summary>
    public sealed class LaunchOptions
    {
        /// <summary>The game plays itself (smoke tests, demos).</summary>
        public bool Autoplay { get; init; }

        /// <summary>The fixed random seed, when one was given.</summary>
        public int? Seed { get; init; }
    }
}
