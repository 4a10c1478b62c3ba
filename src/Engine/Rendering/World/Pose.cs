namespace Engine
{
    /// <summary>A transform's world position, rotation and scale, read once per draw.</summary>
    public readonly struct Pose
    {
        public Pose(Vector3 position, Quaternion rotation, Vector3 scale)
        {
            this.position = position;
            this.rotation = rotation;
            this.scale = scale;
        }

        public static Pose Of(Transform t) => new(t.position, t.rotation, t.lossyScale);

        public Vector3 position { get; }
        public Quaternion rotation { get; }
        public Vector3 scale { get; }

        public Vector3 TransformPoint(float localX, float localY) =>
            position + rotation * new Vector3(localX * scale.x, localY * scale.y, 0f);

        /// <summary>The world box around a local rectangle (left, bottom, right, top) under this pose.</summary>
        public Bounds BoundsOf(float left, float bottom, float right, float top)
        {
            var box = new Bounds(TransformPoint(left, bottom), Vector3.zero);
            box.Encapsulate(TransformPoint(right, bottom));
            box.Encapsulate(TransformPoint(right, top));
            box.Encapsulate(TransformPoint(left, top));
            return box;
        }
    }
}
