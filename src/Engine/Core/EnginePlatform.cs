using Engine.Backend;

namespace Engine
{
    /// <summary>The machine under one engine: its clock, screen, input, sound and preferences.</summary>
    public sealed class EnginePlatform
    {
        public required IClock Clock { get; init; }
        public required IGraphicsBackend Graphics { get; init; }
        public required IInputBackend Input { get; init; }
        public required IAudioBackend Audio { get; init; }
        public required IPreferencesStore Preferences { get; init; }
#if DEBUG

        /// <summary>Forced crashes of the debug tools; the real ones end the process.</summary>
        public IForcedCrashes ForcedCrashes { get; init; } = new ProcessForcedCrashes();
#endif
    }
}
