using System;

namespace Engine.Tweens
{
    /// <summary>The shape of a punch: out to the full punch, then a dying swing back and forth to rest.</summary>
    internal static class PunchCurve
    {
        /// <summary>The share of the punch at <paramref name="t"/> (0..1); 0 at both ends.</summary>
        internal static float Evaluate(float t, int vibrato, float elasticity)
        {
            if (t <= 0f || t >= 1f) return 0f;
            // vibrato half-swings; the ones against the punch are scaled by the elasticity.
            float swing = MathF.Sin(t * vibrato * MathF.PI);
            if (swing < 0f) swing *= elasticity;
            return swing * (1f - t);
        }
    }
}
