namespace Engine
{
    /// <summary>Which clock a delay counts.</summary>
    public enum DelayType
    {
        /// <summary>Game time, slowed and stopped by the time scale.</summary>
        Scaled,

        /// <summary>Frame time regardless of the time scale.</summary>
        Unscaled,

        /// <summary>The real clock, which runs on while the application is paused.</summary>
        Realtime,
    }
}
