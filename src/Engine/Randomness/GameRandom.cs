namespace Engine
{
    /// <summary>
    /// The engine's one global random generator: integer ranges exclude max (an empty range gives min),
    /// float ranges include both ends. Seeded from the command line or by tests.
    /// </summary>
    public static class GameRandom
    {
        // Float draws pick one of 2^24 + 1 evenly spaced points of [0, 1] (a float's precision), ends included,
        // so min and max come up about once in sixteen million draws each.
        private const int UnitSteps = 1 << 24;

        private static System.Random s_random = new();

        public static void InitState(int seed) => s_random = new System.Random(seed);

        public static int Range(int minInclusive, int maxExclusive)
        {
            if (maxExclusive <= minInclusive) return minInclusive;
            return s_random.Next(minInclusive, maxExclusive);
        }

        /// <summary>A float in [min, max]; the ends may be given either way round.</summary>
        public static float Range(float min, float max)
        {
            if (max < min) (min, max) = (max, min);
            int step = s_random.Next(0, UnitSteps + 1);
            if (step == 0) return min;
            if (step == UnitSteps) return max;
            // In double, then held inside the range against rounding when the ends differ greatly in size.
            float r = (float)(min + ((double)max - min) * step / UnitSteps);
            return r < min ? min : r > max ? max : r;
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
