using Engine.Backend;

namespace Engine
{
    /// <summary>
    /// One frame's mapping from world units to viewport pixels (origin top-left, y down, as the backend draws),
    /// with the device to draw on.
    /// </summary>
    public readonly struct WorldView
    {
        public WorldView(IGraphicsBackend graphics, Vector2 center, float orthographicSize, int viewportWidth, int viewportHeight)
        {
            this.graphics = graphics;
            this.center = center;
            this.viewportWidth = viewportWidth;
            this.viewportHeight = viewportHeight;
            pixelsPerUnit = orthographicSize > 0f ? viewportHeight / (2f * orthographicSize) : 1f;
        }

        public IGraphicsBackend graphics { get; }

        /// <summary>The world point at the middle of the viewport.</summary>
        public Vector2 center { get; }

        public float pixelsPerUnit { get; }
        public int viewportWidth { get; }
        public int viewportHeight { get; }

        public Vector2 ToViewport(Vector3 world) => new(
            (world.x - center.x) * pixelsPerUnit + viewportWidth * 0.5f,
            viewportHeight * 0.5f - (world.y - center.y) * pixelsPerUnit);

        public Vector3 FromViewport(Vector2 pixel, float z = 0f) => new(
            (pixel.x - viewportWidth * 0.5f) / pixelsPerUnit + center.x,
            (viewportHeight * 0.5f - pixel.y) / pixelsPerUnit + center.y,
            z);

        /// <summary>
        /// Projects a local rectangle (left, bottom, right, top in the object's units) posed by a world position,
        /// rotation and scale to viewport corners.
        /// </summary>
        public Quad Project(in Pose pose, float left, float bottom, float right, float top) => new()
        {
            topLeft = ToViewport(pose.TransformPoint(left, top)),
            topRight = ToViewport(pose.TransformPoint(right, top)),
            bottomRight = ToViewport(pose.TransformPoint(right, bottom)),
            bottomLeft = ToViewport(pose.TransformPoint(left, bottom)),
        };

        /// <summary>The visible world rectangle (y up).</summary>
        public Rect worldRect
        {
            get
            {
                float hw = viewportWidth * 0.5f / pixelsPerUnit, hh = viewportHeight * 0.5f / pixelsPerUnit;
                return new Rect(center.x - hw, center.y - hh, hw * 2f, hh * 2f);
            }
        }
    }
}
