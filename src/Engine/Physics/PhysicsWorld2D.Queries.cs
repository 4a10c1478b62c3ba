/*
 * Answers ray, circle and point queries against the physics world, filtered by layer mask. Each
 * query first calls `Flush`, so moved transforms and changed shapes count, except during a step,
 * when `Flush` returns at once. It then stores its inputs in fields, runs the world query, and
 * reads back what the callback left there. Because these fields are shared, a query must not start
 * inside another one's callback.
 */
using System;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Engine
{
    public sealed partial class PhysicsWorld2D
    {
        // Callbacks are made once and fed through fields, so a query allocates nothing.
        private RayCastReportFixtureDelegate m_rayCallback = null!;
        private QueryReportFixtureDelegate m_circleCallback = null!;
        private QueryReportFixtureDelegate m_pointCallback = null!;
        /// <summary>
        /// Reused for circle queries; its radius is overwritten each time.
        /// </summary>
        private readonly CircleShape m_probe = new(1f, 1f);
        private int m_queryMask;
        private RaycastHit2D m_rayHit;
        private float m_rayLength;
        private Collider2D[]? m_results;
        private int m_resultCount;
        private AVec m_queryPoint;
        private Collider2D? m_pointHit;
        private readonly WorldPickOrder m_pickOrder = new();
        private readonly ShapeOverlap m_overlap = new();

        private void InitQueries()
        {
            m_rayCallback = OnRayHit;
            m_circleCallback = OnCircleCandidate;
            m_pointCallback = OnPointCandidate;
        }

        /// <summary>
        /// On a true result `c` is set; on false it may be null despite its type. A collider on
        /// layer 3 passes when bit 3 (value 8) of the mask is set.
        /// </summary>
        private bool Passes(Fixture f, out Collider2D c)
        {
            c = (f.Tag as Collider2D)!;
            return c != null && c.m_inWorld && (m_queryMask & (1 << c.gameObject.layer)) != 0;
        }

        internal RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
        {
            Flush();
            float len = direction.magnitude;
            // A direction too short to normalize, or a distance that is zero, negative or NaN,
            // gives an empty hit. The negated comparison is what catches NaN.
            if (len < 1e-9f || !(distance > 0f)) return default;
            // Keeps the end point finite when the caller asks for an endless ray.
            if (float.IsInfinity(distance) || distance > 1e6f) distance = 1e6f;
            var dir = new Vector2(direction.x / len, direction.y / len);
            var from = new AVec(origin.x, origin.y);
            var to = new AVec(origin.x + dir.x * distance, origin.y + dir.y * distance);
            m_queryMask = layerMask;
            m_rayHit = default;
            m_rayLength = distance;
            m_world.RayCast(m_rayCallback, from, to);
            RaycastHit2D hit = m_rayHit;
            m_rayHit = default;
            return hit;
        }

        /// <summary>
        /// Fixtures arrive in no promised order. Returning -1 ignores one and goes on; returning
        /// the fraction cuts the ray there, so any later report is nearer and may overwrite the
        /// hit. With a length of 10, a fraction of 0.25 gives a distance of 2.5.
        /// </summary>
        private float OnRayHit(Fixture f, AVec point, AVec normal, float fraction)
        {
            if (!Passes(f, out Collider2D c)) return -1f;
            m_rayHit = new RaycastHit2D
            {
                collider = c,
                point = new Vector2(point.X, point.Y),
                normal = new Vector2(normal.X, normal.Y),
                fraction = fraction,
                distance = fraction * m_rayLength,
            };
            return fraction;
        }

        /// <summary>
        /// Fills `results` from index 0 and returns the count; entries past it keep their old
        /// content. A negative or NaN radius finds nothing, while zero is allowed.
        /// </summary>
        internal int OverlapCircle(Vector2 point, float radius, Collider2D[] results, int layerMask)
        {
            if (results == null) throw new ArgumentNullException(nameof(results));
            Flush();
            if (results.Length == 0 || !(radius >= 0f)) return 0;
            m_probe.Radius = MathF.Max(radius, 1e-5f);
            m_queryPoint = new AVec(point.x, point.y);
            m_queryMask = layerMask;
            m_results = results;
            m_resultCount = 0;
            var box = new AABB(m_queryPoint - new AVec(radius, radius), m_queryPoint + new AVec(radius, radius));
            m_world.QueryAABB(m_circleCallback, ref box);
            int n = m_resultCount;
            // Lets go of the caller's array, so the world does not keep its colliders alive.
            m_results = null;
            return n;
        }

        private bool OnCircleCandidate(Fixture f)
        {
            if (!Passes(f, out Collider2D c)) return true;
            Collider2D[] results = m_results!;
            // A collider can own several fixtures but is listed once.
            for (int i = 0; i < m_resultCount; i++)
            {
                if (results[i] == c) return true;
            }
            var probe = new ATransform(m_queryPoint, 0f);
            f.Body.GetTransform(out ATransform xf);
            bool touches = false;
            // The box query only finds candidates near the circle, so each child shape is tested
            // exactly until one touches.
            for (int child = 0; child < f.Shape.ChildCount && !touches; child++)
            {
                touches = m_overlap.Touches(m_probe, 0, ref probe, f.Shape, child, ref xf);
            }
            if (!touches) return true;
            results[m_resultCount++] = c;
            // False ends the query once the array is full: with two slots, the second find stops
            // it.
            return m_resultCount < results.Length;
        }

        internal Collider2D? OverlapPoint(Vector2 point, int layerMask)
        {
            Flush();
            m_queryPoint = new AVec(point.x, point.y);
            m_queryMask = layerMask;
            m_pointHit = null;
            // The draw-order comparisons made in the callback all fall between `Begin` and `End`.
            m_pickOrder.Begin();
            // A tiny box gathers candidates; `TestPoint` then decides on the exact point.
            var box = new AABB(m_queryPoint - new AVec(1e-4f, 1e-4f), m_queryPoint + new AVec(1e-4f, 1e-4f));
            m_world.QueryAABB(m_pointCallback, ref box);
            m_pickOrder.End();
            Collider2D? hit = m_pointHit;
            m_pointHit = null;
            return hit;
        }

        /// <summary>
        /// Keeps going after a hit, because a later candidate may be drawn in front of the current
        /// one.
        /// </summary>
        private bool OnPointCandidate(Fixture f)
        {
            if (!Passes(f, out Collider2D c)) return true;
            if (!f.TestPoint(ref m_queryPoint)) return true;
            // The pick agrees with the picture: the object drawn in front wins.
            if (m_pointHit == null || m_pickOrder.IsInFront(c, m_pointHit)) m_pointHit = c;
            return true;
        }
    }
}
