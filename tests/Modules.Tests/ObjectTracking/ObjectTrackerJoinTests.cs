/*
 * Exercises joins made with ObjectTracker.With: which objects are found when several tracked
 * component types must sit on one GameObject, and how Not shuts types out. Further tests cover
 * result order, duplicates, disabled and destroyed components, and changes made between or during
 * walks. The registry is static, so the tests open a TrackerFixture before they touch it, and most
 * then fill it through Population. A request is only a question; Get, Count, Exists, GetAny or
 * TryGetAny answers it from the lists as they stand.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Engine;
using Modules.ObjectTracking;
using Xunit;

namespace Modules.Tests.ObjectTracking
{
    public sealed class ObjectTrackerJoinTests
    {
        /// <summary>ab1, ab2: A and B; abc: A, B and C; abcd: all four; a: A only; bd: B and D.</summary>
        private static void Population()
        {
            // Creation order is the order of the expected names, since entries are walked as they
            // were tracked; moving a line here changes the results of the tests that compare names
            // in sequence.
            TrackerFixture.Make("ab1", typeof(A), typeof(B));
            TrackerFixture.Make("a", typeof(A));
            TrackerFixture.Make("abc", typeof(A), typeof(B), typeof(C));
            TrackerFixture.Make("bd", typeof(B), typeof(D));
            TrackerFixture.Make("ab2", typeof(A), typeof(B));
            TrackerFixture.Make("abcd", typeof(A), typeof(B), typeof(C), typeof(D));
        }

        /// <summary>
        /// The requests are delegates so that the tracker is asked only after the test has made its
        /// population. For A and B without C or D, the objects with both are ab1, abc, ab2 and
        /// abcd; the two with C drop out and ab1,ab2 remains. A type without a list empties a join
        /// that requires it but shuts nothing out when excluded.
        /// </summary>
        public static TheoryData<string, Func<List<string>>, string> Requests => new()
        {
            { "one type", () => ObjectTracker.With<A>().Get().ToList().Select(x => x.name).ToList(), "ab1,a,abc,ab2,abcd" },
            { "one type without C", () => ObjectTracker.With<A>().Not<C>().Get().ToList().Select(x => x.name).ToList(), "ab1,a,ab2" },
            { "A and B", () => ObjectTracker.With<A, B>().Get().ToList().Select(x => x.Item1.name).ToList(), "ab1,abc,ab2,abcd" },
            { "A and B without C or D", () => ObjectTracker.With<A, B>().Not<C, D>().Get().ToList().Select(x => x.Item1.name).ToList(), "ab1,ab2" },
            { "B and D", () => ObjectTracker.With<B, D>().Get().ToList().Select(x => x.Item1.name).ToList(), "bd,abcd" },
            { "A, B and C", () => ObjectTracker.With<A, B, C>().Get().ToList().Select(x => x.Item3.name).ToList(), "abc,abcd" },
            { "A, B and C without D", () => ObjectTracker.With<A, B, C>().Not<D>().Get().ToList().Select(x => x.Item2.name).ToList(), "abc" },
            { "all four", () => ObjectTracker.With<A, B, C, D>().Get().ToList().Select(x => x.Item4.name).ToList(), "abcd" },
            { "a type never tracked", () => ObjectTracker.With<A, SubA>().Get().ToList().Select(x => x.Item1.name).ToList(), "" },
            { "excluding a type never tracked", () => ObjectTracker.With<C>().Not<SubA>().Get().ToList().Select(x => x.name).ToList(), "abc,abcd" },
        };

        [Theory]
        [MemberData(nameof(Requests))]
        public void Joins_find_the_objects_that_carry_every_joined_type_and_none_excluded(string what, Func<List<string>> request, string expected)
        {
            _ = what;
            using var f = new TrackerFixture();
            Population();
            // No results join to an empty string, which is what the case with a never tracked
            // required type expects.
            Assert.Equal(expected, string.Join(",", request()));
        }

        [Fact]
        public void Results_keep_the_type_order_when_the_shorter_list_is_walked()
        {
            using var f = new TrackerFixture();
            Population();
            // The A list has five entries and the C list two, so the shorter list belongs to the
            // second type; the tuples must still come as (A, C).
            ObjectsPool.ComplexRequest<A, C> request = ObjectTracker.With<A, C>();
            List<(A, C)> results = request.Get().ToList();

            Assert.Equal(new[] { "abc", "abcd" }, results.Select(r => r.Item1.name));
            Assert.All(results, r => Assert.Same(r.Item1.gameObject, r.Item2.gameObject));
            Assert.IsType<A>(results[0].Item1);
            Assert.IsType<C>(results[0].Item2);
            // The same request is asked again after Get, so walking its results does not use it
            // up.
            Assert.Equal(2, request.Count());
            Assert.True(request.Exists());
        }

        [Fact]
        public void An_object_with_two_tracked_B_joins_once_through_the_first()
        {
            using var f = new TrackerFixture();
            var go = new GameObject("double");
            A a = TrackerFixture.Tracked<A>(go);
            B first = TrackerFixture.Tracked<B>(go);
            // A second B on the same object must not give a second pair.
            TrackerFixture.Tracked<B>(go);
            // Has no B and so must not join; it also brings the A list to two entries, level with
            // the B list.
            TrackerFixture.Make("other", typeof(A));

            List<(A, B)> results = ObjectTracker.With<A, B>().Get().ToList();
            Assert.Single(results);
            Assert.Same(a, results[0].Item1);
            Assert.Same(first, results[0].Item2);
        }

        [Fact]
        public void Exclusion_slots_fill_from_the_first_and_a_single_exclusion_replaces_only_the_first()
        {
            using var f = new TrackerFixture();
            // Four objects carry A and B; shutting out C removes abc and abcd, which leaves the 2
            // counted below.
            Population();
            // No SubA list: C goes into the first slot.
            Assert.Equal(2, ObjectTracker.With<A, B>().Not<SubA, C>().Count());
            // Not<D> after Not<C, B> replaces C (slot 1) and keeps B (slot 2): nothing with B is left.
            Assert.Equal(new[] { "a" }, ObjectTracker.With<A>().Not<C, B>().Not<D>().Get().ToList().Select(x => x.name));
            // Only D is still excluded here, so abc is back and abcd alone is missing from the
            // five objects with A.
            Assert.Equal(new[] { "ab1", "a", "abc", "ab2" }, ObjectTracker.With<A>().Not<C>().Not<D>().Get().ToList().Select(x => x.name));
        }

        [Fact]
        public void Joins_ignore_the_enabled_flag_but_skip_a_destroyed_walked_entry()
        {
            using var f = new TrackerFixture();
            GameObject off = TrackerFixture.Make("off", typeof(A), typeof(B));
            off.GetComponent<A>()!.enabled = false;
            GameObject gone = TrackerFixture.Make("gone", typeof(A), typeof(B));

            // The plain query passes over the disabled A and gives the second object, while the
            // join below still returns both.
            Assert.Equal("gone", ObjectTracker.GetAny<A>()!.name);
            Assert.Equal(new[] { "off", "gone" }, ObjectTracker.With<A, B>().Get().ToList().Select(x => x.Item1.name));

            // Only the A is destroyed; its object and the tracked B stay, so the pair has to drop
            // out because of the dead A alone.
            EngineObject.DestroyImmediate(gone.GetComponent<A>());
            Assert.Equal(new[] { "off" }, ObjectTracker.With<A>().Get().ToList().Select(x => x.name));
            Assert.Equal(new[] { "off" }, ObjectTracker.With<A, B>().Get().ToList().Select(x => x.Item1.name));
        }

        [Fact]
        public void Joins_follow_components_tracked_and_untracked_between_questions()
        {
            using var f = new TrackerFixture();
            GameObject go = TrackerFixture.Make("go", typeof(A));
            Assert.False(ObjectTracker.With<A, B>().Exists());

            B b = TrackerFixture.Tracked<B>(go);
            Assert.Equal(1, ObjectTracker.With<A, B>().Count());

            // The B component stays on the object, so the join goes by what is tracked and not by
            // what is attached.
            b.Untrack();
            Assert.Equal(0, ObjectTracker.With<A, B>().Count());
            Assert.False(ObjectTracker.With<A, B>().TryGetAny(out (A?, B?) none));
            // A failed join hands back a tuple of nulls instead of throwing, and GetAny does the
            // same.
            Assert.Equal((null, null), none);
            Assert.Equal((null, null, null), ObjectTracker.With<A, B, C>().GetAny());
            Assert.Null(ObjectTracker.With<B>().GetAny());
        }

        [Fact]
        public void A_walk_locks_every_list_it_holds_and_releases_them_all()
        {
            using var f = new TrackerFixture();
            Population();
            var late = new GameObject("late");
            foreach ((A a, B b) in ObjectTracker.With<A, B>().Not<C>().Get())
            {
                // AddComponent alone registers nothing; the Add call does, and it has to wait
                // while the walk holds the list.
                ObjectTracker.Add(late.AddComponent<C>(), typeof(C));
                ObjectTracker.Add(late.AddComponent<A>(), typeof(A));
                // The excluded list and the walked one are both locked: the additions wait.
                Assert.Equal(2, ObjectTracker.Count<C>());
                Assert.Equal(5, ObjectTracker.Count<A>());
                // foreach disposes its enumerator on break too, and that releases the locks: the
                // waiting additions then take C from 2 to 3 and A from 5 to 6.
                break;
            }
            Assert.Equal(3, ObjectTracker.Count<C>());
            Assert.Equal(6, ObjectTracker.Count<A>());
        }

        [Fact]
        public void A_reset_join_enumerator_lands_on_the_first_result_again()
        {
            using var f = new TrackerFixture();
            Population();
            using ObjectsPool.TrackedObjectEnumeratorComplex<A, B> e = ObjectTracker.With<A, B>().Get().GetEnumerator();
            Assert.True(e.MoveNext());
            Assert.True(e.MoveNext());
            // The second result is abc and not a, which was tracked before it but has no B.
            Assert.Equal("abc", e.Current.Item1.name);
            e.Reset();
            Assert.True(e.MoveNext());
            Assert.Equal("ab1", e.Current.Item2.name);
        }

        [Fact]
        public void A_request_tries_to_get_any_single_component_that_exists()
        {
            using var f = new TrackerFixture();
            Assert.False(ObjectTracker.With<A>().TryGetAny(out A? none));
            Assert.Null(none);
            GameObject go = TrackerFixture.Make("go", typeof(A));
            Assert.True(ObjectTracker.With<A>().TryGetAny(out A? found));
            // A request for one type gives the component itself, not a tuple.
            Assert.Same(go.GetComponent<A>(), found);
        }
    }
}
