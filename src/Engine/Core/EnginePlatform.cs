using System;
using Engine.Backend;

namespace Engine
{
    /// <summary>The machine under one engine: its clocks, screen, input, sound, preferences and network.</summary>
    public sealed class EnginePlatform
    {
        public required IClock Clock { get; init; }
        public required IGraphicsBackend Graphics { get; init; }
        public required IInputBackend Input { get; init; }
        public required IAudioBackend Audio { get; init; }
        public required IPreferencesStore Preferences { get; init; }

        /// <summary>The device's wall clock.</summary>
        public TimeProvider SystemTime { get; init; } = TimeProvider.System;

        public IWebClient Web { get; init; } = new HttpWebClient();
#if DEBUG

        /// <summary>Forced crashes of the debug tools; the real ones end the process.</summary>
        public IForcedCrashes ForcedCrashes { get; init; } = new ProcessForcedCrashes();
#endif
    }
}
