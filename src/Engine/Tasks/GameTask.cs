using System;
using System.Threading;

namespace Engine
{
    /// <summary>
    /// Waits resumed by the frame loop on the main thread. Every wait suspends at least until its next phase point,
    /// except when its token is already cancelled: then the await throws <see cref="OperationCanceledException"/>
    /// at once. A token cancelled during the wait ends it at the next phase point with the same exception.
    /// Timed waits resume at the update phase.
    /// </summary>
    public static class GameTask
    {
        private static FrameScheduler S => EngineContext.Require().Scheduler;

        /// <summary>The update phase of the next frame.</summary>
        public static FrameAwaitable NextFrame(CancellationToken token = default) => S.WaitFrames(FramePhase.Update, 1, token);

        /// <summary><paramref name="phase"/> of the next frame.</summary>
        public static FrameAwaitable NextFrame(FramePhase phase, CancellationToken token = default) => S.WaitFrames(phase, 1, token);

        /// <summary>The next update phase, later in this frame when it has not run yet.</summary>
        public static FrameAwaitable Yield(CancellationToken token = default) => S.WaitFrames(FramePhase.Update, 0, token);

        /// <summary>The next occurrence of <paramref name="phase"/>, later in this frame when it has not run yet.</summary>
        public static FrameAwaitable Yield(FramePhase phase, CancellationToken token = default) => S.WaitFrames(phase, 0, token);

        /// <summary>The next fixed step (none run while the time scale is 0).</summary>
        public static FrameAwaitable WaitForFixedUpdate(CancellationToken token = default) => S.WaitFrames(FramePhase.FixedUpdate, 0, token);

        /// <summary><paramref name="phase"/> of the frame <paramref name="frames"/> after this one; 0 is <see cref="Yield(FramePhase, CancellationToken)"/>.</summary>
        public static FrameAwaitable DelayFrame(int frames, FramePhase phase = FramePhase.Update, CancellationToken token = default) =>
            S.WaitFrames(phase, frames, token);

        public static FrameAwaitable DelayFrame(int frames, CancellationToken token) => S.WaitFrames(FramePhase.Update, frames, token);

        /// <summary>The first update phase at which <paramref name="seconds"/> have passed on the clock of <paramref name="type"/>.</summary>
        public static FrameAwaitable Delay(float seconds, DelayType type = DelayType.Scaled, CancellationToken token = default) =>
            S.WaitTime(seconds, type, token);

        public static FrameAwaitable Delay(float seconds, CancellationToken token) => S.WaitTime(seconds, DelayType.Scaled, token);

        /// <summary>As <see cref="Delay(float, DelayType, CancellationToken)"/>, in milliseconds.</summary>
        public static FrameAwaitable Delay(int milliseconds, DelayType type = DelayType.Scaled, CancellationToken token = default) =>
            S.WaitTime(milliseconds / 1000.0, type, token);

        public static FrameAwaitable Delay(int milliseconds, CancellationToken token) => S.WaitTime(milliseconds / 1000.0, DelayType.Scaled, token);

        public static FrameAwaitable Delay(TimeSpan delay, DelayType type = DelayType.Scaled, CancellationToken token = default) =>
            S.WaitTime(delay.TotalSeconds, type, token);

        public static FrameAwaitable Delay(TimeSpan delay, CancellationToken token) => S.WaitTime(delay.TotalSeconds, DelayType.Scaled, token);

        /// <summary>
        /// Tests <paramref name="predicate"/> at each occurrence of <paramref name="phase"/> (once per frame; at the fixed
        /// phase once per fixed step), from the next one on, until it is true. A predicate that throws fails the wait.
        /// </summary>
        public static FrameAwaitable WaitUntil(Func<bool> predicate, FramePhase phase = FramePhase.Update, CancellationToken token = default) =>
            S.WaitCondition(predicate, true, phase, token);

        public static FrameAwaitable WaitUntil(Func<bool> predicate, CancellationToken token) =>
            S.WaitCondition(predicate, true, FramePhase.Update, token);

        /// <summary>As <see cref="WaitUntil(Func{bool}, FramePhase, CancellationToken)"/>, until the predicate is false.</summary>
        public static FrameAwaitable WaitWhile(Func<bool> predicate, FramePhase phase = FramePhase.Update, CancellationToken token = default) =>
            S.WaitCondition(predicate, false, phase, token);

        public static FrameAwaitable WaitWhile(Func<bool> predicate, CancellationToken token) =>
            S.WaitCondition(predicate, false, FramePhase.Update, token);
    }
}
