/*
 * Tests the life of pooled copies: handing out, returning, clearing, and being destroyed from
 * outside. The nested Bullet and TimedBullet are minimal poolables, and BulletPool, TimedPool and
 * BulletHolder close the generic base classes over them. A copy returns by raising OnReleased; the
 * pool reacts by running its hook and deactivating the object, and the next GetOrCreate can reuse
 * it. Tests tell reuse from creation by reference identity and by InstantiatedCount.
 */
using System;
using System.Collections.Generic;
using Engine;
using Engine.Tweens;
using Game.Helpers.Pool;
using Game.Tests.Framework.Support;
using Xunit;

namespace Game.Tests.Framework
{
    public sealed class PoolTests
    {
        public sealed class Bullet : Behaviour, IPoolable
        {
            public event Action<IPoolable>? OnReleased;

            /// <summary>
            /// Raises the event and nothing more: the deactivation seen in the tests is done by the
            /// pool that listens, and with no listener the call has no effect.
            /// </summary>
            public void Release() => OnReleased?.Invoke(this);

            /// <summary>Raises the release event as another kind of poolable would.</summary>
            public void ReleaseAs(IPoolable other) => OnReleased?.Invoke(other);
        }

        /// <summary>Goes back to its pool a while after it is handed out, as a thrown projectile does.</summary>
        public sealed class TimedBullet : Behaviour, IPoolable
        {
            private Tween m_return;

            public event Action<IPoolable>? OnReleased;

            public void Release() => OnReleased?.Invoke(this);

            public void ReleaseAfter(float seconds)
            {
                // Dropping the earlier call first keeps at most one return pending; otherwise two
                // calls in a row would release the copy twice. On first use the field still holds
                // its default and there is nothing to stop.
                m_return.Kill();
                m_return = Tweening.DelayedCall(seconds, Release);
            }

            /// <summary>
            /// The pool deactivates a returned copy, which leads here. Without the kill, a delay
            /// started in one use could fire in the next and take the copy away from its new user.
            /// </summary>
            protected override void OnDisable()
            {
                m_return.Kill();
                m_return = default;
            }
        }

        public sealed class TimedPool : BasePoolContainer<TimedBullet>
        {
        }

        /// <summary>
        /// A poolable that is not a Bullet, used to make the pool's cast fail. It ignores
        /// subscribers and has a null gameObject, so it serves only where nothing gets past that
        /// cast.
        /// </summary>
        public sealed class Stranger : IPoolable
        {
            public event Action<IPoolable>? OnReleased
            {
                add { }
                remove { }
            }

            public GameObject gameObject => null!;

            public void Release()
            {
            }
        }

        /// <summary>
        /// Records whether the object was active at the moment each hook ran, which fixes the order
        /// of hook and activation as well as the order of the hooks.
        /// </summary>
        public sealed class BulletPool : BasePoolContainer<Bullet>
        {
            public readonly List<string> Hooks = new();

            protected override void OnGetFromPoolInternal(Bullet obj) => Hooks.Add("get:" + obj.gameObject.activeSelf);

            protected override void OnReleasedInternal(Bullet obj) => Hooks.Add("release:" + obj.gameObject.activeSelf);
        }

        public sealed class BulletHolder : BasePoolHolderGeneric<BulletPool, Bullet>
        {
        }

        private static BulletPool NewPool() => new() { _projectTilePrefab = new Template("Bullet", static root => root.AddComponent<Bullet>()) };

        [Fact]
        public void A_released_copy_is_handed_out_again_last_in_first_out_with_the_hooks_run_while_inactive()
        {
            using var game = new GameHost(registerContent: false);
            BulletPool pool = NewPool();

            Bullet a = pool.GetOrCreate();
            Assert.True(a.gameObject.activeSelf);
            a.Release();
            Assert.False(a.gameObject.activeSelf);
            Bullet again = pool.GetOrCreate();

            Assert.Same(a, again);
            Assert.True(again.gameObject.activeSelf);
            // A new copy is already active when its get hook runs, but a reused one is still
            // inactive. The release hook runs before the copy is deactivated.
            Assert.Equal(new[] { "get:True", "release:True", "get:False" }, pool.Hooks);
            Assert.Equal(1, pool.InstantiatedCount);
        }

        [Fact]
        public void Two_hand_outs_without_a_return_make_two_copies_under_the_given_parent()
        {
            using var game = new GameHost(registerContent: false);
            BulletPool pool = NewPool();
            var parent = new GameObject("parent").transform;

            Bullet a = pool.GetOrCreate(parent);
            Bullet b = pool.GetOrCreate(parent);

            Assert.NotSame(a, b);
            Assert.Same(parent, a.transform.parent);
            Assert.Equal(2, pool.InstantiatedCount);
        }

        [Fact]
        public void Clear_destroys_out_and_idle_copies_and_the_next_copy_goes_under_the_latest_parent()
        {
            using var game = new GameHost(registerContent: false);
            BulletPool pool = NewPool();
            Bullet a = pool.GetOrCreate();
            Bullet b = pool.GetOrCreate();
            Bullet c = pool.GetOrCreate();
            c.Release();

            pool.Clear();
            // The step lets destruction that is put off to the end of a frame take effect before
            // the check.
            game.Host.Step();

            Assert.True(a.IsDestroyed && b.IsDestroyed && c.IsDestroyed);
            Transform parent = new GameObject("latest").transform;
            Bullet fresh = pool.GetOrCreate(parent);
            Assert.Same(parent, fresh.transform.parent);
            // Three copies were made before Clear, so a count of 1 shows that clearing also resets
            // the count.
            Assert.Equal(1, pool.InstantiatedCount);
        }

        [Fact]
        public void An_idle_copy_destroyed_elsewhere_is_never_handed_out()
        {
            using var game = new GameHost(registerContent: false);
            BulletPool pool = NewPool();
            var level = new GameObject("level");
            Bullet a = pool.GetOrCreate(level.transform);
            // The idle copy stays under level, so destroying level destroys it while the pool
            // still holds a reference.
            a.Release();

            // The parent goes (its scene unloads, say) while the pool lives on.
            EngineObject.DestroyImmediate(level);
            Bullet next = pool.GetOrCreate();

            Assert.NotSame(a, next);
            Assert.True(next.Exists());
            Assert.True(next.gameObject.activeSelf);
            // Two copies were created in all, but the destroyed one has been dropped from the
            // count.
            Assert.Equal(1, pool.InstantiatedCount);
        }

        [Fact]
        public void A_second_release_of_an_idle_copy_changes_nothing_and_a_foreign_poolable_is_an_invalid_cast()
        {
            using var game = new GameHost(registerContent: false);
            BulletPool pool = NewPool();
            Bullet a = pool.GetOrCreate();
            a.Release();
            a.Release();
            Assert.Equal(new[] { "get:True", "release:True" }, pool.Hooks);

            Bullet b = pool.GetOrCreate();
            // Sends a Stranger through b's own event, so the pool's handler receives an object
            // that it cannot cast to Bullet.
            Assert.Throws<InvalidCastException>(() => b.ReleaseAs(new Stranger()));
        }

        [Fact]
        public void A_holder_hands_out_at_the_scene_root_and_disposes_its_pool_when_destroyed()
        {
            using var game = new GameHost(registerContent: false);
            var holderObject = new GameObject("holder");
            BulletHolder holder = holderObject.AddComponent<BulletHolder>();
            holder._pool = NewPool();

            Bullet a = holder.GetOrCreate();
            Assert.Null(a.transform.parent);

            // The copy has no parent, so it cannot go down with the holder's object. Its
            // destruction has to come from the holder disposing the pool.
            EngineObject.DestroyImmediate(holderObject);
            game.Host.Step();
            Assert.True(a.IsDestroyed);
        }

        [Fact]
        public void A_delayed_return_brings_the_copy_back_and_a_return_made_earlier_cancels_it()
        {
            using var game = new GameHost(registerContent: false);
            var pool = new TimedPool { _projectTilePrefab = new Template("Timed", static root => root.AddComponent<TimedBullet>()) };

            TimedBullet a = pool.GetOrCreate();
            a.ReleaseAfter(0.5f);
            // The half-second delay falls between the two checks: 20 frames at the host's default
            // frame time end before it and 40 end after it.
            game.Host.RunFrames(20);
            Assert.True(a.gameObject.activeSelf);
            game.Host.RunFrames(20);
            Assert.False(a.gameObject.activeSelf);

            // Handed out again and returned at once: the pending return was killed with the disable.
            TimedBullet b = pool.GetOrCreate();
            Assert.Same(a, b);
            b.ReleaseAfter(0.5f);
            b.Release();
            TimedBullet c = pool.GetOrCreate();
            Assert.Same(a, c);
            // Longer than the 40 frames that completed a return above, so a delay left over from b
            // would have fired by now and deactivated c.
            game.Host.RunFrames(60);
            Assert.True(c.gameObject.activeSelf);
        }
    }
}
