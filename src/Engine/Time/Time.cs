/*
 * Forwards each static member to the TimeState of the engine that EngineContext.Require() returns,
 * looked up on every access.
 */
namespace Engine
{
    /// <summary>The running engine's clocks. Inside a fixed step, deltaTime is the fixed step.</summary>
    public static class Time
    {
        private static TimeState S => EngineContext.Require().Time;

        public static float deltaTime => S.inFixedTimeStep ? S.fixedDeltaTime : S.deltaTime;
        public static float unscaledDeltaTime => S.unscaledDeltaTime;
        /// <summary>
        /// Switches to fixedTime inside a fixed step, matching deltaTime; the unscaled values don't
        /// switch.
        /// </summary>
        public static float time => S.inFixedTimeStep ? S.fixedTime : S.time;
        public static float unscaledTime => S.unscaledTime;
        public static float fixedTime => S.fixedTime;
        public static float realtimeSinceStartup => S.realtimeSinceStartup;
        public static double realtimeSinceStartupAsDouble => S.realtimeSinceStartupAsDouble;
        public static int frameCount => S.frameCount;

        /// <summary>
        /// A new scale shapes deltaTime from the next BeginFrame on; 0 is accepted, negative or NaN
        /// throws.
        /// </summary>
        public static float timeScale
        {
            get => S.timeScale;
            set => S.timeScale = value;
        }

        public static float fixedDeltaTime
        {
            get => S.fixedDeltaTime;
            set => S.fixedDeltaTime = value;
        }
    }
}
