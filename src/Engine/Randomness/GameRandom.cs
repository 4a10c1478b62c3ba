namespace Engine
{
    /// <summary>
    /// The engine's one global random generator: integer ranges exclude max (an empty range gives min),
    /// float ranges include both ends. Seeded from the command line or by tests.
    /// </summary>
    public static class GameRandom
    {
        private static System.Random s_random = new();

        public static void InitState(int seed) => s_random = new System.Random(seed);

        public static int Range(int minInclusive, int maxExclusive)
        {
            if (maxExclusive <= minInclusive) return minInclusive;
            return s_random.Next(minInclusive, maxExclusive);
        }

        public static float Range(float min, float max)
        {
            if (max < min) (min, max) = (max, min);
            // Scale [0, 1] inclusive, so both ends can be drawn.
            double u = s_random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
            if (u > 1d) u = 1d;
            return (float)(min + (max - min) * u);
        }

        /// <summary>A float in [0, 1].</summary>
        public static float value => Range(0f, 1f);

        public static Vector2 insideUnitCircle
        {
            get
            {
                float a = Range(0f, 2f * Mathf.PI);
                float r = Mathf.Sqrt(value);
                return new Vector2(Mathf.Cos(a) * r, Mathf.Sin(a) * r);
            }
        }
    }
}
