/*
 * Forwards tween calls to the engine of the running context, so calling code can start, group,
 * query and stop tweens without holding a TweenEngine. No state is kept here: each member goes
 * through E, which asks EngineContext.Require() again. The calls therefore depend on a context
 * being there at the moment they are made.
 */
using System;

namespace Engine.Tweens
{
    /// <summary>The running engine's tween runner (<see cref="EngineContext.TweenEngine"/>).</summary>
    public static class Tweening
    {
        /// <summary>
        /// A property and not a static field, so no engine reference is kept from one context to
        /// the next.
        /// </summary>
        private static TweenEngine E => EngineContext.Require().TweenEngine;

        public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
            E.To(getter, setter, endValue, duration);

        /// <summary>The value is rounded (halves to even) before each set.</summary>
        public static Tween To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
            E.To(getter, setter, endValue, duration);

        public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
            E.To(getter, setter, endValue, duration);

        public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
            E.To(getter, setter, endValue, duration);

        public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
            E.To(getter, setter, endValue, duration);

        public static Sequence Sequence() => E.Sequence();

        public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false) =>
            E.DelayedCall(delay, callback, ignoreTimeScale);

        public static int Kill(object? target, bool complete = false) => E.Kill(target, complete);

        public static bool IsTweening(object? target) => E.IsTweening(target);

        public static void SetCapacity(int tweens, int sequences) => E.SetCapacity(tweens, sequences);
    }
}
