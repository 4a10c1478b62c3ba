/*
 * Checks that stepping a settled physics world of thirty balls on a ground allocates no managed
 * memory on the calling thread.
 */
using System;
using Xunit;

namespace Engine.Tests.Physics
{
    public sealed class AllocationTests : PhysicsFixture
    {
        [Fact]
        public void Steady_fixed_steps_allocate_nothing()
        {
            Ground(0f, 60f);
            for (int i = 0; i < 30; i++)
            {
                var (_, body) = Ball(new Vector2(-15f + i, 1f + (i % 3)));
                body.gravityScale = i % 2 == 0 ? 1f : 2f;
            }
            // Four seconds of warm-up let the balls land and buffers grow before the measurement,
            // which covers only Step and AfterStep.
            Host.RunFrames(240);
            PhysicsWorld2D world = PhysicsWorld2D.Require();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 120; i++)
            {
                world.Step(1f / 60f);
                world.AfterStep();
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0L, allocated);
        }
    }
}
