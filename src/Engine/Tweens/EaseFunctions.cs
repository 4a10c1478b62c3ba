/*
 * Turns an Ease value and a normalised time into eased progress, without state. Evaluate is the
 * only public method: it computes short curves inline and hands the others to private helpers,
 * working in double and narrowing once at the end. The in-out curves join two half-size pieces
 * that meet at 0.5. Time is not clamped on entry, and Back and Elastic results leave the 0 to 1
 * range on purpose of their shape, so callers must accept values outside it.
 */
using System;

namespace Engine.Tweens
{
    /// <summary>The easing equations over a normalised time (0 at the start, 1 at the end).</summary>
    public static class EaseFunctions
    {
        /// <summary>Overshoot of the Back curves and amplitude of the Elastic ones.</summary>
        public const float OvershootOrAmplitude = 1.70158f;

        private const double HalfPi = Math.PI / 2.0;
        private const double TwoPi = Math.PI * 2.0;

        /// <summary>The eased progress at <paramref name="t"/>; unknown values ease as <see cref="Ease.OutQuad"/>.</summary>
        public static float Evaluate(Ease ease, float t)
        {
            double x = t;
            // The Expo arms guard the end their power can't reach: 2^-10 would leave InExpo at
            // about 0.001 for x = 0, and OutExpo as far short of 1 for x = 1. Max(0, ...) in the
            // Circ arms keeps Sqrt from returning NaN when x lies outside the range.
            double r = ease switch
            {
                Ease.Linear => x,
                Ease.InSine => 1.0 - Math.Cos(x * HalfPi),
                Ease.OutSine => Math.Sin(x * HalfPi),
                Ease.InOutSine => -0.5 * (Math.Cos(Math.PI * x) - 1.0),
                Ease.InQuad => x * x,
                Ease.OutQuad => -x * (x - 2.0),
                Ease.InOutQuad => InOutPower(x, 2),
                Ease.InCubic => x * x * x,
                Ease.OutCubic => OutPower(x, 3),
                Ease.InOutCubic => InOutPower(x, 3),
                Ease.InQuart => x * x * x * x,
                Ease.OutQuart => OutPower(x, 4),
                Ease.InOutQuart => InOutPower(x, 4),
                Ease.InQuint => x * x * x * x * x,
                Ease.OutQuint => OutPower(x, 5),
                Ease.InOutQuint => InOutPower(x, 5),
                Ease.InExpo => x <= 0.0 ? 0.0 : Math.Pow(2.0, 10.0 * (x - 1.0)),
                Ease.OutExpo => x >= 1.0 ? 1.0 : 1.0 - Math.Pow(2.0, -10.0 * x),
                Ease.InOutExpo => InOutExpo(x),
                Ease.InCirc => 1.0 - Math.Sqrt(Math.Max(0.0, 1.0 - x * x)),
                Ease.OutCirc => Math.Sqrt(Math.Max(0.0, 1.0 - (x - 1.0) * (x - 1.0))),
                Ease.InOutCirc => InOutCirc(x),
                Ease.InElastic => InElastic(x),
                Ease.OutElastic => OutElastic(x),
                Ease.InOutElastic => InOutElastic(x),
                Ease.InBack => x * x * ((OvershootOrAmplitude + 1.0) * x - OvershootOrAmplitude),
                Ease.OutBack => OutBack(x),
                Ease.InOutBack => InOutBack(x),
                Ease.InBounce => 1.0 - OutBounce(1.0 - x),
                Ease.OutBounce => OutBounce(x),
                Ease.InOutBounce => x < 0.5 ? (1.0 - OutBounce(1.0 - 2.0 * x)) * 0.5 : OutBounce(2.0 * x - 1.0) * 0.5 + 0.5,
                _ => -x * (x - 2.0),
            };
            return (float)r;
        }

        /// <summary>
        /// Mirrors the power curve about its end point. At x = 0.5, power 3 gives p = -0.125 and
        /// 0.875; power 4 gives p = 0.0625 and 0.9375.
        /// </summary>
        private static double OutPower(double x, int power)
        {
            double u = x - 1.0;
            double p = Pow(u, power);
            // Odd powers keep the sign of (x - 1), even ones lose it.
            return (power & 1) == 1 ? p + 1.0 : 1.0 - p;
        }

        private static double InOutPower(double x, int power)
        {
            if (x < 0.5) return 0.5 * Pow(2.0 * x, power);
            // Runs from -1 to 0 over the second half. At x = 0.75, u = -0.5: power 3 gives 0.5 *
            // 1.875 = 0.9375, power 2 gives 1 - 0.125 = 0.875.
            double u = 2.0 * x - 2.0;
            double p = Pow(u, power);
            return (power & 1) == 1 ? 0.5 * (p + 2.0) : 1.0 - 0.5 * p;
        }

        /// <summary>
        /// Multiplies repeatedly, so a negative base keeps its sign for odd powers; a power below 1
        /// would return v unchanged.
        /// </summary>
        private static double Pow(double v, int power)
        {
            double r = v;
            for (int i = 1; i < power; i++) r *= v;
            return r;
        }

        private static double InOutExpo(double x)
        {
            // Exact ends, since the powers below would stop about 0.0005 short of 0 and 1.
            if (x <= 0.0) return 0.0;
            if (x >= 1.0) return 1.0;
            double u = 2.0 * x;
            if (u < 1.0) return 0.5 * Math.Pow(2.0, 10.0 * (u - 1.0));
            return 0.5 * (2.0 - Math.Pow(2.0, -10.0 * (u - 1.0)));
        }

        private static double InOutCirc(double x)
        {
            double u = 2.0 * x;
            if (u < 1.0) return -0.5 * (Math.Sqrt(Math.Max(0.0, 1.0 - u * u)) - 1.0);
            // Shifts the second half to -1..0; at x = 0.5 the root is 0 and both halves give 0.5.
            u -= 2.0;
            return 0.5 * (Math.Sqrt(Math.Max(0.0, 1.0 - u * u)) + 1.0);
        }

        /// <summary>
        /// Phase shift that makes amplitude times sine equal -1 at the unshifted origin, so the
        /// curves land on their end values there. Asin needs an amplitude of at least 1, or the
        /// result is NaN.
        /// </summary>
        private static double ElasticShift(double period) => period / TwoPi * Math.Asin(1.0 / OvershootOrAmplitude);

        private static double InElastic(double x)
        {
            if (x <= 0.0) return 0.0;
            if (x >= 1.0) return 1.0;
            const double p = 0.3;
            double s = ElasticShift(p);
            double u = x - 1.0;
            return -(OvershootOrAmplitude * Math.Pow(2.0, 10.0 * u) * Math.Sin((u - s) * TwoPi / p));
        }

        private static double OutElastic(double x)
        {
            if (x <= 0.0) return 0.0;
            if (x >= 1.0) return 1.0;
            const double p = 0.3;
            double s = ElasticShift(p);
            return OvershootOrAmplitude * Math.Pow(2.0, -10.0 * x) * Math.Sin((x - s) * TwoPi / p) + 1.0;
        }

        private static double InOutElastic(double x)
        {
            if (x <= 0.0) return 0.0;
            if (x >= 1.0) return 1.0;
            const double p = 0.45;
            double s = ElasticShift(p);
            // Centres time on 0, where both branches give 0.5 whatever the period.
            double u = 2.0 * x - 1.0;
            if (u < 0.0) return -0.5 * (OvershootOrAmplitude * Math.Pow(2.0, 10.0 * u) * Math.Sin((u - s) * TwoPi / p));
            return OvershootOrAmplitude * Math.Pow(2.0, -10.0 * u) * Math.Sin((u - s) * TwoPi / p) * 0.5 + 1.0;
        }

        /// <summary>
        /// Rises past 1 before settling: x = 0.5 gives u = -0.5 and about 1.088.
        /// </summary>
        private static double OutBack(double x)
        {
            double u = x - 1.0;
            return u * u * ((OvershootOrAmplitude + 1.0) * u + OvershootOrAmplitude) + 1.0;
        }

        private static double InOutBack(double x)
        {
            // The larger overshoot makes up for each half being scaled by 0.5; x = 0.25 dips to
            // about -0.1.
            const double s = OvershootOrAmplitude * 1.525;
            double u = 2.0 * x;
            if (u < 1.0) return 0.5 * (u * u * ((s + 1.0) * u - s));
            u -= 2.0;
            return 0.5 * (u * u * ((s + 1.0) * u + s) + 2.0);
        }

        /// <summary>
        /// Four parabolas of equal steepness, tested in ascending order. Each later one is centred
        /// on its own low point, and the offsets 0.75, 0.9375 and 0.984375 are the heights there,
        /// so neighbours meet at 1. For u = 0.5 the second applies: 0.0156 + 0.75 = 0.7656.
        /// </summary>
        private static double OutBounce(double u)
        {
            if (u < 1.0 / 2.75) return 7.5625 * u * u;
            if (u < 2.0 / 2.75)
            {
                u -= 1.5 / 2.75;
                return 7.5625 * u * u + 0.75;
            }
            if (u < 2.5 / 2.75)
            {
                u -= 2.25 / 2.75;
                return 7.5625 * u * u + 0.9375;
            }
            u -= 2.625 / 2.75;
            return 7.5625 * u * u + 0.984375;
        }
    }
}
