/*
 * Maps a screen point into the world with the main camera and asks the current physics world which
 * collider contains it. Without a camera, a world or a hit, TryQuery returns false and its outputs
 * are null and zero, so callers must check the result first.
 */
using Engine.UI;

namespace Engine
{
    /// <summary>Finds the world object under a screen point through the main camera with the physics point query.</summary>
    public sealed class PhysicsPointQuery : IWorldPointQuery
    {
        public int layerMask { get; set; } = Physics2D.DefaultRaycastLayers;

        public bool TryQuery(Vector2 screenPosition, out GameObject hit, out Vector3 worldPosition)
        {
            hit = null!;
            worldPosition = default;
            Camera? cam = Camera.main;
            PhysicsWorld2D? world = PhysicsWorld2D.Current;
            if (cam == null || world == null) return false;
            Vector3 w = cam.ScreenToWorldPoint(new Vector3(screenPosition.x, screenPosition.y, 0f));
            Collider2D? c = world.OverlapPoint(new Vector2(w.x, w.y), layerMask);
            if (c == null) return false;
            hit = c.gameObject;
            // x and y come from the pointed-at spot, z from the collider's transform, since the 2D
            // query knows no depth.
            worldPosition = new Vector3(w.x, w.y, c.transform.position.z);
            return true;
        }
    }
}
