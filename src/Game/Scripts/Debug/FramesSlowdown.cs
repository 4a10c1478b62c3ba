#if DEBUG
using System.Diagnostics;
using Engine;

namespace Game
{
    /// <summary>
    /// Burns processor time after every frame's updates so the game runs as on a slower device: <see cref="frames"/>
    /// chained busy steps per frame. While it burns, the window keeps handling its input and can still be closed.
    /// </summary>
    public sealed class FramesSlowdown : Behaviour
    {
        public const string ObjectName = "[Debug] Frames Slowdown";

        // Between two looks at the window, a small share of a frame at 60 fps.
        private const int StepsPerSlice = 1 << 16;
        private static readonly long s_pumpInterval = Stopwatch.Frequency / 60;

        private static FramesSlowdown? m_instance;

        public int frames;
        private float m_randomStuff;

        /// <summary>The busy steps actually run in the last frame (fewer than asked when quitting cut them short).</summary>
        public long LastFrameSteps { get; private set; }

        public static FramesSlowdown Instance()
        {
            if (m_instance.Exists()) return m_instance!;
            var go = new GameObject(ObjectName);
            m_instance = go.AddComponent<FramesSlowdown>();
            DontDestroyOnLoad(go);
            return m_instance;
        }

        public static void SetFrames(int frames) => Instance().frames = frames;

        /// <summary>The throttle count of a slider value: the tangent makes the upper end steep.</summary>
        public static int ThrottleCount(float value) => (int)(System.MathF.Tan(value * 1.5707964f) * 10_000_000f);

        protected override void LateUpdate()
        {
            LastFrameSteps = 0;
            if (frames <= 0) return;
            long lastPump = Stopwatch.GetTimestamp();
            float stuff = m_randomStuff;
            for (int done = 0; done < frames;)
            {
                int slice = System.Math.Min(StepsPerSlice, frames - done);
                for (int i = 0; i < slice; i++) stuff = GameRandom.Range(0f, 1f - stuff);
                done += slice;
                LastFrameSteps = done;
                long now = Stopwatch.GetTimestamp();
                if (now - lastPump < s_pumpInterval) continue;
                lastPump = now;
                Application.PumpEvents();
                if (Application.isQuitRequested) break;
            }
            m_randomStuff = stuff;
        }

        protected override void OnDestroy()
        {
            if (m_instance == this) m_instance = null;
        }
    }
}
#endif
