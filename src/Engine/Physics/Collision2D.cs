namespace Engine
{
    /// <summary>
    /// A collision as one side sees it: <see cref="collider"/> is the other side's collider, <see cref="otherCollider"/>
    /// the own one. The physics layer reuses these records: read them inside the handler, do not keep them.
    /// </summary>
    public sealed class Collision2D
    {
        internal readonly ContactPoint2D[] m_points = new ContactPoint2D[2];
        internal int m_pointCount;

        public Collider2D collider { get; internal set; } = null!;
        public Collider2D otherCollider { get; internal set; } = null!;
        public Rigidbody2D? rigidbody => collider.attachedRigidbody;
        public Rigidbody2D? otherRigidbody => otherCollider.attachedRigidbody;
        public GameObject gameObject => collider.gameObject;
        public Transform transform => collider.transform;

        /// <summary>The other side's velocity minus the own one at the moment of contact.</summary>
        public Vector2 relativeVelocity { get; internal set; }

        public int contactCount => m_pointCount;

        public ContactPoint2D GetContact(int index)
        {
            if ((uint)index >= (uint)m_pointCount) throw new System.ArgumentOutOfRangeException(nameof(index));
            return m_points[index];
        }

        /// <summary>Copies the contact points into <paramref name="results"/>; returns how many it wrote.</summary>
        public int GetContacts(ContactPoint2D[] results)
        {
            int n = System.Math.Min(results.Length, m_pointCount);
            for (int i = 0; i < n; i++) results[i] = m_points[i];
            return n;
        }
    }
}
