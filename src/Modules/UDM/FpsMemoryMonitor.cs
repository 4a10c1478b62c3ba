using System;
using Engine;

namespace UDM
{
    /// <summary>The FPS and memory monitor of debug builds: a smoothed frame rate and the managed heap size.</summary>
    public sealed class FpsMemoryMonitor : Behaviour
    {
        private const float Smoothing = 0.1f;

        public float Fps { get; private set; }

        public float MemoryMegabytes { get; private set; }

        public bool IsShown { get; private set; } = true;

        // The overlay lives for the whole run.
        protected override void Awake() => DontDestroyOnLoad(gameObject);

        public void SetShown(bool shown) => IsShown = shown;

        public void Toggle() => IsShown = !IsShown;

        protected override void Update()
        {
            float dt = Time.unscaledDeltaTime;
            if (dt > 0f) Fps = Fps <= 0f ? 1f / dt : Fps + (1f / dt - Fps) * Smoothing;
            MemoryMegabytes = GC.GetTotalMemory(false) / (1024f * 1024f);
        }
    }
}
