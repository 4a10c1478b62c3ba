namespace Engine
{
    /// <summary>The running engine's 2D physics: world gravity, the layer-pair table and queries.</summary>
    public static class Physics2D
    {
        public const int AllLayers = -1;
        public const int DefaultRaycastLayers = ~(1 << 2);

        /// <summary>The world's gravity (each body scales it by its gravity scale).</summary>
        public static Vector2 gravity
        {
            get => PhysicsWorld2D.Current?.Gravity ?? PhysicsWorld2D.DefaultGravity;
            set => PhysicsWorld2D.Require().Gravity = value;
        }

        /// <summary>The first collider along the ray within <paramref name="distance"/>; default when none.</summary>
        public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
            int layerMask = DefaultRaycastLayers) =>
            PhysicsWorld2D.Require().Raycast(origin, direction, distance, layerMask);

        /// <summary>Fills <paramref name="results"/> with the colliders touching the circle; returns how many.</summary>
        public static int OverlapCircle(Vector2 point, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers) =>
            PhysicsWorld2D.Require().OverlapCircle(point, radius, results, layerMask);

        /// <inheritdoc cref="OverlapCircle(Vector2, float, Collider2D[], int)"/>
        public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers) =>
            PhysicsWorld2D.Require().OverlapCircle(point, radius, results, layerMask);

        /// <summary>The front-most collider containing the point, or null.</summary>
        public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) =>
            PhysicsWorld2D.Require().OverlapPoint(point, layerMask);

        public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
            PhysicsWorld2D.Require().SetIgnore(layer1, layer2, ignore);

        public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
            PhysicsWorld2D.Require().GetIgnore(layer1, layer2);
    }
}
