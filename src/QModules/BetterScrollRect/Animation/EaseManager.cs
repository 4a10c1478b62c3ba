/*
 * Maps elapsed time and duration to a progress value, normally 0 at the start and 1 at the end,
 * for AnimationData.Update to feed into its Lerp. Evaluate picks one formula per Ease, and most of
 * them first turn time into a ratio of the duration. The duration must not be zero here; Update
 * meets that by returning its end value before it calls Evaluate. The two public fields are shared
 * by all animations and read on each call, so changing one also alters animations already running.
 */
using System;

namespace QModules.BetterScrollRect.Animation
{
    /// <summary>
    /// The standard easing equations in single precision (trigonometry and powers in double precision, rounded).
    /// Nothing is clamped: a time outside 0..duration extrapolates the curve.
    /// </summary>
    public static class EaseManager
    {
        /// <summary>
        /// Serves two families: the overshoot of the Back curves and the amplitude of the Elastic
        /// ones. Evaluate works on a local copy, so its adjustments never reach this field.
        /// </summary>
        public static float _OvershootOrAmplitude = 1.70158f;
        /// <summary>
        /// In the same unit as the duration; 0 makes each Elastic curve derive its period from the
        /// duration.
        /// </summary>
        public static float _Period;

        private const double PiOver2 = Math.PI / 2.0;
        private const float TwoPi = (float)(Math.PI * 2.0);

        public static float Evaluate(Ease easeType, float time, float duration)
        {
            float t = time, d = duration, s = _OvershootOrAmplitude;
            switch (easeType)
            {
                case Ease.Linear: return t / d;
                case Ease.InSine: return -Cos(t / d * PiOver2) + 1f;
                case Ease.OutSine: return Sin(t / d * PiOver2);
                case Ease.InOutSine: return -0.5f * (Cos(Math.PI * t / d) - 1f);
                case Ease.InQuad:
                    t /= d;
                    return t * t;
                case Ease.InOutQuad:
                    // The InOut curves divide by half the duration, so t runs 0..2 and 1 is the
                    // midpoint. At a quarter of the time t is 0.5 and the result 0.125; at three
                    // quarters t is 1.5, shifted to 0.5, and the result is 0.875.
                    t /= d * 0.5f;
                    if (t < 1f) return 0.5f * t * t;
                    t -= 1f;
                    return -0.5f * (t * (t - 2f) - 1f);
                case Ease.InCubic:
                    t /= d;
                    return t * t * t;
                case Ease.OutCubic:
                    t = t / d - 1f;
                    return t * t * t + 1f;
                case Ease.InOutCubic:
                    t /= d * 0.5f;
                    if (t < 1f) return 0.5f * t * t * t;
                    // Shifting by 2 makes t run from -1 to 0, so the same power now flattens out
                    // towards the end: at three quarters of the time t is -0.5 and the result
                    // 0.9375.
                    t -= 2f;
                    return 0.5f * (t * t * t + 2f);
                case Ease.InQuart:
                    t /= d;
                    return t * t * t * t;
                case Ease.OutQuart:
                    t = t / d - 1f;
                    // An even power loses the sign of the shifted t, so the result is negated,
                    // unlike in the cubic and quintic cases: at half time, -(0.0625 - 1) = 0.9375.
                    return -(t * t * t * t - 1f);
                case Ease.InOutQuart:
                    t /= d * 0.5f;
                    if (t < 1f) return 0.5f * t * t * t * t;
                    t -= 2f;
                    return -0.5f * (t * t * t * t - 2f);
                case Ease.InQuint:
                    t /= d;
                    return t * t * t * t * t;
                case Ease.OutQuint:
                    t = t / d - 1f;
                    return t * t * t * t * t + 1f;
                case Ease.InOutQuint:
                    t /= d * 0.5f;
                    if (t < 1f) return 0.5f * t * t * t * t * t;
                    t -= 2f;
                    return 0.5f * (t * t * t * t * t + 2f);
                // The exponential never reaches its limit: at time 0 it would give 2^-10, about
                // 0.001. The exact comparisons here and in the next two cases pin the ends to 0
                // and 1.
                case Ease.InExpo: return t == 0f ? 0f : Pow2(10f * (t / d - 1f));
                case Ease.OutExpo: return t == d ? 1f : -Pow2(-10f * t / d) + 1f;
                case Ease.InOutExpo:
                    if (t == 0f) return 0f;
                    if (t == d) return 1f;
                    t /= d * 0.5f;
                    if (t < 1f) return 0.5f * Pow2(10f * (t - 1f));
                    t -= 1f;
                    return 0.5f * (-Pow2(-10f * t) + 2f);
                case Ease.InCirc:
                    t /= d;
                    // The ratio must stay within -1..1, or the root of a negative number yields
                    // NaN; the other Circ cases have the same limit on their shifted t.
                    return -(MathF.Sqrt(1f - t * t) - 1f);
                case Ease.OutCirc:
                    t = t / d - 1f;
                    return MathF.Sqrt(1f - t * t);
                case Ease.InOutCirc:
                    t /= d * 0.5f;
                    if (t < 1f) return -0.5f * (MathF.Sqrt(1f - t * t) - 1f);
                    t -= 2f;
                    return 0.5f * (MathF.Sqrt(1f - t * t) + 1f);
                case Ease.InElastic:
                {
                    if (t == 0f) return 0f;
                    t /= d;
                    if (t == 1f) return 1f;
                    // By default one oscillation takes 30% of the duration.
                    float p = _Period == 0f ? d * 0.3f : _Period;
                    float shift = ElasticShift(ref s, p);
                    t -= 1f;
                    // t is a ratio, but shift and period are in time units, hence the
                    // multiplication by d before the sine.
                    return -(s * Pow2(10f * t) * Sin((t * d - shift) * TwoPi / p));
                }
                case Ease.OutElastic:
                {
                    if (t == 0f) return 0f;
                    t /= d;
                    if (t == 1f) return 1f;
                    float p = _Period == 0f ? d * 0.3f : _Period;
                    float shift = ElasticShift(ref s, p);
                    return s * Pow2(-10f * t) * Sin((t * d - shift) * TwoPi / p) + 1f;
                }
                case Ease.InOutElastic:
                {
                    if (t == 0f) return 0f;
                    t /= d * 0.5f;
                    if (t == 2f) return 1f;
                    // The default period is 1.5 times that of the one-sided curves, 45% of the
                    // duration.
                    float p = _Period == 0f ? d * (0.3f * 1.5f) : _Period;
                    float shift = ElasticShift(ref s, p);
                    t -= 1f;
                    if (t < 0f) return -0.5f * (s * Pow2(10f * t) * Sin((t * d - shift) * TwoPi / p));
                    return s * Pow2(-10f * t) * Sin((t * d - shift) * TwoPi / p) * 0.5f + 1f;
                }
                case Ease.InBack:
                    t /= d;
                    // Dips below 0 before rising: with the default overshoot, half time gives
                    // about -0.088. AnimationDataVector2 clamps that to 0, so a position waits at
                    // its start instead of backing up.
                    return t * t * ((s + 1f) * t - s);
                case Ease.OutBack:
                    t = t / d - 1f;
                    return t * t * ((s + 1f) * t + s) + 1f;
                case Ease.InOutBack:
                    // Each half is scaled by 0.5, which would halve the overshoot; the larger
                    // factor brings it back to about 10%, the same as InBack and OutBack.
                    s *= 1.525f;
                    t /= d * 0.5f;
                    if (t < 1f) return 0.5f * (t * t * ((s + 1f) * t - s));
                    t -= 2f;
                    return 0.5f * (t * t * ((s + 1f) * t + s) + 2f);
                case Ease.InBounce: return Bounce.EaseIn(t, d, s, _Period);
                case Ease.OutBounce: return Bounce.EaseOut(t, d, s, _Period);
                case Ease.InOutBounce: return Bounce.EaseInOut(t, d, s, _Period);
                // Shares the default branch, so an undefined enum value still eases: half time
                // gives 0.75.
                case Ease.OutQuad:
                default:
                    t /= d;
                    return -t * (t - 2f);
            }
        }

        // The amplitude is also the Back overshoot; below 1 it becomes 1 with a quarter-period shift.
        private static float ElasticShift(ref float amplitude, float period)
        {
            // Asin of a value above 1 is NaN, so a smaller amplitude has to be raised before the
            // division below.
            if (amplitude < 1f)
            {
                amplitude = 1f;
                return period / 4f;
            }
            // Chosen so that amplitude times the sine of the shift is exactly 1, which lets
            // OutElastic start at 0 without a jump. With 1.70158 the shift is about a tenth of the
            // period.
            return period / TwoPi * (float)Math.Asin(1.0 / amplitude);
        }

        private static float Sin(double x) => (float)Math.Sin(x);

        private static float Cos(double x) => (float)Math.Cos(x);

        private static float Pow2(float e) => (float)Math.Pow(2.0, e);
    }
}
