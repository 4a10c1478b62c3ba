using Engine;

namespace Game.Components
{
    /// <summary>Sets a rigid body's centre of mass (its own object's body unless one is set).</summary>
    public sealed class ComHelper : Behaviour
    {
        /// <summary>In the body's local coordinates.</summary>
        public Vector2 _comCenter;
        public Rigidbody2D? _rigidbody2D;

        protected override void Start()
        {
            if (_rigidbody2D == null) _rigidbody2D = GetComponent<Rigidbody2D>();
            if (_rigidbody2D != null) _rigidbody2D.centerOfMass = _comCenter;
        }
    }
}
