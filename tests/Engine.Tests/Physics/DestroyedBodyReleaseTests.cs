using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using Xunit;

namespace Engine.Tests.Physics
{
    /// <summary>
    /// The physics world keeps freed slots (broad-phase nodes, solver stacks, the last contact) that still point at the
    /// shapes and bodies they last held; destroyed objects must not be reachable through them, or every level a long
    /// run plays stays in memory behind the one world.
    /// </summary>
    public sealed class DestroyedBodyReleaseTests : PhysicsFixture
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        private List<WeakReference> PlayAndDestroyOneRound()
        {
            var gone = new List<WeakReference>();
            var root = new GameObject("round");
            for (int i = 0; i < 6; i++)
            {
                (GameObject ball, _) = Ball(new Vector2(i * 1.5f - 4f, 1.2f), "ball " + i);
                ball.transform.SetParent(root.transform);
                var blade = new GameObject("blade", ball.transform);
                blade.AddComponent<BoxCollider2D>().size = new Vector2(0.2f, 0.6f);
                var wall = new GameObject("wall " + i, root.transform);
                wall.transform.position = new Vector3(i * 1.5f - 4f, 3f, 0f);
                wall.AddComponent<BoxCollider2D>().isTrigger = i % 2 == 0;
                gone.Add(new WeakReference(ball));
                gone.Add(new WeakReference(wall));
            }
            gone.Add(new WeakReference(root));
            Host.RunFrames(30);
            // Some leave switched off first, as pooled copies do before their level ends.
            root.transform.GetChild(0).gameObject.SetActive(false);
            Host.Step();
            EngineObject.Destroy(root);
            Host.RunFrames(3);
            return gone;
        }

        [Fact]
        public void Destroyed_bodies_and_shapes_are_not_kept_alive_by_the_world()
        {
            Ground(0f);
            var gone = new List<WeakReference>();
            for (int round = 0; round < 4; round++) gone.AddRange(PlayAndDestroyOneRound());
            Host.RunFrames(3);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            Assert.Empty(gone.FindAll(w => w.IsAlive));
        }
    }
}
