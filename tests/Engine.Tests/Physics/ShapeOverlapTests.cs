/*
 * Compares ShapeOverlap.Touches with the physics library's own overlap test over a grid of
 * placements, and checks that queries and trigger scans stop allocating once warm. Pairs lists the
 * shape combinations by name and Make builds each shape, so the test data stays plain strings.
 */
using System;
using System.Collections.Generic;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Xunit;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Engine.Tests.Physics
{
    public sealed class ShapeOverlapTests : PhysicsFixture
    {
        /// <summary>
        /// CreateRectangle takes half sizes, so the box is 1 by 0.5. The chain's three points give
        /// it two child edges.
        /// </summary>
        private static Shape Make(string kind) => kind switch
        {
            "circle" => new CircleShape(0.5f, 1f),
            "box" => new PolygonShape(PolygonTools.CreateRectangle(0.5f, 0.25f), 1f),
            "edge" => new EdgeShape(new AVec(-1f, 0f), new AVec(1f, 0f)),
            _ => new ChainShape(new Vertices { new AVec(-2f, 0f), new AVec(0f, 0.5f), new AVec(2f, 0f) }),
        };

        public static IEnumerable<object[]> Pairs()
        {
            string[] kinds = { "circle", "box", "edge", "chain" };
            foreach (string a in kinds)
            {
                foreach (string b in kinds)
                {
                    // Leaves out the pairs where both shapes are edges or chains, 4 of 16. The
                    // other 12 include both orders of mixed kinds, so the argument order is tested
                    // too.
                    if (a is "edge" or "chain" && b is "edge" or "chain") continue;
                    yield return new object[] { a, b };
                }
            }
        }

        [Theory]
        [MemberData(nameof(Pairs))]
        public void Agrees_with_the_libraries_overlap_test_for_every_pair_of_shapes(string kindA, string kindB)
        {
            Shape a = Make(kindA), b = Make(kindB);
            // One instance serves all the placements, so anything it kept from one call would show
            // as a wrong answer in a later one.
            var overlap = new ShapeOverlap();
            int touching = 0, apart = 0;
            for (float x = -3f; x <= 3f; x += 0.37f)
            {
                for (float y = -1.5f; y <= 1.5f; y += 0.23f)
                {
                    var xa = new ATransform(new AVec(0.1f, -0.05f), 0.3f);
                    // The angle changes with x, so the grid varies the rotation as well as the
                    // position; shape a stays slightly shifted and turned, away from any exact
                    // alignment with the axes.
                    var xb = new ATransform(new AVec(x, y), -0.7f + x);
                    // The overlap tests take one child at a time: a chain has a child for each
                    // edge, the other shapes have one.
                    for (int ca = 0; ca < a.ChildCount; ca++)
                    {
                        for (int cb = 0; cb < b.ChildCount; cb++)
                        {
                            bool expected = Collision.TestOverlap(a, ca, b, cb, ref xa, ref xb);
                            Assert.True(expected == overlap.Touches(a, ca, ref xa, b, cb, ref xb),
                                FormattableString.Invariant($"{kindA}[{ca}] and {kindB}[{cb}] at ({x}, {y})"));
                            if (expected) touching++; else apart++;
                        }
                    }
                }
            }
            // Guards the comparison itself: without both outcomes in the grid, a test that gave a
            // constant answer could pass.
            Assert.True(touching > 0 && apart > 0);
        }

        [Fact]
        public void Circle_queries_and_kinematic_trigger_scans_allocate_nothing_once_warm()
        {
            Ground(0f);
            for (int i = 0; i < 4; i++)
            {
                var zone = new GameObject("zone");
                zone.transform.position = new Vector3(i * 2f, 2f, 0f);
                zone.AddComponent<BoxCollider2D>().isTrigger = true;
            }
            var mover = new GameObject("mover");
            mover.transform.position = new Vector3(0f, 2f, 0f);
            mover.AddComponent<Rigidbody2D>().isKinematic = true;
            mover.AddComponent<CircleCollider2D>().radius = 0.4f;
            var results = new Collider2D[8];

            // The mover runs from x = 0 to 7.9 and jumps back every 80 frames, entering and
            // leaving all four zones. The query circle reaches down to y = -0.5, so it always
            // meets the ground, whatever the zones do.
            void Frame(int i)
            {
                mover.transform.position = new Vector3((i % 80) * 0.1f, 2f, 0f);
                Host.Step();
                Assert.True(Physics2D.OverlapCircle(new Vector2((i % 80) * 0.1f, 1f), 1.5f, results, Physics2D.AllLayers) > 0);
            }

            // Two full passes, the same work that is measured next, so each buffer has already
            // reached the size it needs.
            for (int i = 0; i < 160; i++) Frame(i);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 160; i++) Frame(i);
            // The counter covers only the current thread, so work on other threads does not
            // disturb the result.
            Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }
}
