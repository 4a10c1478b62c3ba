// TEMPORARY: stand-ins for the tween facade, being built at the same time,
// so this project compiles until they land. Removed when they are merged.
using System;

namespace Engine.Tweens
{
    public struct Tween
    {
        public readonly bool IsActive() => false;
        public readonly void Kill(bool complete = false) { }
        public readonly Tween OnComplete(Action a) => this;
    }

    public static class Tweens
    {
        public static void SetCapacity(int tweens, int sequences) { }
        public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) => default;
    }
}
