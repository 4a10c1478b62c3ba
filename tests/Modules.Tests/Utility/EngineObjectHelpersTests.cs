/*
 * Tests the helpers that destroy, relabel, reorder, look up and activate scene objects. Each test
 * starts a TestEngine before it creates objects, and many build their hierarchy with WithChildren.
 * Timing is the main concern: deferred destruction takes effect when the host steps a frame, while
 * the immediate form is checked with no step in between. The delayed activation is followed over a
 * run of frames with the time scale at zero.
 */
using System.Collections.Generic;
using Engine;
using Modules.Utility;
using TestKit;
using Xunit;

namespace Modules.Tests.Utility
{
    public sealed class EngineObjectHelpersTests
    {
        /// <summary>
        /// Carries a number to sort by, and serves as a component type that no object has until a
        /// test adds it.
        /// </summary>
        private sealed class Marker : Behaviour
        {
            public int Rank;
        }

        private static GameObject WithChildren(int count)
        {
            var parent = new GameObject("parent");
            // Passing the parent to the constructor attaches the child at once, so sibling indexes
            // follow the order of creation.
            for (int i = 0; i < count; i++) new GameObject("child" + i, parent.transform);
            return parent;
        }

        [Fact]
        public void Deferred_destroys_leave_the_objects_until_the_frame_ends()
        {
            using var engine = new TestEngine();
            GameObject parent = WithChildren(3);
            var single = new GameObject("single");

            parent.transform.DestroyChildrenEx();
            single.DestroyEx(single);
            // The destruction is just queued at this point: the children still count and the
            // object still exists until the Step below.
            Assert.Equal(3, parent.transform.childCount);
            Assert.True(single.Exists());

            engine.Host.Step();
            Assert.Equal(0, parent.transform.childCount);
            Assert.False(single.Exists());

            // Objects that do not exist are accepted and nothing happens.
            single.DestroyEx(single);
            single.SetLayerRecursively(3);
            ((GameObject?)null).SetLayerRecursively(3);
        }

        [Fact]
        public void DestroyChildrenImmediate_destroys_every_child_at_once()
        {
            using var engine = new TestEngine();
            GameObject parent = WithChildren(3);
            // Fetched before the destruction, because afterwards there is no child left to ask
            // for.
            Transform last = parent.transform.GetChild(2);
            parent.transform.DestroyChildrenImmediate();
            Assert.Equal(0, parent.transform.childCount);
            Assert.True(last.IsDestroyed);
        }

        [Fact]
        public void SetLayerRecursively_reaches_inactive_objects()
        {
            using var engine = new TestEngine();
            GameObject parent = WithChildren(2);
            Transform child = parent.transform.GetChild(1);
            child.gameObject.SetActive(false);
            // Placed below the inactive child, so the layer reaches it only if the walk goes on
            // through inactive objects.
            var grandChild = new GameObject("grand", child);

            parent.SetLayerRecursively(5);

            Assert.Equal(5, parent.layer);
            Assert.Equal(5, child.gameObject.layer);
            Assert.Equal(5, grandChild.layer);
        }

        /// <summary>
        /// The x coordinate is scaled by 1000 and then rounded: 12.5 gives 12, 13.5 gives 14 and
        /// -2.5 gives -2. Rounding halves away from zero would give 13 and -3 for the first and
        /// last.
        /// </summary>
        [Theory]
        [InlineData(0.0125f, 12)]
        [InlineData(0.0135f, 14)]
        [InlineData(-0.0025f, -2)]
        public void The_seed_from_a_position_rounds_halves_to_even(float x, int expected)
        {
            using var engine = new TestEngine();
            var go = new GameObject("p");
            go.transform.position = new Vector3(x, 0f, 0f);
            Assert.Equal(expected, go.transform.GetRandomSeedFromPosition());
        }

        [Fact]
        public void ReorderChildren_gives_each_component_its_rank_as_sibling_index()
        {
            using var engine = new TestEngine();
            GameObject parent = WithChildren(3);
            int[] ranks = { 2, 0, 1 };
            // The children start with ranks 2, 0, 1, so sorting has to move child1 to the front,
            // child2 to the middle and child0 to the end.
            for (int i = 0; i < 3; i++) parent.transform.GetChild(i).gameObject.AddComponent<Marker>().Rank = ranks[i];

            parent.ReorderChildren(Comparer<Marker>.Create((a, b) => a.Rank.CompareTo(b.Rank)));

            for (int i = 0; i < 3; i++) Assert.Equal(i, parent.transform.GetChild(i).GetComponent<Marker>()!.Rank);
        }

        [Fact]
        public void Component_lookups_find_or_add()
        {
            using var engine = new TestEngine();
            GameObject parent = WithChildren(1);
            Marker added = parent.GetOrAddComponent<Marker>();
            // The Transform overload finds the component just added and does not add a second one.
            Assert.Same(added, parent.transform.GetOrAddComponent<Marker>());
            // The search goes downwards: the child does not see its parent's Marker, while the
            // parent's own search below includes itself.
            Assert.False(parent.transform.GetChild(0).gameObject.TryGetComponentInChildren(out Marker? none));
            Assert.Null(none);
            Assert.True(parent.TryGetComponentInChildren(out Marker? found));
            Assert.Same(added, found);
        }

        [Fact]
        public void A_delayed_activation_waits_real_time_even_at_time_scale_zero_and_skips_destroyed_objects()
        {
            using var engine = new TestEngine();
            var shown = new GameObject("shown");
            shown.SetActive(false);
            var gone = new GameObject("gone");
            gone.SetActive(false);
            // A wait on scaled time would never end at scale zero, so the activation below proves
            // that real time is counted.
            Time.timeScale = 0f;

            shown.SetActive(true, 0.5f);
            gone.SetActive(true, 0.5f);
            // Destroyed while its activation is still pending, so the wait ends on an object that
            // is gone.
            EngineObject.Destroy(gone);
            // Twenty frames fall short of the half second, and the twenty after them carry the
            // wait past it.
            engine.Host.RunFrames(20);
            Assert.False(shown.activeSelf);

            engine.Host.RunFrames(20);
            Assert.True(shown.activeSelf);
            Assert.True(gone.IsDestroyed);
            // A pending activation that touched the destroyed object would have left an exception
            // in the log.
            Assert.Empty(engine.Log.Messages(LogLevel.Exception));
        }
    }
}
