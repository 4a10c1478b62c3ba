using System;
using System.Collections.Generic;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine
{
    /// <summary>
    /// A body the physics world moves. Mass is set, not derived from the shapes. Gravity scale is applied per body
    /// on top of the world's gravity. Disabling it (or its object) takes it out of the world.
    /// </summary>
    public sealed class Rigidbody2D : Behaviour
    {
        private RigidbodyType2D m_bodyType = RigidbodyType2D.Dynamic;
        private Vector2 m_velocity;
        private float m_angularVelocity;
        private float m_gravityScale = 1f;
        private float m_drag;
        private float m_angularDrag = 0.05f;
        private float m_mass = 1f;
        private Vector2? m_centerOfMass;
        private bool m_freezeRotation;
        private bool m_simulated = true;
        private CollisionDetectionMode2D m_collisionDetectionMode;

        internal Body? m_body;

        /// <summary>The body taken out of the world when the component was switched off; put back when it comes on again.</summary>
        internal Body? m_parkedBody;
        internal readonly List<Collider2D> m_colliders = new(2);
        internal int m_writtenVersion = -1;
        internal bool m_hasMoveTarget;
        internal Vector2 m_moveTarget;
        internal bool m_driven;
        internal AVec m_velocityBeforeDrive;
        internal float m_angularBeforeDrive;

        public RigidbodyType2D bodyType
        {
            get => m_bodyType;
            set
            {
                if (m_bodyType == value) return;
                m_bodyType = value;
                if (m_body == null) return;
                m_body.BodyType = ToAether(value);
                ApplyMass();
                m_body.Awake = true;
            }
        }

        public bool isKinematic
        {
            get => m_bodyType == RigidbodyType2D.Kinematic;
            set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
        }

        public Vector2 velocity
        {
            get => m_body == null ? m_velocity : new Vector2(m_body.LinearVelocity.X, m_body.LinearVelocity.Y);
            set
            {
                m_velocity = value;
                if (m_body != null) m_body.LinearVelocity = new AVec(value.x, value.y);
            }
        }

        /// <summary>Degrees per second, counter-clockwise.</summary>
        public float angularVelocity
        {
            get => m_body == null ? m_angularVelocity : m_body.AngularVelocity * Mathf.Rad2Deg;
            set
            {
                m_angularVelocity = value;
                if (m_body != null) m_body.AngularVelocity = value * Mathf.Deg2Rad;
            }
        }

        public float gravityScale
        {
            get => m_gravityScale;
            set
            {
                m_gravityScale = value;
                if (m_body == null) return;
                m_body.IgnoreGravity = value == 0f;
                m_body.Awake = true;
            }
        }

        /// <summary>Linear drag.</summary>
        public float drag
        {
            get => m_drag;
            set
            {
                m_drag = MathF.Max(0f, value);
                if (m_body != null) m_body.LinearDamping = m_drag;
            }
        }

        public float angularDrag
        {
            get => m_angularDrag;
            set
            {
                m_angularDrag = MathF.Max(0f, value);
                if (m_body != null) m_body.AngularDamping = m_angularDrag;
            }
        }

        public float mass
        {
            get => m_mass;
            set
            {
                m_mass = MathF.Max(0.0001f, value);
                ApplyMass();
            }
        }

        /// <summary>The centre of mass in the body's local space (the shapes' centre until set).</summary>
        public Vector2 centerOfMass
        {
            get
            {
                if (m_body == null) return m_centerOfMass ?? Vector2.zero;
                return new Vector2(m_body.LocalCenter.X, m_body.LocalCenter.Y);
            }
            set
            {
                m_centerOfMass = value;
                ApplyMass();
            }
        }

        public Vector2 worldCenterOfMass =>
            m_body == null ? position : new Vector2(m_body.WorldCenter.X, m_body.WorldCenter.Y);

        public bool freezeRotation
        {
            get => m_freezeRotation;
            set
            {
                m_freezeRotation = value;
                if (m_body != null) m_body.FixedRotation = value;
            }
        }

        /// <summary>
        /// Discrete by default: the sweep between steps costs a time-of-impact search per contact each step, which
        /// only small fast bodies (projectiles) need.
        /// </summary>
        public CollisionDetectionMode2D collisionDetectionMode
        {
            get => m_collisionDetectionMode;
            set
            {
                m_collisionDetectionMode = value;
                if (m_body != null) ApplyCollisionDetection(m_body);
            }
        }

        /// <summary>Whether the body takes part in the world; false takes it and its shapes out (contacts end).</summary>
        public bool simulated
        {
            get => m_simulated;
            set
            {
                if (m_simulated == value) return;
                m_simulated = value;
                if (m_body != null) m_body.Enabled = value;
            }
        }

        public Vector2 position
        {
            get
            {
                if (m_body == null)
                {
                    Vector3 p = transform.position;
                    return new Vector2(p.x, p.y);
                }
                return new Vector2(m_body.Position.X, m_body.Position.Y);
            }
            set
            {
                Vector3 p = transform.position;
                transform.position = new Vector3(value.x, value.y, p.z);
                if (m_body != null) PhysicsWorld2D.PushPose(this);
            }
        }

        /// <summary>Degrees, counter-clockwise.</summary>
        public float rotation
        {
            get => m_body == null ? transform.eulerAngles.z : m_body.Rotation * Mathf.Rad2Deg;
            set
            {
                transform.rotation = Quaternion.Euler(0f, 0f, value);
                if (m_body != null) PhysicsWorld2D.PushPose(this);
            }
        }

        public bool IsAwake() => m_body?.Awake ?? false;

        public void WakeUp()
        {
            if (m_body != null) m_body.Awake = true;
        }

        /// <summary>Moves the body to <paramref name="target"/> during the next step, pushing what is in the way.</summary>
        public void MovePosition(Vector2 target)
        {
            m_hasMoveTarget = true;
            m_moveTarget = target;
        }

        public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
        {
            if (m_body == null || m_bodyType != RigidbodyType2D.Dynamic) return;
            var f = new AVec(force.x, force.y);
            if (mode == ForceMode2D.Impulse) m_body.ApplyLinearImpulse(ref f);
            else m_body.ApplyForce(ref f);
        }

        public void AddForceAtPosition(Vector2 force, Vector2 point, ForceMode2D mode = ForceMode2D.Force)
        {
            if (m_body == null || m_bodyType != RigidbodyType2D.Dynamic) return;
            var f = new AVec(force.x, force.y);
            var p = new AVec(point.x, point.y);
            if (mode == ForceMode2D.Impulse) m_body.ApplyLinearImpulse(ref f, ref p);
            else m_body.ApplyForce(ref f, ref p);
        }

        public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
        {
            if (m_body == null || m_bodyType != RigidbodyType2D.Dynamic) return;
            if (mode == ForceMode2D.Impulse) m_body.ApplyAngularImpulse(torque);
            else m_body.ApplyTorque(torque);
        }

        internal static BodyType ToAether(RigidbodyType2D t) => t switch
        {
            RigidbodyType2D.Kinematic => BodyType.Kinematic,
            RigidbodyType2D.Static => BodyType.Static,
            _ => BodyType.Dynamic,
        };

        /// <summary>Sets up a freshly made body from the stored settings.</summary>
        internal void ConfigureBody(Body body)
        {
            m_body = body;
            body.Tag = this;
            body.LinearVelocity = new AVec(m_velocity.x, m_velocity.y);
            body.AngularVelocity = m_angularVelocity * Mathf.Deg2Rad;
            body.IgnoreGravity = m_gravityScale == 0f;
            body.LinearDamping = m_drag;
            body.AngularDamping = m_angularDrag;
            body.FixedRotation = m_freezeRotation;
            body.Enabled = m_simulated;
            ApplyCollisionDetection(body);
        }

        // The library sweeps a pair when either side is a bullet or not dynamic, unless that side ignores the
        // sweep: so only continuous bodies may take part, and then against everything.
        private void ApplyCollisionDetection(Body body)
        {
            bool continuous = m_collisionDetectionMode == CollisionDetectionMode2D.Continuous;
            body.IsBullet = continuous;
            body.IgnoreCCD = !continuous;
        }

        /// <summary>The set mass (the shapes only give the inertia's shape) and the set centre of mass.</summary>
        internal void ApplyMass()
        {
            Body? b = m_body;
            if (b == null || b.BodyType != BodyType.Dynamic) return;
            b.ResetMassData();
            float derived = b.Mass;
            float inertia = b.Inertia;
            b.Mass = m_mass;
            if (derived > 0f && inertia > 0f) b.Inertia = inertia * (m_mass / derived);
            if (m_centerOfMass is Vector2 c) b.LocalCenter = new AVec(c.x, c.y);
        }

        /// <summary>A body that leaves the world (its object deactivated, as a pooled copy is) comes back at rest.</summary>
        internal void ReleaseBody()
        {
            m_velocity = Vector2.zero;
            m_angularVelocity = 0f;
            m_body = null;
        }

        protected internal override void OnEnable() => PhysicsWorld2D.Require().AddBody(this);

        protected internal override void OnDisable() => PhysicsWorld2D.Current?.RemoveBody(this);
    }
}
