using Engine;

namespace QModules.ProceduralPolygons
{
    /// <summary>The comparisons and hashes the settings records share.</summary>
    internal static class RecordMath
    {
        private const float ApproxEpsilon = 9.9999994e-11f;

        /// <summary>A width of the records: kept when above 0, anything else (negative, not a number) becomes 0.</summary>
        public static float ClampWidth(float value) => value > 0f ? value : 0f;

        // Exact, except that two NaNs match: a NaN in a cache key must still find its own entry.
        public static bool Same(float a, float b) => a == b || a.Equals(b);

        public static bool Approx(Vector2 a, Vector2 b)
        {
            float dx = a.x - b.x, dy = a.y - b.y;
            return dx * dx + dy * dy < ApproxEpsilon || (a.x.Equals(b.x) && a.y.Equals(b.y));
        }

        public static bool Approx(Color a, Color b)
        {
            float dr = a.r - b.r, dg = a.g - b.g, db = a.b - b.b, da = a.a - b.a;
            return dr * dr + dg * dg + db * db + da * da < ApproxEpsilon || a.Equals(b);
        }

        public static int Hash(Vector2 v) => v.x.GetHashCode() ^ (v.y.GetHashCode() << 2);

        public static int Hash(Color c) =>
            c.r.GetHashCode() ^ (c.g.GetHashCode() << 2) ^ (c.b.GetHashCode() >> 2) ^ (c.a.GetHashCode() >> 1);

        /// <summary>The position factor of a band: +0.5 outside, −0.5 inside, 0 centred or unknown.</summary>
        public static float PositionFactor(OutlinePosition position) => position switch
        {
            OutlinePosition.Outside => 0.5f,
            OutlinePosition.Inside => -0.5f,
            _ => 0f,
        };
    }
}
