using System;

namespace Engine.Tweens
{
    /// <summary>
    /// The settings and controls a tween and a sequence share. Generic over the handle so each call returns the
    /// handle it was given (chains keep their type) and, the handles being structs, nothing is boxed.
    /// </summary>
    public static class TweenHandleExtensions
    {
        public static T SetEase<T>(this T handle, Ease ease) where T : struct, ITweenHandle
        {
            if (handle.Core is { } c) c.m_ease = ease;
            return handle;
        }

        /// <summary>Seconds to wait before the tween starts; only before it has started.</summary>
        public static T SetDelay<T>(this T handle, float delay) where T : struct, ITweenHandle
        {
            handle.Core?.SetDelay(delay);
            return handle;
        }

        /// <summary>How many times to play (0 counts as 1); -1 loops for ever.</summary>
        public static T SetLoops<T>(this T handle, int loops, LoopType loopType = LoopType.Restart) where T : struct, ITweenHandle
        {
            handle.Core?.SetLoops(loops, loopType);
            return handle;
        }

        /// <summary>
        /// The end value is an offset from the start value (a sequence makes every tween in it relative); only
        /// before the tween has started.
        /// </summary>
        public static T SetRelative<T>(this T handle, bool relative = true) where T : struct, ITweenHandle
        {
            if (handle.Core is { m_startedUp: false } c) c.m_relative = relative;
            return handle;
        }

        /// <summary>Off: the tween stays after completing and can be restarted or rewound until killed.</summary>
        public static T SetAutoKill<T>(this T handle, bool autoKill = true) where T : struct, ITweenHandle
        {
            if (handle.Core is { } c) c.m_autoKill = autoKill;
            return handle;
        }

        public static T SetUpdate<T>(this T handle, TweenUpdateType updateType) where T : struct, ITweenHandle
        {
            if (handle.Core is { } c) c.m_updateType = updateType;
            return handle;
        }

        /// <summary>The object <see cref="Tweening.Kill"/> finds it by; a destroyed engine object target stops it quietly.</summary>
        public static T SetTarget<T>(this T handle, object? target) where T : struct, ITweenHandle
        {
            if (handle.Core is { } c) c.m_target = target;
            return handle;
        }

        public static T OnStart<T>(this T handle, Action? callback) where T : struct, ITweenHandle
        {
            if (handle.Core is { } c) c.m_onStart = callback;
            return handle;
        }

        public static T OnUpdate<T>(this T handle, Action? callback) where T : struct, ITweenHandle
        {
            if (handle.Core is { } c) c.m_onUpdate = callback;
            return handle;
        }

        public static T OnStepComplete<T>(this T handle, Action? callback) where T : struct, ITweenHandle
        {
            if (handle.Core is { } c) c.m_onStepComplete = callback;
            return handle;
        }

        public static T OnComplete<T>(this T handle, Action? callback) where T : struct, ITweenHandle
        {
            if (handle.Core is { } c) c.m_onComplete = callback;
            return handle;
        }

        public static T OnKill<T>(this T handle, Action? callback) where T : struct, ITweenHandle
        {
            if (handle.Core is { } c) c.m_onKill = callback;
            return handle;
        }

        /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
        public static void Kill<T>(this T handle, bool complete = false) where T : struct, ITweenHandle =>
            handle.Core?.KillByUser(complete);

        /// <summary>Jumps to the end and completes (once); the tween then dies unless auto-kill is off.</summary>
        public static void Complete<T>(this T handle) where T : struct, ITweenHandle => handle.Core?.CompleteByUser();

        public static T Pause<T>(this T handle) where T : struct, ITweenHandle
        {
            handle.Core?.SetPlaying(false);
            return handle;
        }

        public static T Play<T>(this T handle) where T : struct, ITweenHandle
        {
            handle.Core?.SetPlaying(true);
            return handle;
        }

        /// <summary>Back to the start values and plays again, delay included; the start callback runs again.</summary>
        public static void Restart<T>(this T handle) where T : struct, ITweenHandle => handle.Core?.RestartByUser(true);

        /// <summary>Back to the start values, paused.</summary>
        public static void Rewind<T>(this T handle) where T : struct, ITweenHandle => handle.Core?.RestartByUser(false);

        public static bool IsActive<T>(this T handle) where T : struct, ITweenHandle => handle.Core != null;

        public static bool IsPlaying<T>(this T handle) where T : struct, ITweenHandle => handle.Core is { } c && c.IsPlaying();

        /// <summary>Seconds of the whole tween (infinity when endless), or of one loop.</summary>
        public static float Duration<T>(this T handle, bool includeLoops = true) where T : struct, ITweenHandle =>
            handle.Core is { } c ? (includeLoops ? c.FullDuration() : c.LoopDuration) : 0f;

        /// <summary>Seconds played since the delay ended, over all loops or in the current one.</summary>
        public static float Elapsed<T>(this T handle, bool includeLoops = true) where T : struct, ITweenHandle =>
            handle.Core is { } c ? (includeLoops ? c.Elapsed() : (float)c.m_position) : 0f;
    }
}
