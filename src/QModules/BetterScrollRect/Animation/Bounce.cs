/*
 * Maps elapsed time to progress from 0 to 1; EaseOut holds the only curve, which the other two
 * mirror or rescale.
 */
namespace QModules.BetterScrollRect.Animation
{
    /// <summary>The bounce curves; the overshoot and period arguments are not used.</summary>
    public static class Bounce
    {
        public static float EaseIn(float time, float duration, float unusedOvershootOrAmplitude, float unusedPeriod) =>
            1f - EaseOut(duration - time, duration, -1f, -1f);

        public static float EaseOut(float time, float duration, float unusedOvershootOrAmplitude, float unusedPeriod)
        {
            float u = time / duration;
            // 7.5625 is 2.75 squared, so this arc climbs from 0 to 1 at u = 1/2.75.
            if (u < 1f / 2.75f) return 7.5625f * u * u;
            if (u < 2f / 2.75f)
            {
                // Centres the parabola on its low point, 0.75; both ends reach 1, so neighbouring
                // arcs join without a jump.
                u -= 1.5f / 2.75f;
                return 7.5625f * u * u + 0.75f;
            }
            if (u < 2.5f / 2.75f)
            {
                u -= 2.25f / 2.75f;
                return 7.5625f * u * u + 0.9375f;
            }
            u -= 2.625f / 2.75f;
            return 7.5625f * u * u + 0.984375f;
        }

        /// <summary>
        /// The halves meet at 0.5, where EaseOut receives time 0.
        /// </summary>
        public static float EaseInOut(float time, float duration, float unusedOvershootOrAmplitude, float unusedPeriod) =>
            time < duration * 0.5f
                ? EaseIn(time * 2f, duration, -1f, -1f) * 0.5f
                : EaseOut(time * 2f - duration, duration, -1f, -1f) * 0.5f + 0.5f;
    }
}
