namespace Modules.EventBus
{
    /// <summary>A play session started: at launch, or on a return from a long absence in the background.</summary>
    public readonly struct OnNewSessionStarted
    {
    }

    /// <summary>The application went to the background.</summary>
    public readonly struct OnApplicationPaused
    {
    }
}
