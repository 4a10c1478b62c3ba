using System;
using System.Collections.Generic;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine
{
    /// <summary>
    /// The running engine's 2D physics world. Before each step, shapes whose settings changed are rebuilt and moved
    /// transforms push their bodies; after it, moving bodies write their transforms (remembering the version they
    /// wrote, so nothing echoes back) and the contacts collected during the step are reported.
    /// </summary>
    public sealed partial class PhysicsWorld2D : IFixedStepSystem
    {
        private readonly World m_world;
        private readonly List<Rigidbody2D> m_bodies = new();
        private readonly List<Collider2D> m_colliders = new();
        private readonly List<Collider2D> m_dirty = new();
        private readonly List<Shape> m_shapeBuffer = new(4);
        private readonly List<Collider2D> m_colliderBuffer = new();
        private readonly int[] m_collisionMasks = new int[32];
        private bool m_stepping;

        internal PhysicsWorld2D()
        {
            Array.Fill(m_collisionMasks, -1);
            m_world = new World(new AVec(DefaultGravity.x, DefaultGravity.y));
            m_world.ContactManager.BeginContact = OnBeginContact;
            m_world.ContactManager.EndContact = OnEndContact;
            m_world.ContactManager.PostSolve = OnPostSolve;
            m_world.ContactManager.ContactFilter = ShouldCollide;
            InitQueries();
            InitKinematicTriggers();
        }

        /// <summary>The world of the running engine, if one runs.</summary>
        public static PhysicsWorld2D? Current => EngineContext.Current?.Physics;

        public static PhysicsWorld2D Require() => EngineContext.Require().Physics;

        public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

        /// <summary>The world's gravity, per running engine.</summary>
        public Vector2 Gravity { get; set; } = DefaultGravity;

        public int BodyCount => m_world.BodyList.Count;

        /// <summary>Pairs of shapes touching now (for measurements: it walks the whole contact list).</summary>
        public int TouchingContactCount
        {
            get
            {
                int n = 0;
                foreach (nkast.Aether.Physics2D.Dynamics.Contacts.Contact c in m_world.ContactList)
                {
                    if (c.IsTouching) n++;
                }
                return n;
            }
        }

        // ---- layers ----

        internal void SetIgnore(int a, int b, bool ignore)
        {
            if (a is < 0 or > 31 || b is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(a), "A layer is 0 to 31.");
            if (ignore)
            {
                m_collisionMasks[a] &= ~(1 << b);
                m_collisionMasks[b] &= ~(1 << a);
            }
            else
            {
                m_collisionMasks[a] |= 1 << b;
                m_collisionMasks[b] |= 1 << a;
            }
            // Pairs already touching are re-checked against the new table on the next step.
            for (int i = 0; i < m_colliders.Count; i++)
            {
                Collider2D c = m_colliders[i];
                for (int f = 0; f < c.m_fixtures.Count; f++) ApplyFilter(c, c.m_fixtures[f]);
            }
        }

        internal bool GetIgnore(int a, int b)
        {
            if (a is < 0 or > 31 || b is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(a), "A layer is 0 to 31.");
            return (m_collisionMasks[a] & (1 << b)) == 0;
        }

        private void ApplyFilter(Collider2D c, Fixture f)
        {
            int layer = c.gameObject.layer;
            c.m_filteredLayer = layer;
            f.CollisionCategories = (Category)(1 << layer);
            f.CollidesWith = (Category)m_collisionMasks[layer];
        }

        // Layers are read again here, so an object moved to another layer obeys the table without a rebuild.
        private bool ShouldCollide(Fixture a, Fixture b)
        {
            if (a.Tag is not Collider2D ca || b.Tag is not Collider2D cb) return true;
            int la = ca.gameObject.layer, lb = cb.gameObject.layer;
            return (m_collisionMasks[la] & (1 << lb)) != 0;
        }

        // ---- registration ----

        internal void AddBody(Rigidbody2D rb)
        {
            if (rb.m_body != null) return;
            Transform t = rb.transform;
            Vector3 p = t.position;
            Body body;
            if (rb.m_parkedBody != null)
            {
                body = rb.m_parkedBody;
                rb.m_parkedBody = null;
                m_world.Add(body);
                body.BodyType = Rigidbody2D.ToAether(rb.bodyType);
                body.SetTransform(new AVec(p.x, p.y), t.eulerAngles.z * Mathf.Deg2Rad);
            }
            else
            {
                body = m_world.CreateBody(new AVec(p.x, p.y), t.eulerAngles.z * Mathf.Deg2Rad, Rigidbody2D.ToAether(rb.bodyType));
            }
            rb.ConfigureBody(body);
            rb.m_writtenVersion = t.m_version;
            m_bodies.Add(rb);
            // Shapes of this object and its children now ride on this body.
            rb.gameObject.GetComponentsInChildren(true, m_colliderBuffer);
            for (int i = 0; i < m_colliderBuffer.Count; i++)
            {
                if (m_colliderBuffer[i].m_inWorld) MarkDirty(m_colliderBuffer[i]);
            }
            m_colliderBuffer.Clear();
            rb.ApplyMass();
        }

        internal void RemoveBody(Rigidbody2D rb)
        {
            Body? body = rb.m_body;
            if (body == null) return;
            m_bodies.Remove(rb);
            for (int i = rb.m_colliders.Count - 1; i >= 0; i--)
            {
                Collider2D c = rb.m_colliders[i];
                DetachFixtures(c);
                if (c.m_inWorld) MarkDirty(c);
            }
            rb.m_colliders.Clear();
            rb.ReleaseBody();
            RemoveFromWorld(body);
            rb.m_parkedBody = body;
        }

        internal void AddCollider(Collider2D c)
        {
            if (c.m_inWorld) return;
            c.m_inWorld = true;
            m_colliders.Add(c);
            // The body this shape rides on may be switched on later in the same activation; taking it in first keeps
            // the shape from being built on a body of its own and built again (new shapes) when the body arrives.
            Rigidbody2D? pending = PendingBody(c);
            if (pending != null) AddBody(pending);
            MarkDirty(c);
            Flush();
        }

        internal void RemoveCollider(Collider2D c)
        {
            if (!c.m_inWorld) return;
            c.m_inWorld = false;
            m_colliders.Remove(c);
            if (c.m_dirty)
            {
                c.m_dirty = false;
                m_dirty.Remove(c);
            }
            DetachFixtures(c);
        }

        internal void MarkDirty(Collider2D c)
        {
            if (c.m_dirty) return;
            c.m_dirty = true;
            m_dirty.Add(c);
        }

        private void DetachFixtures(Collider2D c)
        {
            if (m_manualPairs.Count > 0) EndManualPairs(c);
            Body? body = c.m_body;
            if (body != null)
            {
                if (c.m_ownsBody)
                {
                    RemoveFromWorld(body);
                }
                else
                {
                    for (int i = 0; i < c.m_fixtures.Count; i++)
                    {
                        body.Remove(c.m_fixtures[i]);
                        c.m_fixtures[i].Tag = null;
                    }
                    if (c.m_fixtures.Count > 0)
                    {
                        c.m_parked.Clear();
                        c.m_parked.AddRange(c.m_fixtures);
                        c.m_parkedOn = body;
                        c.m_parkedSettings = c.m_builtSettings;
                        c.m_parkedScale = c.m_builtScale;
                    }
                }
            }
            c.m_fixtures.Clear();
            c.m_body = null;
            c.m_ownsBody = false;
            if (c.m_attached != null)
            {
                c.m_attached.m_colliders.Remove(c);
                Rigidbody2D rb = c.m_attached;
                c.m_attached = null;
                if (rb.m_body != null) rb.ApplyMass();
            }
        }

        /// <summary>
        /// Takes a body out and unhooks it and its shapes from their components: the world's freed broad-phase nodes,
        /// solver stacks and pooled contacts keep pointing at what they last held, and through a tag at a component
        /// they would keep its whole destroyed scene alive. A parked body gets its tag back when it returns.
        /// </summary>
        private void RemoveFromWorld(Body body)
        {
            m_world.Remove(body);
            body.Tag = null;
            for (int i = 0; i < body.FixtureList.Count; i++) body.FixtureList[i].Tag = null;
        }

        /// <summary>Puts parked fixtures back on the body they came from when the shape they were built for still holds.</summary>
        private bool TryUnpark(Collider2D c, Rigidbody2D rb, Body body)
        {
            if (c.m_parked.Count == 0 || c.m_parkedOn != body || c.m_parkedSettings != c.m_settingsVersion) return false;
            Transform t = c.transform;
            if (t.lossyScale != c.m_parkedScale || !SamePose(c.m_builtOffset, RelativePose(rb.transform, t))) return false;
            c.m_body = body;
            c.m_scaleVersion = t.m_version;
            c.m_builtScale = c.m_parkedScale;
            for (int i = 0; i < c.m_parked.Count; i++)
            {
                Fixture f = c.m_parked[i];
                f.Tag = c;
                body.Add(f);
                f.IsSensor = c.isTrigger;
                ApplyFilter(c, f);
                c.m_fixtures.Add(f);
            }
            c.m_parked.Clear();
            c.m_parkedOn = null;
            rb.ApplyMass();
            return true;
        }

        /// <summary>The body the shape will ride on when it is live but not yet in the world, as FindBody would pick it.</summary>
        private static Rigidbody2D? PendingBody(Collider2D c)
        {
            for (Transform? t = c.transform; t != null; t = t.parent)
            {
                Rigidbody2D? rb = t.gameObject.GetComponent<Rigidbody2D>();
                if (rb == null) continue;
                if (rb.m_body != null) return null;
                if (rb.enabled && !rb.IsDestroyed && rb.gameObject.activeInHierarchy) return rb;
            }
            return null;
        }

        private static Rigidbody2D? FindBody(Collider2D c)
        {
            for (Transform? t = c.transform; t != null; t = t.parent)
            {
                Rigidbody2D? rb = t.gameObject.GetComponent<Rigidbody2D>();
                if (rb != null && rb.m_body != null) return rb;
            }
            return null;
        }

        private void Rebuild(Collider2D c)
        {
            DetachFixtures(c);
            Rigidbody2D? rb = FindBody(c);
            Body body;
            if (rb != null)
            {
                body = rb.m_body!;
                c.m_attached = rb;
                rb.m_colliders.Add(c);
            }
            else
            {
                Transform t = c.transform;
                Vector3 p = t.position;
                body = m_world.CreateBody(new AVec(p.x, p.y), t.eulerAngles.z * Mathf.Deg2Rad, BodyType.Static);
                // A shape without a body of its own is static scenery: only continuous bodies are swept against it.
                body.IgnoreCCD = true;
                body.Tag = c;
                c.m_ownsBody = true;
                c.m_writtenVersion = t.m_version;
            }
            if (rb != null && TryUnpark(c, rb, body)) return;
            c.m_parked.Clear();
            c.m_parkedOn = null;
            c.m_body = body;
            c.m_builtSettings = c.m_settingsVersion;
            c.m_builtScale = c.transform.lossyScale;
            c.m_scaleVersion = c.transform.m_version;
            // Shapes are laid out from the pose the body is about to take, its transform's: a body whose transform
            // moved this frame is only pushed there later, and its old position would shift the shape by the move.
            Transform owner = rb != null ? rb.transform : c.transform;
            var space = new BodySpace(c.transform, ToAether(owner.position), owner.eulerAngles.z * Mathf.Deg2Rad);
            if (rb != null) c.m_builtOffset = RelativePose(rb.transform, c.transform);
            m_shapeBuffer.Clear();
            try
            {
                c.BuildShapes(space, m_shapeBuffer);
            }
            catch (Exception e)
            {
                Debug.LogWarning($"[Physics] The shape of '{c.name}' is invalid and is left out: {e.Message}");
                m_shapeBuffer.Clear();
            }
            for (int i = 0; i < m_shapeBuffer.Count; i++)
            {
                Fixture f = body.CreateFixture(m_shapeBuffer[i]);
                f.Tag = c;
                f.IsSensor = c.isTrigger;
                f.Friction = 0.4f;
                ApplyFilter(c, f);
                c.m_fixtures.Add(f);
            }
            m_shapeBuffer.Clear();
            if (rb != null) rb.ApplyMass();
        }

        // ---- sync ----

        /// <summary>Bumped by every transform or layer change; a flush with nothing new since the last one does no scan.</summary>
        internal int m_changeStamp;
        private int m_flushedStamp = -1;

        /// <summary>How many flushes scanned the whole world (the others had nothing new to look at).</summary>
        internal int FullSyncCount { get; private set; }

        /// <summary>
        /// Rebuilds changed shapes and teleports bodies whose transforms moved (a kinematic one moved a short way waits
        /// to sweep there in the step).
        /// </summary>
        internal void Flush()
        {
            if (m_stepping) return;
            bool changed = m_changeStamp != m_flushedStamp;
            if (!changed && m_dirty.Count == 0) return;
            m_flushedStamp = m_changeStamp;
            if (!changed)
            {
                RebuildDirty();
                return;
            }
            FullSyncCount++;
            for (int i = 0; i < m_colliders.Count; i++)
            {
                // Shapes are built at the transform's scale and, on a child object, at its place on the body; a new
                // scale or a move relative to the body rebuilds them.
                Collider2D c = m_colliders[i];
                Transform t = c.transform;
                if (c.m_dirty || t.m_version == c.m_scaleVersion) continue;
                c.m_scaleVersion = t.m_version;
                Vector3 scale = t.lossyScale;
                if (scale != c.m_builtScale) MarkDirty(c);
                else if (c.m_attached != null && c.m_attached.transform != t && !SamePose(c.m_builtOffset, RelativePose(c.m_attached.transform, t))) MarkDirty(c);
            }
            for (int i = 0; i < m_bodies.Count; i++)
            {
                // A kinematic body placed far by its transform is teleported; a short move waits to sweep in the step.
                Rigidbody2D rb = m_bodies[i];
                if (rb.bodyType == RigidbodyType2D.Kinematic && rb.transform.m_version != rb.m_writtenVersion && IsPlacement(rb)) PushPose(rb);
            }
            RebuildDirty();
            for (int i = 0; i < m_bodies.Count; i++)
            {
                Rigidbody2D rb = m_bodies[i];
                if (rb.bodyType != RigidbodyType2D.Kinematic && rb.transform.m_version != rb.m_writtenVersion) PushPose(rb);
            }
            for (int i = 0; i < m_colliders.Count; i++)
            {
                Collider2D c = m_colliders[i];
                // An object moved to another layer is filtered by its new layer from now on.
                if (c.m_filteredLayer != c.gameObject.layer)
                {
                    for (int f = 0; f < c.m_fixtures.Count; f++) ApplyFilter(c, c.m_fixtures[f]);
                }
                if (c.m_ownsBody && c.m_body != null && c.transform.m_version != c.m_writtenVersion)
                {
                    Transform t = c.transform;
                    Vector3 p = t.position;
                    c.m_body.SetTransform(new AVec(p.x, p.y), t.eulerAngles.z * Mathf.Deg2Rad);
                    c.m_writtenVersion = t.m_version;
                }
            }
        }

        private void RebuildDirty()
        {
            while (m_dirty.Count > 0)
            {
                Collider2D c = m_dirty[m_dirty.Count - 1];
                m_dirty.RemoveAt(m_dirty.Count - 1);
                c.m_dirty = false;
                if (c.m_inWorld) Rebuild(c);
            }
        }

        // Farther than this in one step is a placement, not a motion: the library caps a body's travel per step
        // (about 2 units), so driving it there as a velocity would stop it short.
        private const float MaxSweep = 1f;
        private const float MaxSweepAngle = 1f;

        private static bool IsPlacement(Rigidbody2D rb)
        {
            Body body = rb.m_body!;
            Transform t = rb.transform;
            Vector3 p = t.position;
            float dx = p.x - body.Position.X, dy = p.y - body.Position.Y;
            if (dx * dx + dy * dy > MaxSweep * MaxSweep) return true;
            return MathF.Abs(DeltaAngle(body.Rotation, t.eulerAngles.z * Mathf.Deg2Rad)) > MaxSweepAngle;
        }

        private static AVec ToAether(Vector3 p) => new(p.x, p.y);

        /// <summary>Where a child collider's object sits on its body's object: x, y and the angle about z.</summary>
        private static Vector3 RelativePose(Transform body, Transform child)
        {
            Vector3 local = body.InverseTransformPoint(child.position);
            return new Vector3(local.x, local.y, Mathf.DeltaAngle(body.eulerAngles.z, child.eulerAngles.z));
        }

        private static bool SamePose(Vector3 a, Vector3 b) =>
            MathF.Abs(a.x - b.x) < 1e-4f && MathF.Abs(a.y - b.y) < 1e-4f && MathF.Abs(a.z - b.z) < 1e-3f;

        internal static void PushPose(Rigidbody2D rb)
        {
            Body? body = rb.m_body;
            if (body == null) return;
            Transform t = rb.transform;
            Vector3 p = t.position;
            body.SetTransform(new AVec(p.x, p.y), t.eulerAngles.z * Mathf.Deg2Rad);
            if (body.BodyType == BodyType.Dynamic) body.Awake = true;
            rb.m_writtenVersion = t.m_version;
        }

        private void PrepareBodies(float dt)
        {
            Vector2 g = Gravity;
            var ag = new AVec(g.x, g.y);
            if (m_world.Gravity != ag) m_world.Gravity = ag;
            for (int i = 0; i < m_bodies.Count; i++)
            {
                Rigidbody2D rb = m_bodies[i];
                Body? body = rb.m_body;
                if (body == null || !body.Enabled) continue;
                Transform t = rb.transform;
                bool moved = t.m_version != rb.m_writtenVersion;
                if (rb.bodyType == RigidbodyType2D.Kinematic && (moved || rb.m_hasMoveTarget) && dt > 0f)
                {
                    // A kinematic body moved by its transform sweeps there over the step, so it pushes what it meets.
                    Vector3 tp = t.position;
                    AVec target = rb.m_hasMoveTarget ? new AVec(rb.m_moveTarget.x, rb.m_moveTarget.y) : new AVec(tp.x, tp.y);
                    float angle = t.eulerAngles.z * Mathf.Deg2Rad;
                    rb.m_velocityBeforeDrive = body.LinearVelocity;
                    rb.m_angularBeforeDrive = body.AngularVelocity;
                    body.LinearVelocity = (target - body.Position) * (1f / dt);
                    body.AngularVelocity = moved ? DeltaAngle(body.Rotation, angle) / dt : 0f;
                    rb.m_driven = true;
                    rb.m_writtenVersion = t.m_version;
                }
                else if (rb.m_hasMoveTarget && rb.bodyType == RigidbodyType2D.Dynamic && dt > 0f)
                {
                    var target = new AVec(rb.m_moveTarget.x, rb.m_moveTarget.y);
                    rb.m_velocityBeforeDrive = body.LinearVelocity;
                    rb.m_angularBeforeDrive = body.AngularVelocity;
                    body.LinearVelocity = (target - body.Position) * (1f / dt);
                    rb.m_driven = true;
                }
                rb.m_hasMoveTarget = false;
                float scale = rb.gravityScale;
                if (body.BodyType == BodyType.Dynamic && scale != 1f && scale != 0f && body.Awake)
                {
                    // The world applies gravity once; the rest of the scale is an extra force.
                    AVec extra = ag * ((scale - 1f) * body.Mass);
                    body.ApplyForce(ref extra);
                }
            }
        }

        private static float DeltaAngle(float from, float to)
        {
            float d = (to - from) % (2f * MathF.PI);
            if (d > MathF.PI) d -= 2f * MathF.PI;
            else if (d < -MathF.PI) d += 2f * MathF.PI;
            return d;
        }

        private void WriteBack()
        {
            for (int i = 0; i < m_bodies.Count; i++)
            {
                Rigidbody2D rb = m_bodies[i];
                Body? body = rb.m_body;
                if (body == null || !body.Enabled || body.BodyType == BodyType.Static) continue;
                if (rb.m_driven)
                {
                    body.LinearVelocity = rb.m_velocityBeforeDrive;
                    body.AngularVelocity = rb.m_angularBeforeDrive;
                    rb.m_driven = false;
                }
                if (!body.Awake && body.BodyType == BodyType.Dynamic) continue;
                Transform t = rb.transform;
                Vector3 old = t.position;
                AVec p = body.Position;
                float deg = body.Rotation * Mathf.Rad2Deg;
                if (old.x != p.X || old.y != p.Y) t.position = new Vector3(p.X, p.Y, old.z);
                if (!rb.freezeRotation || body.AngularVelocity != 0f)
                {
                    // Only the angle about z is the body's; a flip about x or y stays.
                    Vector3 e = t.eulerAngles;
                    if (MathF.Abs(Mathf.DeltaAngle(e.z, deg)) > 1e-4f) t.rotation = Quaternion.Euler(e.x, e.y, deg);
                }
                rb.m_writtenVersion = t.m_version;
            }
        }

        // ---- IFixedStepSystem ----

        public void Step(float fixedDeltaTime)
        {
            Flush();
            PrepareBodies(fixedDeltaTime);
            m_stepStart = m_records.Count;
            m_stepping = true;
            try
            {
                m_world.Step(fixedDeltaTime);
            }
            finally
            {
                m_stepping = false;
            }
            WriteBack();
            ScanKinematicTriggers();
        }

        public void AfterStep() => DispatchContacts();
    }
}
