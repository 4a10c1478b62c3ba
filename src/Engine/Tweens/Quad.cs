namespace Engine.Tweens
{
    /// <summary>Up to four tweened numbers (a float, a vector or a colour's channels) kept without boxing.</summary>
    internal readonly struct Quad
    {
        internal readonly float x;
        internal readonly float y;
        internal readonly float z;
        internal readonly float w;

        internal Quad(float x, float y, float z, float w)
        {
            this.x = x;
            this.y = y;
            this.z = z;
            this.w = w;
        }

        internal static Quad From(Vector3 v) => new(v.x, v.y, v.z, 0f);

        internal Vector3 ToVector3() => new(x, y, z);

        /// <summary>This plus <paramref name="change"/> times <paramref name="f"/>.</summary>
        internal Quad Plus(Quad change, float f) => new(x + change.x * f, y + change.y * f, z + change.z * f, w + change.w * f);

        public static Quad operator -(Quad a, Quad b) => new(a.x - b.x, a.y - b.y, a.z - b.z, a.w - b.w);
    }
}
