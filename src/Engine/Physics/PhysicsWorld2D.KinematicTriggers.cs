/*
 * Finds trigger overlaps between a kinematic body and another kinematic or static one, and reports
 * their start and end. After each step, `ScanKinematicTriggers` queries the world around every
 * fixture of the enabled kinematic bodies, and `OnManualCandidate` confirms each candidate with an
 * exact shape test. Pairs live in `m_manualPairs` across steps; a pair whose stamp is not renewed
 * by a scan has ended. `EndManualPairs` drops pairs early when a collider's fixtures are detached.
 */
using System.Collections.Generic;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Engine
{
    public sealed partial class PhysicsWorld2D
    {
        // Aether only pairs shapes when a dynamic body takes part, but a trigger also fires between a kinematic body
        // and a kinematic or static one. Those overlaps are found here after each step.
        private struct ManualPair
        {
            public Collider2D a;
            public Collider2D b;
            /// <summary>
            /// Number of the last scan that saw the pair touching.
            /// </summary>
            public int stamp;
        }

        private readonly List<ManualPair> m_manualPairs = new();
        private QueryReportFixtureDelegate m_manualCallback = null!;
        /// <summary>
        /// The fixture being scanned, handed to the callback through this field because the query
        /// passes only the candidate. Null outside a scan.
        /// </summary>
        private Fixture? m_manualFixture;
        private int m_manualStamp;

        private void InitKinematicTriggers() => m_manualCallback = OnManualCandidate;

        private static bool NonDynamic(Body b) => b.BodyType != BodyType.Dynamic;

        /// <summary>
        /// Runs after the step has written poses back. Static bodies are never the starting point
        /// here, only candidates, so two static shapes are never paired.
        /// </summary>
        private void ScanKinematicTriggers()
        {
            m_manualStamp++;
            for (int i = 0; i < m_bodies.Count; i++)
            {
                Rigidbody2D rb = m_bodies[i];
                Body? body = rb.m_body;
                if (body == null || !body.Enabled || body.BodyType != BodyType.Kinematic) continue;
                for (int c = 0; c < rb.m_colliders.Count; c++)
                {
                    Collider2D col = rb.m_colliders[c];
                    for (int f = 0; f < col.m_fixtures.Count; f++)
                    {
                        Fixture fixture = col.m_fixtures[f];
                        m_manualFixture = fixture;
                        body.GetTransform(out ATransform xf);
                        for (int child = 0; child < fixture.Shape.ChildCount; child++)
                        {
                            // From the pose itself: the broad phase's box of a kinematic body may lag behind it.
                            fixture.Shape.ComputeAABB(out AABB box, ref xf, child);
                            m_world.QueryAABB(m_manualCallback, ref box);
                        }
                    }
                }
            }
            m_manualFixture = null;
            // Pairs not renewed have separated: in scan 8, a pair still stamped 7 is removed and
            // reported as ended. Going backwards keeps `RemoveAt` from skipping entries.
            for (int i = m_manualPairs.Count - 1; i >= 0; i--)
            {
                ManualPair p = m_manualPairs[i];
                if (p.stamp == m_manualStamp) continue;
                m_manualPairs.RemoveAt(i);
                RecordManual(p.a, p.b, false);
            }
        }

        /// <summary>
        /// Returns true on every path, since false would stop the query before the remaining
        /// candidates are seen.
        /// </summary>
        private bool OnManualCandidate(Fixture g)
        {
            Fixture f = m_manualFixture!;
            if (g.Body == f.Body || !NonDynamic(g.Body) || !g.Body.Enabled) return true;
            if (!f.IsSensor && !g.IsSensor) return true;
            if (f.Tag is not Collider2D a || g.Tag is not Collider2D b) return true;
            // The box query does not apply the contact filter, so the layer table is checked here.
            if (!ShouldCollide(f, g)) return true;
            int index = FindManual(a, b);
            // Two kinematic bodies find each other from both sides, and a collider may have
            // several fixtures; one confirmed touch per scan is enough.
            if (index >= 0 && m_manualPairs[index].stamp == m_manualStamp) return true;
            f.Body.GetTransform(out ATransform xa);
            g.Body.GetTransform(out ATransform xb);
            bool touching = false;
            for (int ca = 0; ca < f.Shape.ChildCount && !touching; ca++)
            {
                for (int cb = 0; cb < g.Shape.ChildCount && !touching; cb++)
                {
                    touching = m_overlap.Touches(f.Shape, ca, ref xa, g.Shape, cb, ref xb);
                }
            }
            if (!touching) return true;
            if (index >= 0)
            {
                // `ManualPair` is a struct, so the changed copy has to be stored back for the new
                // stamp to count.
                ManualPair p = m_manualPairs[index];
                p.stamp = m_manualStamp;
                m_manualPairs[index] = p;
            }
            else
            {
                m_manualPairs.Add(new ManualPair { a = a, b = b, stamp = m_manualStamp });
                RecordManual(a, b, true);
            }
            return true;
        }

        /// <summary>
        /// Matches in either order, so (a, b) and (b, a) are one pair. Returns -1 when there is
        /// none.
        /// </summary>
        private int FindManual(Collider2D a, Collider2D b)
        {
            for (int i = 0; i < m_manualPairs.Count; i++)
            {
                ManualPair p = m_manualPairs[i];
                if ((p.a == a && p.b == b) || (p.a == b && p.b == a)) return i;
            }
            return -1;
        }

        /// <summary>A collider leaving the world ends its found overlaps at once, like Aether's own contacts.</summary>
        private void EndManualPairs(Collider2D c)
        {
            // Shape rebuilds come through here too; if the shapes still overlap, the next scan
            // adds the pair again as a new start.
            for (int i = m_manualPairs.Count - 1; i >= 0; i--)
            {
                ManualPair p = m_manualPairs[i];
                if (p.a != c && p.b != c) continue;
                m_manualPairs.RemoveAt(i);
                RecordManual(p.a, p.b, false);
            }
        }
    }
}
