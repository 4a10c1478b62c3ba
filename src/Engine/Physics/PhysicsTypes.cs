namespace Engine
{
    public enum RigidbodyType2D
    {
        Dynamic = 0,
        Kinematic = 1,
        Static = 2,
    }

    /// <summary>
    /// Discrete bodies are tested where each step leaves them; continuous ones are swept along their path between
    /// steps (against every other body), so a small fast one cannot pass through a thin one.
    /// </summary>
    public enum CollisionDetectionMode2D
    {
        Discrete = 0,
        Continuous = 1,
    }

    public enum ForceMode2D
    {
        /// <summary>A continuous force over the next step (mass-scaled).</summary>
        Force = 0,

        /// <summary>An instant change of momentum.</summary>
        Impulse = 1,
    }

    /// <summary>A ray's first hit; default (no collider) when the ray hit nothing.</summary>
    public struct RaycastHit2D
    {
        public Collider2D? collider;
        public Vector2 point;
        public Vector2 normal;
        public float distance;
        public float fraction;

        public readonly Rigidbody2D? rigidbody => collider?.attachedRigidbody;
        public readonly Transform? transform => collider?.transform;

        public static implicit operator bool(RaycastHit2D hit) => hit.collider != null;
    }

    /// <summary>One point of a contact, seen from the collider that receives it.</summary>
    public struct ContactPoint2D
    {
        public Vector2 point;

        /// <summary>Points from the other collider towards the own one.</summary>
        public Vector2 normal;

        public float normalImpulse;
        public Vector2 relativeVelocity;
        public Collider2D? collider;
        public Collider2D? otherCollider;
    }

    public interface ICollisionEnter2D
    {
        void OnCollisionEnter2D(Collision2D collision);
    }

    public interface ICollisionExit2D
    {
        void OnCollisionExit2D(Collision2D collision);
    }

    public interface ITriggerEnter2D
    {
        void OnTriggerEnter2D(Collider2D other);
    }

    public interface ITriggerExit2D
    {
        void OnTriggerExit2D(Collider2D other);
    }
}
