using System.Collections.Generic;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine
{
    /// <summary>
    /// A shape in the physics world. It rides on the rigid body of its object or nearest ancestor; without one it is
    /// a static body of its own. Disabling it (or its object) takes it out of the world.
    /// </summary>
    public abstract class Collider2D : Behaviour
    {
        private Vector2 m_offset;
        private bool m_isTrigger;

        internal readonly List<Fixture> m_fixtures = new(1);
        internal Body? m_body;
        internal Rigidbody2D? m_attached;
        internal bool m_ownsBody;
        internal bool m_inWorld;
        internal bool m_dirty;
        internal int m_writtenVersion = -1;
        internal int m_filteredLayer;
        internal int m_scaleVersion = -1;
        internal Vector3 m_builtScale;

        // Fixtures taken off a body (the object was switched off, as a pooled copy is) wait here to be put back on the
        // same body as they were, if nothing about the shape changed meanwhile: no new shapes for a copy handed out again.
        internal readonly List<Fixture> m_parked = new(1);
        internal Body? m_parkedOn;
        internal int m_settingsVersion;
        internal int m_builtSettings = -1;
        internal int m_parkedSettings;
        internal Vector3 m_parkedScale;
        internal Vector3 m_builtOffset;

        public Vector2 offset
        {
            get => m_offset;
            set
            {
                m_offset = value;
                MarkDirty();
            }
        }

        public bool isTrigger
        {
            get => m_isTrigger;
            set
            {
                if (m_isTrigger == value) return;
                m_isTrigger = value;
                for (int i = 0; i < m_fixtures.Count; i++) m_fixtures[i].IsSensor = value;
            }
        }

        public Rigidbody2D? attachedRigidbody
        {
            get
            {
                PhysicsWorld2D.Current?.Flush();
                return m_attached;
            }
        }

        /// <summary>
        /// The world box around the shape; empty at the object's position while it is out of the world, except on a
        /// template's prototype, where it is the box as authored.
        /// </summary>
        public Bounds bounds
        {
            get
            {
                PhysicsWorld2D.Current?.Flush();
                if (m_fixtures.Count == 0 && transform.root.gameObject.m_isPrototype) return AuthoredBounds();
                bool any = false;
                Bounds b = new(transform.position, Vector3.zero);
                for (int i = 0; i < m_fixtures.Count; i++)
                {
                    Fixture f = m_fixtures[i];
                    // From the body's pose: the fixture's stored box may lag behind a moving body.
                    f.Body.GetTransform(out nkast.Aether.Physics2D.Common.Transform xf);
                    Encapsulate(f.Shape, ref xf, ref b, ref any);
                }
                return b;
            }
        }

        private Bounds AuthoredBounds()
        {
            var shapes = new List<Shape>(2);
            var space = new BodySpace(transform, default, 0f);
            try
            {
                BuildShapes(space, shapes);
            }
            catch (System.Exception)
            {
                return new Bounds(transform.position, Vector3.zero);
            }
            var identity = nkast.Aether.Physics2D.Common.Transform.Identity;
            Bounds b = new(transform.position, Vector3.zero);
            bool any = false;
            foreach (Shape shape in shapes) Encapsulate(shape, ref identity, ref b, ref any);
            return b;
        }

        private static void Encapsulate(Shape shape, ref nkast.Aether.Physics2D.Common.Transform xf, ref Bounds b, ref bool any)
        {
            for (int c = 0; c < shape.ChildCount; c++)
            {
                shape.ComputeAABB(out AABB box, ref xf, c);
                // Polygons carry a thin collision skin; the bounds are the outline's own.
                float skin = shape is PolygonShape ? shape.Radius : 0f;
                var min = new Vector3(box.LowerBound.X + skin, box.LowerBound.Y + skin, 0f);
                var max = new Vector3(box.UpperBound.X - skin, box.UpperBound.Y - skin, 0f);
                if (!any)
                {
                    b = new Bounds((min + max) * 0.5f, max - min);
                    any = true;
                }
                else
                {
                    b.Encapsulate(min);
                    b.Encapsulate(max);
                }
            }
        }

        /// <summary>Whether the world point lies inside the shape.</summary>
        public bool OverlapPoint(Vector2 point)
        {
            PhysicsWorld2D.Current?.Flush();
            var p = new AVec(point.x, point.y);
            for (int i = 0; i < m_fixtures.Count; i++)
            {
                if (m_fixtures[i].TestPoint(ref p)) return true;
            }
            return false;
        }

        /// <summary>Rebuilds the shape from changed settings before the next step or query.</summary>
        protected void MarkDirty()
        {
            m_settingsVersion++;
            if (m_inWorld) PhysicsWorld2D.Current?.MarkDirty(this);
        }

        /// <summary>The shapes in the collider's local space, scaled by the transform through <paramref name="toBody"/>.</summary>
        internal abstract void BuildShapes(in BodySpace toBody, List<Shape> shapes);

        protected internal override void OnEnable() => PhysicsWorld2D.Require().AddCollider(this);

        protected internal override void OnDisable() => PhysicsWorld2D.Current?.RemoveCollider(this);
    }
}
