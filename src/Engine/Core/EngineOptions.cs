namespace Engine
{
    /// <summary>How one engine instance is set up by its host.</summary>
    public sealed class EngineOptions
    {
        /// <summary>The development-build flag (debug overlays and menus).</summary>
        public bool IsDebugBuild { get; init; }

        /// <summary>Overrides the application version (tests); null reads the entry assembly's.</summary>
        public string? Version { get; init; }

        /// <summary>The product's name, given by the host: the engine knows no game.</summary>
        public string ProductName { get; init; } = string.Empty;

        public string PersistentDataPath { get; init; } = System.IO.Path.GetTempPath();

        public float Dpi { get; init; } = 320f;

        /// <summary>Seed of the global random generator; null leaves it unseeded.</summary>
        public int? RandomSeed { get; init; }
    }
}
