/*
 * Exercises the static ObjectTracker registry, which keeps a list of components for each tracked
 * type in the order they were added. The tests cover what queries return and skip, how changes
 * made during a walk wait until it ends, and how enabling, disabling, destroying, untracking,
 * clearing and sorting alter the lists. Components enter through Track or ObjectTracker.Add and
 * are mostly read back as a string of names. As the registry is shared, a test creates its
 * TrackerFixture first in order to start from an empty one.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Engine;
using Modules.ObjectTracking;
using Xunit;

namespace Modules.Tests.ObjectTracking
{
    public sealed class ObjectTrackerRegistryTests
    {
        /// <summary>
        /// Opens a walk of its own, so the string shows membership and order of the live entries
        /// only; disabled and destroyed ones are left out, and none at all gives an empty string.
        /// </summary>
        private static string Names<T>() where T : Behaviour => string.Join(",", ObjectTracker.Get<T>().ToList().Select(c => c.name));

        [Fact]
        public void Entries_keep_addition_order_without_duplicates_and_queries_skip_what_is_not_live()
        {
            using var f = new TrackerFixture();
            A a1 = TrackerFixture.Tracked<A>(new GameObject("a1"));
            A a2 = TrackerFixture.Tracked<A>(new GameObject("a2"));
            A a3 = TrackerFixture.Tracked<A>(new GameObject("a3"));
            // Adding a tracked component again neither duplicates it nor moves it to the end.
            ObjectTracker.Add(a1, typeof(A));
            Assert.Equal("a1,a2,a3", Names<A>());

            // Disabling just the component keeps its entry, whereas deactivating the whole object
            // takes its entries out.
            a1.enabled = false;
            EngineObject.DestroyImmediate(a2);
            // Raw counts keep the entries; the walks skip them.
            Assert.Equal(3, ObjectTracker.Count<A>());
            Assert.True(ObjectTracker.Exists<A>());
            Assert.Equal("a3", Names<A>());
            Assert.Same(a3, ObjectTracker.GetAny<A>());

            EngineObject.DestroyImmediate(a3);
            Assert.Null(ObjectTracker.GetAny<A>());
            Assert.False(ObjectTracker.TryGetAny(out A? none));
            Assert.Null(none);
            // Exists goes by entries, not by live ones: one disabled and two destroyed entries
            // remain, so it is true although TryGetAny has just failed. Code that needs a usable
            // component has to ask TryGetAny or GetAny.
            Assert.True(ObjectTracker.Exists<A>());
        }

        [Fact]
        public void A_type_never_tracked_answers_as_an_empty_list_and_creates_none()
        {
            using var f = new TrackerFixture();
            Assert.Empty(ObjectTracker.Get<B>().ToList());
            Assert.Equal(0, ObjectTracker.Count<B>());
            Assert.False(ObjectTracker.Exists<B>());
            Assert.Null(ObjectTracker.GetAny<B>());
            // The queries above must not create a list as a side effect, or B would be known here.
            Assert.Empty(ObjectTracker.GetKnownTypes());
        }

        [Fact]
        public void Components_are_registered_under_the_type_named_when_tracking()
        {
            using var f = new TrackerFixture();
            var go = new GameObject("sub");
            SubA sub = go.AddComponent<SubA>();
            // The type argument is the key, not the runtime type: the SubA component lands in the
            // list of A, and no list is made for SubA.
            sub.Track<A>();
            Assert.Same(sub, ObjectTracker.GetAny<A>());
            Assert.Equal(0, ObjectTracker.Count<SubA>());
            Assert.Equal(new[] { typeof(A) }, ObjectTracker.GetKnownTypes().ToArray());
        }

        /// <summary>
        /// Each row starts from a,b,c and gives the list expected after the walk. Operations apply
        /// in the order they were queued: -a then +a takes a from the front and puts it back last,
        /// giving b,c,a.
        /// </summary>
        public static TheoryData<string, string[], string> QueuedChanges => new()
        {
            // operations run while one walk is open: +x adds a new component x, -x removes the tracked one
            { "addition seen after the walk, at the end", new[] { "+n" }, "a,b,c,n" },
            { "removal applied after the walk", new[] { "-b" }, "a,c" },
            { "add then remove leaves it out", new[] { "+n", "-n" }, "a,b,c" },
            { "remove then add puts it at the end", new[] { "-a", "+a" }, "b,c,a" },
            { "queued duplicate addition is dropped", new[] { "+a" }, "a,b,c" },
        };

        [Theory]
        [MemberData(nameof(QueuedChanges))]
        public void Changes_during_a_walk_are_queued_until_it_ends(string what, string[] operations, string after)
        {
            _ = what;
            using var f = new TrackerFixture();
            var byName = new Dictionary<string, A>();
            foreach (string n in new[] { "a", "b", "c" }) byName[n] = TrackerFixture.Tracked<A>(new GameObject(n));
            // Has the component but is not tracked, so it enters the list only through "+n".
            byName["n"] = new GameObject("n").AddComponent<A>();

            var seen = new List<string>();
            bool first = true;
            foreach (A a in ObjectTracker.Get<A>())
            {
                // The operations run once, at the first entry, while b and c are still ahead; a
                // removed b must be visited all the same.
                if (first)
                {
                    foreach (string op in operations)
                    {
                        // The first character is the operation and the rest the name, so "-b"
                        // removes b.
                        if (op[0] == '+') ObjectTracker.Add(byName[op[1..]], typeof(A));
                        else ObjectTracker.Remove(byName[op[1..]], typeof(A));
                    }
                    first = false;
                }
                seen.Add(a.name);
            }

            // The open walk sees the list as it was at its start, whichever operations were
            // queued.
            Assert.Equal("a,b,c", string.Join(",", seen));
            Assert.Equal(after, Names<A>());
        }

        [Fact]
        public void Nested_walks_apply_the_queue_only_when_the_outer_one_ends_even_after_an_error()
        {
            using var f = new TrackerFixture();
            TrackerFixture.Tracked<A>(new GameObject("a"));
            A late = new GameObject("late").AddComponent<A>();

            Assert.Throws<InvalidOperationException>(() =>
            {
                foreach (A outer in ObjectTracker.Get<A>())
                {
                    // The inner walk ends here, but the outer one still holds the list, so late
                    // stays queued and the count remains 1.
                    foreach (A inner in ObjectTracker.Get<A>()) ObjectTracker.Add(late, typeof(A));
                    Assert.Equal(1, ObjectTracker.Count<A>());
                    // The exception leaves the outer foreach, which disposes its enumerator; that
                    // lifts the last lock and lets the queued addition in.
                    throw new InvalidOperationException("boom");
                }
            });

            Assert.Equal("a,late", Names<A>());
            // Unlocked again: a change applies at once.
            ObjectTracker.Remove(late, typeof(A));
            Assert.Equal(1, ObjectTracker.Count<A>());
        }

        [Fact]
        public void A_reset_enumerator_lands_on_the_first_live_entry_again()
        {
            using var f = new TrackerFixture();
            A off = TrackerFixture.Tracked<A>(new GameObject("off"));
            // The disabled entry comes first in the list, so a reset has to pass over it again and
            // land on x.
            off.enabled = false;
            TrackerFixture.Tracked<A>(new GameObject("x"));
            TrackerFixture.Tracked<A>(new GameObject("y"));

            using ObjectsPool.TrackedObjectEnumerator<A> e = ObjectTracker.Get<A>().GetEnumerator();
            Assert.True(e.MoveNext());
            Assert.True(e.MoveNext());
            Assert.Equal("y", e.Current.name);
            e.Reset();
            Assert.True(e.MoveNext());
            Assert.Equal("x", e.Current.name);
        }

        [Fact]
        public void Disabling_an_object_unregisters_its_components_and_enabling_appends_them_again()
        {
            using var f = new TrackerFixture();
            GameObject first = TrackerFixture.Make("first", typeof(A), typeof(B));
            TrackerFixture.Make("second", typeof(A), typeof(B));

            // Deactivating the object takes its components out of both lists.
            first.SetActive(false);
            Assert.Equal("second", Names<A>());
            Assert.Equal("second", Names<B>());

            // Entries are appended and not put back in their old place, so first now comes after
            // second.
            first.SetActive(true);
            Assert.Equal("second,first", Names<A>());
            Assert.Equal("second,first", Names<B>());

            EngineObject.Destroy(first);
            // Destroy is carried out by the engine's next step, so a frame has to run before the
            // lists are counted.
            f.Engine.Host.Step();
            Assert.Equal(1, ObjectTracker.Count<A>());
            Assert.Equal(1, ObjectTracker.Count<B>());
        }

        [Fact]
        public void Untracking_removes_one_type_and_fails_for_a_type_never_tracked_on_the_object()
        {
            using var f = new TrackerFixture();
            var go = new GameObject("go");
            A a = TrackerFixture.Tracked<A>(go);
            B untracked = go.AddComponent<B>();
            // Sits on an object where nothing was ever tracked: its Untrack does nothing. The B
            // above shares its object with a tracked A, and there Untrack throws because that
            // object has no record for B.
            C elsewhere = new GameObject("bare").AddComponent<C>();

            elsewhere.Untrack();
            Assert.Throws<KeyNotFoundException>(() => untracked.Untrack());
            Assert.Equal(1, ObjectTracker.Count<A>());

            a.Untrack();
            Assert.Equal(0, ObjectTracker.Count<A>());
            // Nothing comes back when the object is enabled again.
            go.SetActive(false);
            go.SetActive(true);
            Assert.Equal(0, ObjectTracker.Count<A>());
        }

        [Fact]
        public void Clearing_drops_lists_that_come_back_when_their_objects_are_enabled_again()
        {
            using var f = new TrackerFixture();
            GameObject go = TrackerFixture.Make("go", typeof(A), typeof(B));
            ObjectTracker.Clear(typeof(A));
            Assert.Equal(new[] { typeof(B) }, ObjectTracker.GetKnownTypes().ToArray());

            ObjectTracker.Clear();
            // The objects remember what they track, apart from the lists, so switching one off and
            // on registers both types again even after a full Clear.
            go.SetActive(false);
            go.SetActive(true);
            Assert.Equal(1, ObjectTracker.Count<A>());
            Assert.Equal(1, ObjectTracker.Count<B>());
        }

        [Fact]
        public void Sorting_puts_every_list_into_hierarchy_order()
        {
            using var f = new TrackerFixture();
            var root = new GameObject("root");
            var second = new GameObject("second", root.transform);
            var first = new GameObject("first", root.transform);
            // Moves first ahead of its sibling, while the tracking below runs the other way round,
            // so the sort has an order to change.
            first.transform.SetSiblingIndex(0);
            TrackerFixture.Tracked<A>(second);
            TrackerFixture.Tracked<A>(first);

            ObjectTracker.SortExistingObjectsByHierarchy();
            Assert.Equal("first,second", Names<A>());
        }

        [Fact]
        public void The_debug_marker_is_made_anew_on_every_call_and_kept_across_scene_loads()
        {
            using var f = new TrackerFixture();
            ObjectTrackerDebugInfo.ShowDebugInfo();
            ObjectTrackerDebugInfo.ShowDebugInfo();
            ObjectTrackerDebugInfo[] markers = EngineObject.FindObjectsOfType<ObjectTrackerDebugInfo>();
            // Two calls leave two markers, so ShowDebugInfo does not reuse an existing one.
            Assert.Equal(2, markers.Length);
            Assert.All(markers, m =>
            {
                Assert.Equal("ObjectTrackerDebugInfo", m.name);
                Assert.True(m.gameObject.scene.IsKept);
            });
        }
    }
}
