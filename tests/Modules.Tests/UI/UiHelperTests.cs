/*
 * Exercises the UI helpers on a live headless engine: moving the edges of a RectTransform, finding
 * canvases and raycast hits, starting a clip, sorting by hierarchy and reading a button's press
 * state. Each test gets its own booted host from Host() and disposes it through a using
 * declaration, so the engine has to exist before the test makes objects. Nothing advances by
 * itself: scene loading and pointer input are seen after the test has driven frames with Step or
 * RunFrames.
 */
using System;
using System.Collections.Generic;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Modules.Utility;
using Xunit;

namespace Modules.Tests.UI
{
    public sealed class UiHelperTests
    {
        private static HeadlessHost Host()
        {
            // The log level is set before the boot, so it already applies to what the boot itself
            // writes. The caller owns the returned host and has to dispose it.
            Debug.SetStandardErrorLevel(LogLevel.Error);
            var host = new HeadlessHost();
            host.BootEmpty();
            return host;
        }

        /// <summary>
        /// The expected text is offsetMin, which holds (left, bottom), and then offsetMax, which
        /// holds (-right, -top). From insets 2, 3, 4 and 5 the start is (2, 5) (-3, -4).
        /// SetRight(10) therefore gives -10 as the x of offsetMax and leaves the -4 beside it
        /// alone.
        /// </summary>
        [Theory]
        [InlineData("left", 10f, "(10.00, 5.00) (-3.00, -4.00)")]
        [InlineData("right", 10f, "(2.00, 5.00) (-10.00, -4.00)")]
        [InlineData("top", 10f, "(2.00, 5.00) (-3.00, -10.00)")]
        [InlineData("bottom", 10f, "(2.00, 10.00) (-3.00, -4.00)")]
        public void Edge_setters_move_one_edge_inwards_and_keep_the_other_component(string edge, float value, string expected)
        {
            using HeadlessHost host = Host();
            RectTransform parent = UIFactory.CreateCanvas("C").rectTransform;
            RectTransform rt = RectTransform.Create("R", parent).Stretch(left: 2f, right: 3f, top: 4f, bottom: 5f);
            switch (edge)
            {
                case "left": rt.SetLeft(value); break;
                case "right": rt.SetRight(value); break;
                case "top": rt.SetTop(value); break;
                default: rt.SetBottom(value); break;
            }
            // Comparing the text checks the four components at once, so a setter that disturbs
            // another edge fails too.
            Assert.Equal(expected, rt.offsetMin + " " + rt.offsetMax);
        }

        [Fact]
        public void Canvas_search_and_UI_raycast_find_the_nearest_canvas_and_the_front_most_element()
        {
            using HeadlessHost host = Host();
            Canvas canvas = UIFactory.CreateCanvas("C");
            UIImage back = UIFactory.CreateImage("Back", canvas.transform);
            back.raycastTarget = true;
            back.rectTransform.sizeDelta = new Vector2(500f, 500f);
            // Created after the back image under the same parent, so it is the later sibling and
            // lies in front where the two overlap.
            UIImage front = UIFactory.CreateImage("Front", canvas.transform);
            front.raycastTarget = true;
            Assert.True(front.rectTransform.TryToFindCanvas(out Canvas found));
            Assert.Same(canvas, found);
            Assert.Same(canvas, front.rectTransform.GetCanvas());
            // With no parent there is no canvas to climb to, so the search reports false.
            Assert.False(RectTransform.Create("Loose", null).TryToFindCanvas(out _));
            var centre = new Vector2(270f, 480f);
            Assert.Same(front.gameObject, RaycastUtilities.UIRaycast(centre));
            // An inactive element takes no part in the raycast, so the same point now reaches the
            // larger image behind it.
            front.gameObject.SetActive(false);
            Assert.Same(back.gameObject, RaycastUtilities.UIRaycast(centre));
            // The back image is 500 wide, which still leaves the point near the corner outside it,
            // and a ray that hits nothing gives null.
            Assert.Null(RaycastUtilities.UIRaycast(new Vector2(5f, 5f)));
        }

        [Fact]
        public void SetAndAutoPlay_plays_the_clip_at_its_speed_and_refuses_a_missing_clip()
        {
            using HeadlessHost host = Host();
            Animation anim = new GameObject("A").AddComponent<Animation>();
            var clip = new AnimationClip("Open", 1f);
            // The refusal is tested on a component that has no clip yet, and the result is false
            // rather than an exception.
            Assert.False(anim.SetAndAutoPlay(null, 2f));
            Assert.True(anim.SetAndAutoPlay(clip, 2f));
            Assert.Same(clip, anim.clip);
            Assert.True(anim.playAutomatically);
            // The indexer looks the state up by the clip's name, so this also shows that the clip
            // was added under "Open" and not just assigned.
            Assert.Equal(2f, anim["Open"]!.speed);
            // Playback has begun without a frame being stepped.
            Assert.True(anim.IsPlaying("Open"));
        }

        /// <summary>
        /// A row holds the case name, the reverse flag, the input order and the expected order. The
        /// words in the two orders are keys of the map built in the test: "a/x" is the child of a,
        /// and "s2" is a root object of the second scene.
        /// </summary>
        public static IEnumerable<object[]> SortCases()
        {
            yield return new object[] { "siblings in order", false, "b a", "a b" };
            yield return new object[] { "siblings reversed", true, "a b", "b a" };
            yield return new object[] { "an ancestor before its descendant", false, "a/x a", "a a/x" };
            yield return new object[] { "a later scene after an earlier one", false, "s2 a", "a s2" };
            // Destroyed elements sort ahead of living ones, and reversing turns that round as
            // well, so they then end up last.
            yield return new object[] { "a destroyed element first", false, "a dead", "dead a" };
            yield return new object[] { "a destroyed element last when reversed", true, "dead a", "a dead" };
        }

        [Theory]
        [MemberData(nameof(SortCases))]
        public void Hierarchical_sorting_orders_by_scene_then_depth_first_siblings(string name, bool reverse, string input, string expected)
        {
            // The name just labels the case in the test results.
            _ = name;
            using HeadlessHost host = Host();
            // The scene is registered with a callback that builds nothing, so it loads empty.
            host.Context.SceneSystem.Register("Second", static _ => { });
            var a = new GameObject("a");
            var b = new GameObject("b");
            var x = new GameObject("x", a.transform);
            var dead = new GameObject("dead");
            var map = new Dictionary<string, Transform> { ["a"] = a.transform, ["b"] = b.transform, ["a/x"] = x.transform, ["dead"] = dead.transform };
            if (input.Contains("s2", StringComparison.Ordinal))
            {
                host.Context.SceneSystem.LoadSceneAsync("Second", LoadSceneMode.Additive);
                // The load is asynchronous and needs frames to finish before the scene can be
                // looked up by name.
                host.RunFrames(3);
                Scene second = host.Context.SceneSystem.GetSceneByName("Second")!;
                // New objects go into the active scene, so the switch has to come before s2 is
                // created. The others were made earlier and stay in the first scene.
                host.Context.SceneSystem.SetActiveScene(second);
                map["s2"] = new GameObject("s2").transform;
            }
            // Destroyed after the map was filled, so the list can still hold a reference to the
            // dead transform.
            EngineObject.DestroyImmediate(dead);
            var list = new List<Transform>();
            foreach (string key in input.Split(' ')) list.Add(map[key]);
            HierarchicalSorting.SortByHierarchyInPlace(list, reverse);
            var names = new List<string>();
            // The dead transform is recognised by comparison, so its name is not read. The child's
            // own name is just "x" and is written as "a/x" to match the keys.
            foreach (Transform t in list) names.Add(t == dead.transform ? "dead" : t == x.transform ? "a/x" : t.name);
            Assert.Equal(expected, string.Join(" ", names));
        }

        [Fact]
        public void Sorting_accepts_lists_and_arrays_of_components_and_refuses_other_collections()
        {
            using HeadlessHost host = Host();
            Animation first = new GameObject("1").AddComponent<Animation>();
            Animation second = new GameObject("2").AddComponent<Animation>();
            // Root objects rank by creation order, so "1" belongs first and the array starts out
            // the wrong way round.
            var array = new[] { second, first };
            HierarchicalSorting.SortByHierarchyInPlace(array);
            Assert.Same(first, array[0]);
            var objects = new List<GameObject> { second.gameObject, first.gameObject };
            HierarchicalSorting.SortByHierarchyInPlace(objects, true);
            Assert.Same(second.gameObject, objects[0]);
            // A ReadOnlyCollection implements IList<T> but cannot be written in place, so it is
            // refused by an exception that names the parameter.
            ArgumentException e = Assert.Throws<ArgumentException>(() =>
                HierarchicalSorting.SortByHierarchyInPlace(new System.Collections.ObjectModel.ReadOnlyCollection<Animation>(array)));
            Assert.Equal("elements", e.ParamName);
            Assert.Equal("func", Assert.Throws<ArgumentNullException>(() => new HierarchicalSorting.RelayComparer<int>(null!, false)).ParamName);
        }

        [Fact]
        public void The_exposed_button_tells_a_press_and_its_first_frame()
        {
            using HeadlessHost host = Host();
            Canvas canvas = UIFactory.CreateCanvas("C");
            UIImage image = UIFactory.CreateImage("B", canvas.transform);
            image.raycastTarget = true;
            ButtonExposed button = image.gameObject.AddComponent<ButtonExposed>();
            host.Step();
            var centre = new Vector2(270f, 480f);
            // Setting the pointer changes nothing on the button until the next Step, which is why
            // the asserts follow one.
            host.Input.SetPointer(1, centre, true, 960);
            host.Step();
            Assert.True(button.isPressed);
            Assert.True(button.isPressedThisFrame);
            // The pointer is still down, so the press lasts while its first-frame flag drops after
            // a single frame.
            host.Step();
            Assert.True(button.isPressed);
            Assert.False(button.isPressedThisFrame);
            host.Input.SetPointer(1, centre, false, 960);
            host.Step();
            Assert.False(button.isPressed);
        }
    }
}
