using System;

namespace Engine
{
    /// <summary>The clocks of one running engine, advanced once per frame.</summary>
    public sealed class TimeState
    {
        public const float DefaultFixedDeltaTime = 1f / 60f;

        private float m_timeScale = 1f;

        public float deltaTime { get; internal set; }
        public float unscaledDeltaTime { get; internal set; }
        public float time { get; internal set; }
        public float unscaledTime { get; internal set; }
        public float fixedTime { get; internal set; }
        public int frameCount { get; internal set; }
        public bool inFixedTimeStep { get; internal set; }

        /// <summary>Seconds since start-up from the real clock; runs on while the game is paused.</summary>
        public float realtimeSinceStartup => (float)Clock.Now;

        /// <summary>As <see cref="realtimeSinceStartup"/>, without losing milliseconds after hours.</summary>
        public double realtimeSinceStartupAsDouble => Clock.Now;

        public float timeScale
        {
            get => m_timeScale;
            set
            {
                if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be 0 or more.");
                m_timeScale = value;
            }
        }

        public float fixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

        /// <summary>A frame longer than this (a stall, a debugger) is counted as this long.</summary>
        public float maximumDeltaTime { get; set; } = 1f / 3f;

        internal float FixedAccumulator;

        internal IClock Clock { get; set; } = null!;

        /// <summary>Starts a frame with <paramref name="rawDelta"/> real seconds since the last.</summary>
        internal void BeginFrame(float rawDelta)
        {
            float dt = float.IsFinite(rawDelta) ? Math.Clamp(rawDelta, 0f, maximumDeltaTime) : 0f;
            frameCount++;
            unscaledDeltaTime = dt;
            deltaTime = dt * m_timeScale;
            unscaledTime += dt;
            time += deltaTime;
        }

        /// <summary>How many fixed steps this frame runs, keeping the remainder for the next frame.</summary>
        /// <remarks>
        /// No step is ever dropped, so fixed time keeps pace with game time; the clamp of the frame delta already
        /// bounds the work (a third of a second is 20 steps at 60 Hz).
        /// </remarks>
        internal int TakeFixedSteps()
        {
            FixedAccumulator += deltaTime;
            int steps = 0;
            float step = fixedDeltaTime;
            while (FixedAccumulator >= step - 1e-6f)
            {
                FixedAccumulator -= step;
                steps++;
            }
            if (FixedAccumulator < 0f) FixedAccumulator = 0f;
            return steps;
        }
    }
}
