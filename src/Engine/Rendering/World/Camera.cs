namespace Engine
{
    /// <summary>
    /// An orthographic 2D camera looking down the z axis from its object's position (rotation is not applied).
    /// Screen points are viewport pixels with the origin bottom-left and y up; viewport points run 0 to 1.
    /// </summary>
    public sealed class Camera : Behaviour
    {
        public const string MainCameraTag = "MainCamera";

        /// <summary>Half the height of the view in world units.</summary>
        public float orthographicSize { get; set; } = 5f;

        /// <summary>The colour the camera clears the viewport to before the world draws.</summary>
        public Color backgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f, 1f);

        /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera; null when none.</summary>
        public static Camera? main => EngineContext.Current?.Renderer.World.MainCamera;

        public int pixelWidth => Screen.width;
        public int pixelHeight => Screen.height;
        public float aspect => pixelHeight > 0 ? (float)pixelWidth / pixelHeight : 1f;

        /// <summary>The view this camera gives on the current viewport.</summary>
        public WorldView CreateView(Backend.IGraphicsBackend graphics) =>
            new(graphics, transform.position, orthographicSize, graphics.ViewportWidth, graphics.ViewportHeight);

        private float PixelsPerUnit => orthographicSize > 0f ? pixelHeight / (2f * orthographicSize) : 1f;

        /// <summary>World to screen pixels (y up); z is the distance in front of the camera.</summary>
        public Vector3 WorldToScreenPoint(Vector3 world)
        {
            Vector3 c = transform.position;
            float ppu = PixelsPerUnit;
            return new Vector3((world.x - c.x) * ppu + pixelWidth * 0.5f, (world.y - c.y) * ppu + pixelHeight * 0.5f, world.z - c.z);
        }

        /// <summary>Screen pixels (y up) to world; the screen point's z is the distance in front of the camera.</summary>
        public Vector3 ScreenToWorldPoint(Vector3 screen)
        {
            Vector3 c = transform.position;
            float ppu = PixelsPerUnit;
            return new Vector3((screen.x - pixelWidth * 0.5f) / ppu + c.x, (screen.y - pixelHeight * 0.5f) / ppu + c.y, c.z + screen.z);
        }

        public Vector3 WorldToViewportPoint(Vector3 world)
        {
            Vector3 s = WorldToScreenPoint(world);
            return new Vector3(s.x / System.Math.Max(1, pixelWidth), s.y / System.Math.Max(1, pixelHeight), s.z);
        }

        public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
            ScreenToWorldPoint(new Vector3(viewport.x * pixelWidth, viewport.y * pixelHeight, viewport.z));

        protected internal override void OnEnable() => EngineContext.Require().Renderer.World.AddCamera(this);

        protected internal override void OnDisable() => EngineContext.Require().Renderer.World.RemoveCamera(this);
    }
}
