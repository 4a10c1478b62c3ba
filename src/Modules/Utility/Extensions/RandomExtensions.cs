using System;
using Engine;

namespace Modules.Utility
{
    /// <summary>Draws from a generator object that the caller owns or passes in (not the engine's global one).</summary>
    public static class RandomExtensions
    {
        /// <summary>min + (max − min) × u in single precision; narrowing u can give exactly 1, so max can come out.</summary>
        public static float NextRange(this Random random, float min, float max) => min + (max - min) * (float)random.NextDouble();

        public static float NextFloat(this Random random) => (float)random.NextDouble();

        /// <summary>A point of the square that bounds the circle of <paramref name="radius"/> (not the disc).</summary>
        public static Vector2 NextCircleVector2(this Random random, float radius)
        {
            float x = 2f * radius * ((float)random.NextDouble() - 0.5f);
            float y = 2f * radius * ((float)random.NextDouble() - 0.5f);
            return new Vector2(x, y);
        }

        public static bool NextCoinFlip(this Random random) => random.NextDouble() >= 0.5d;
    }
}
