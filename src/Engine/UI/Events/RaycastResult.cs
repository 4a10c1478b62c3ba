namespace Engine.UI
{
    /// <summary>One hit of a pointer raycast: a UI graphic or a world object under the pointer.</summary>
    public struct RaycastResult
    {
        public GameObject? gameObject;

        /// <summary>The hit point in the hit object's world space (screen pixels for screen canvases).</summary>
        public Vector3 worldPosition;

        public Vector2 screenPosition;

        /// <summary>The order of the hit within its canvas; higher is drawn later (nearer).</summary>
        public int depth;

        public int sortingOrder;

        /// <summary>True for a world object found by the point query.</summary>
        public bool isWorldHit;

        public readonly bool isValid => gameObject.Exists();

        public void Clear() => this = default;
    }
}
