/*
 * Checks when a destroy takes effect and how often OnDestroy runs: after a delay, on repeated
 * requests, for a component alone and when one teardown starts another. The tests request the
 * destroy first and then advance the inherited Host, because the objects are only torn down while
 * a frame runs. Counter records its own teardown, and Chain requests a further destroy from inside
 * its own.
 */
using Xunit;

namespace Engine.Tests.Core
{
    public sealed class DestroyTests : EngineTestBase
    {
        private sealed class Counter : Behaviour
        {
            public int Destroyed;
            public System.Threading.CancellationToken Token;

            /// <summary>
            /// Kept in a field while the component is alive, so that the test can inspect the token
            /// after the object is gone.
            /// </summary>
            protected internal override void Awake() => Token = destroyCancellationToken;

            protected internal override void OnDestroy() => Destroyed++;
        }

        [Fact]
        public void Delayed_destroy_waits_for_scaled_time()
        {
            var go = new GameObject("a");
            var c = go.AddComponent<Counter>();
            EngineObject.Destroy(go, 0.5f);
            // At 60 frames a second, 20 frames are about 0.33 s, short of the 0.5 s delay. The 30
            // frames at time scale 0 must add nothing, and the last 15 bring the scaled total to
            // about 0.58 s.
            Host.RunFrames(20);
            Assert.False(go.IsDestroyed);
            Time.timeScale = 0f;
            Host.RunFrames(30);
            Assert.False(go.IsDestroyed);
            Time.timeScale = 1f;
            Host.RunFrames(15);
            Assert.True(go.IsDestroyed);
            Assert.Equal(1, c.Destroyed);
            Assert.True(c.Token.IsCancellationRequested);
        }

        [Theory]
        [InlineData(1f)]
        [InlineData(2f)]
        [InlineData(3f)]
        public void A_delayed_destroy_lands_in_the_frame_a_delay_of_the_same_length_ends(float seconds)
        {
            var go = new GameObject("a");
            EngineObject.Destroy(go, seconds);
            int delayEnded = -1, destroyed = -1;
            // Wait runs synchronously up to its first await, so its delay begins in the same frame
            // as the destroy request above.
            _ = Wait(seconds, () => delayEnded = Time.frameCount);
            // The longest delay, 3 s, takes about 180 frames, so 400 is only a bound that stops
            // the loop if the destroy never comes.
            for (int i = 0; i < 400 && destroyed < 0; i++)
            {
                Host.Step();
                if (go.IsDestroyed) destroyed = Time.frameCount;
            }
            // Rules out a match in which neither event happened and both values are still -1.
            Assert.True(delayEnded > 0);
            Assert.Equal(delayEnded, destroyed);
        }

        private static async System.Threading.Tasks.Task Wait(float seconds, System.Action then)
        {
            await GameTask.Delay(seconds);
            then();
        }

        [Fact]
        public void Destroying_twice_and_destroying_children_run_OnDestroy_once_each()
        {
            var parent = new GameObject("parent");
            var child = new GameObject("child", parent.transform);
            var a = parent.AddComponent<Counter>();
            var b = child.AddComponent<Counter>();
            // The child is queued by itself and again through its parent, and the parent twice,
            // yet one frame must run each OnDestroy once.
            EngineObject.Destroy(child);
            EngineObject.Destroy(parent);
            EngineObject.Destroy(parent);
            Host.Step();
            Assert.Equal(1, a.Destroyed);
            Assert.Equal(1, b.Destroyed);
            Assert.True(child.IsDestroyed && parent.IsDestroyed);
            Assert.False(child.Exists());
        }

        [Fact]
        public void Destroying_a_component_leaves_the_object()
        {
            var go = new GameObject("a");
            var c = go.AddComponent<Counter>();
            EngineObject.Destroy(c);
            Host.Step();
            Assert.True(c.IsDestroyed);
            Assert.False(go.IsDestroyed);
            Assert.Null(go.GetComponent<Counter>());
        }

        [Fact]
        public void Destroy_inside_OnDestroy_is_handled_in_the_same_frame()
        {
            var first = new GameObject("first");
            var second = new GameObject("second");
            var chain = first.AddComponent<Chain>();
            chain.Next = second;
            EngineObject.Destroy(first);
            Host.Step();
            Assert.True(second.IsDestroyed);
        }

        private sealed class Chain : Behaviour
        {
            public GameObject? Next;

            /// <summary>
            /// Runs while the first object is being torn down, so this request arrives during the
            /// frame's destroy pass and must be finished by the same Step.
            /// </summary>
            protected internal override void OnDestroy() => EngineObject.Destroy(Next);
        }
    }
}
