namespace Engine
{
    /// <summary>
    /// A sprite-shaped area of the world. The game reads its world box to lay out what lies inside it; it draws
    /// nothing itself.
    /// </summary>
    public sealed class SpriteMask : Renderer
    {
        public Sprite? sprite { get; set; }

        public override Bounds bounds
        {
            get
            {
                Pose pose = Pose.Of(transform);
                if (sprite == null) return new Bounds(pose.position, Vector3.zero);
                Bounds local = sprite.bounds;
                return pose.BoundsOf(local.min.x, local.min.y, local.max.x, local.max.y);
            }
        }

        protected internal override void Draw(in WorldView view)
        {
        }
    }
}
