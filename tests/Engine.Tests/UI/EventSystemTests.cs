/*
 * Checks which object receives pointer events, and in what order. Small handler components write
 * "name:event" entries into one shared static list or keep what they saw in a field; the tests lay
 * out targets, run a frame, send pointer input and compare the record. Tests that read the list
 * clear it first, because entries from an earlier test would otherwise remain. The cases cover
 * gestures between two elements, hit testing under groups and masks, objects in the world behind
 * the UI, mouse hover and button clicks.
 */
using System.Collections.Generic;
using Engine.UI;
using TestKit;
using Xunit;

namespace Engine.Tests.UI
{
    public sealed class EventSystemTests
    {
        /// <summary>
        /// Shared by the handler components and the tests. xUnit runs the tests of one class one
        /// after another, so they do not write to it at the same time, but each test that compares
        /// it has to clear it first.
        /// </summary>
        private static readonly List<string> Log = new();

        /// <summary>A button-like target: down, up, click, enter, exit.</summary>
        private class ClickTarget : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
        {
            public void OnPointerDown(PointerEventData e) => Log.Add(name + ":down");
            public void OnPointerUp(PointerEventData e) => Log.Add(name + ":up");
            public void OnPointerClick(PointerEventData e) => Log.Add(name + ":click");
            public void OnPointerEnter(PointerEventData e) => Log.Add(name + ":enter");
            public void OnPointerExit(PointerEventData e) => Log.Add(name + ":exit");
        }

        /// <summary>A draggable target: everything a button gets plus the drag events (with the dragging flag).</summary>
        private sealed class DragTarget : ClickTarget, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
        {
            public void OnInitializePotentialDrag(PointerEventData e) => Log.Add(name + ":initDrag");
            public void OnBeginDrag(PointerEventData e) => Log.Add(name + ":beginDrag");
            /// <summary>
            /// The suffix appears only if a drag event arrives while its dragging flag is unset;
            /// the expected strings lack it, so that case fails the comparison.
            /// </summary>
            public void OnDrag(PointerEventData e) => Log.Add(name + ":drag" + (e.dragging ? "" : "(not dragging)"));
            public void OnEndDrag(PointerEventData e) => Log.Add(name + ":endDrag");
        }

        /// <summary>
        /// Centres of the two targets. At 200 units wide, A covers x -300 to -100 and B covers 100
        /// to 300, so they do not overlap.
        /// </summary>
        private static readonly Vector2 A = new(-200f, 0f);
        private static readonly Vector2 B = new(200f, 0f);

        /// <summary>
        /// Yields every gesture at two screen sizes. Steps are in canvas units and the expected
        /// entries are the same for both, so events must not depend on the scale.
        /// </summary>
        public static IEnumerable<object[]> Gestures()
        {
            foreach ((int w, int h) in new[] { (540, 960), (1080, 1920) })
            {
                // The release also ends the hover: this pointer leaves A once it is lifted, hence
                // the closing exit.
                yield return new object[]
                {
                    $"tap A at {w}x{h}", w, h, false, new[] { (A, true), (A, false) },
                    "A:enter A:down A:up A:click A:exit",
                };
                // The up event goes to the element that was pressed, even though the pointer is
                // now over B. No click follows, as press and release were on different elements.
                yield return new object[]
                {
                    $"press button A, slide to B, release on B at {w}x{h}", w, h, false, new[] { (A, true), (B, true), (B, false) },
                    "A:enter A:down A:exit B:enter A:up B:exit",
                };
                // The move starts the drag on A before the hover changes to B. On release A gets
                // up and then endDrag, B gets only its exit, and a drag yields no click.
                yield return new object[]
                {
                    $"press draggable A, drag to B, release on B at {w}x{h}", w, h, true, new[] { (A, true), (B, true), (B, false) },
                    "A:enter A:down A:initDrag A:beginDrag A:drag A:exit B:enter A:up A:endDrag B:exit",
                };
                // Four units are 2 pixels on the 540 wide screen and 4 on the 1080 wide one, both
                // below the threshold. The press still announces a potential drag, but none begins
                // and the click survives.
                yield return new object[]
                {
                    $"a move under the drag threshold is no drag at {w}x{h}", w, h, true, new[] { (A, true), (A + new Vector2(4f, 0f), true), (A, false) },
                    "A:enter A:down A:initDrag A:up A:click A:exit",
                };
            }
        }

        [Theory]
        [MemberData(nameof(Gestures))]
        public void Pointer_gestures_reach_the_right_elements(string name, int width, int height, bool aDraggable, (Vector2 at, bool pressed)[] steps, string expected)
        {
            _ = name;
            Log.Clear();
            using var scene = new UITestScene(width, height);
            UIImage a = scene.Image("A", null, A, new Vector2(200f, 200f));
            a.raycastTarget = true;
            // The target is chosen before any input, since the drag entries can come only from a
            // component that implements the drag interfaces.
            if (aDraggable) a.gameObject.AddComponent<DragTarget>();
            else a.gameObject.AddComponent<ClickTarget>();
            UIImage b = scene.Image("B", null, B, new Vector2(200f, 200f));
            b.raycastTarget = true;
            b.gameObject.AddComponent<ClickTarget>();
            scene.Host.Step();
            foreach ((Vector2 at, bool pressed) in steps) scene.Pointer(1, at, pressed);
            Assert.Equal(expected, string.Join(" ", Log));
        }

        /// <summary>
        /// The number selects the set-up in the switch of the test below, so the two must be
        /// changed together. 0 has no case there and leaves the basic scene as it is.
        /// </summary>
        public static IEnumerable<object[]> HitTests()
        {
            yield return new object[] { "the front-most of two overlapping targets", 0, "Front:down" };
            yield return new object[] { "a canvas group that blocks no raycasts lets the pointer through", 1, "Back:down" };
            yield return new object[] { "a child group that ignores its parent blocks again", 2, "Front:down" };
            yield return new object[] { "a mask that does not cover the point hides its child", 3, "Back:down" };
            yield return new object[] { "a mask that covers the point keeps its child", 4, "Front:down" };
            yield return new object[] { "an inactive front target is not hit", 5, "Back:down" };
            yield return new object[] { "a graphic that is no raycast target passes the handler above it", 6, "Holder:down" };
        }

        [Theory]
        [MemberData(nameof(HitTests))]
        public void Raycasts_respect_order_groups_and_masks(string name, int setup, string expected)
        {
            _ = name;
            Log.Clear();
            using var scene = new UITestScene();
            // Back is created first and so lies behind Holder and its child Front. The press at
            // (10, 10) falls inside all three in the basic scene, which leaves the set-up to
            // decide who receives it.
            UIImage back = scene.Image("Back", null, Vector2.zero, new Vector2(400f, 400f));
            back.raycastTarget = true;
            back.gameObject.AddComponent<ClickTarget>();
            RectTransform holder = scene.Rect("Holder", null, Vector2.zero, new Vector2(400f, 400f));
            UIImage front = scene.Image("Front", holder, Vector2.zero, new Vector2(200f, 200f));
            front.raycastTarget = true;
            front.gameObject.AddComponent<ClickTarget>();
            switch (setup)
            {
                case 1:
                    holder.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                    break;
                // The parent's group would let the press through as in case 1; the child's own
                // group cuts that inheritance, so Front is hit again.
                case 2:
                    holder.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                    front.gameObject.AddComponent<CanvasGroup>().ignoreParentGroups = true;
                    break;
                // The mask shrinks to 40 by 40. In case 3 it covers 130 to 170 on both axes and
                // misses (10, 10); Front is moved back by the same 150, so it still lies under the
                // press and only the mask can reject it. In case 4 the mask covers -20 to 20 and
                // contains the point. The holder's image is no raycast target, so it cannot take
                // the press itself.
                case 3:
                case 4:
                    holder.gameObject.AddComponent<UIImage>().raycastTarget = false;
                    holder.gameObject.AddComponent<Mask>();
                    holder.sizeDelta = new Vector2(40f, 40f);
                    holder.anchoredPosition = setup == 3 ? new Vector2(150f, 150f) : Vector2.zero;
                    front.rectTransform.anchoredPosition = setup == 3 ? new Vector2(-150f, -150f) : Vector2.zero;
                    break;
                case 5:
                    front.gameObject.SetActive(false);
                    break;
                // Front still has a handler but is no raycast target, so the press goes to the
                // holder's own image and handler.
                case 6:
                    holder.gameObject.AddComponent<ClickTarget>();
                    front.gameObject.AddComponent<UIImage>();
                    front.raycastTarget = false;
                    holder.gameObject.AddComponent<UIImage>().raycastTarget = true;
                    break;
            }
            scene.Host.Step();
            scene.Pointer(1, new Vector2(10f, 10f), true);
            // Enter entries may precede the press, so the first down entry is looked up. If
            // nothing was pressed, Find gives null and the comparison fails.
            Assert.Equal(expected, Log.Find(s => s.EndsWith(":down", System.StringComparison.Ordinal)));
        }

        /// <summary>
        /// Stands in for the world lookup: it reports Object at whatever point is asked, or a miss
        /// when Object is null. The world position is the screen position divided by 100, so (250,
        /// 480) gives (2.5, 4.8, 0) and a test can verify which point was passed in.
        /// </summary>
        private sealed class FakeWorld : IWorldPointQuery
        {
            public GameObject? Object;

            public bool TryQuery(Vector2 screenPosition, out GameObject hit, out Vector3 worldPosition)
            {
                hit = Object!;
                worldPosition = new Vector3(screenPosition.x / 100f, screenPosition.y / 100f, 0f);
                return Object != null;
            }
        }

        /// <summary>
        /// Keeps the raycast result of the latest press so that the test can inspect it after the
        /// call.
        /// </summary>
        private sealed class AreaProbe : UIBehaviour, IPointerDownHandler
        {
            public RaycastResult Seen;
            public void OnPointerDown(PointerEventData e) => Seen = e.pointerCurrentRaycast;
        }

        /// <summary>
        /// Derives from Behaviour and sits on a plain object outside the canvas, which shows that
        /// pointer handlers need not be UI elements.
        /// </summary>
        private sealed class WorldProbe : Behaviour, IPointerDownHandler
        {
            public int Downs;
            public void OnPointerDown(PointerEventData e) => Downs++;
        }

        [Fact]
        public void A_world_area_receives_the_events_and_reports_the_world_object_under_the_pointer()
        {
            using var scene = new UITestScene();
            var world = new FakeWorld { Object = new GameObject("Slot") };
            EventSystem.worldPointQuery = world;
            UIImage area = scene.Image("PlayArea", null, Vector2.zero, new Vector2(1080f, 1920f));
            area.raycastTarget = true;
            area.gameObject.AddComponent<WorldPointerArea>();
            AreaProbe probe = area.gameObject.AddComponent<AreaProbe>();
            scene.Host.Step();
            scene.Pointer(1, new Vector2(100f, 0f), true);
            // The area's own handler ran, yet the result names the world object under the pointer
            // and not the area.
            Assert.Same(world.Object, probe.Seen.gameObject);
            Vector2 screen = scene.ToScreen(new Vector2(100f, 0f));
            Assert.Equal(screen, probe.Seen.screenPosition);
            Assert.Equal(new Vector3(screen.x / 100f, screen.y / 100f, 0f), probe.Seen.worldPosition);
            // The pointer has to be lifted before the next call can count as a new press and
            // refresh the stored result.
            scene.Pointer(1, new Vector2(100f, 0f), false);
            world.Object = null;
            scene.Pointer(1, new Vector2(100f, 0f), true);
            // With no world object the area still gets its press, but the result it carries is
            // invalid.
            Assert.False(probe.Seen.isValid);
        }

        [Fact]
        public void Without_a_UI_hit_the_world_object_under_the_pointer_handles_the_event()
        {
            using var scene = new UITestScene();
            var slot = new GameObject("Slot");
            WorldProbe probe = slot.AddComponent<WorldProbe>();
            EventSystem.worldPointQuery = new FakeWorld { Object = slot };
            scene.Host.Step();
            // The test puts no UI element under this point, so the press falls through to the
            // world object.
            scene.Pointer(1, Vector2.zero, true);
            Assert.Equal(1, probe.Downs);
        }

        [Fact]
        public void The_mouse_is_pointer_zero_and_hovers_without_a_press()
        {
            Log.Clear();
            using var scene = new UITestScene();
            UIImage a = scene.Image("A", null, A, new Vector2(200f, 200f));
            a.raycastTarget = true;
            a.gameObject.AddComponent<ClickTarget>();
            scene.Host.Step();
            scene.Host.Input.SetMouse(scene.ToScreen(A), false, 960);
            scene.Host.Step();
            // Nothing was created at B, so moving there produces only the exit from A. The button
            // stays up throughout, hence no down or click entries.
            scene.Host.Input.SetMouse(scene.ToScreen(B), false, 960);
            scene.Host.Step();
            Assert.Equal("A:enter A:exit", string.Join(" ", Log));
        }

        [Fact]
        public void Buttons_click_only_while_interactable_and_groups_allow_it()
        {
            using var scene = new UITestScene();
            Button button = UIFactory.CreateButton("Go", scene.Canvas.transform, null, "GO");
            button.rectTransform.sizeDelta = new Vector2(300f, 120f);
            int clicks = 0;
            button.onClick.AddListener(() => clicks++);
            scene.Host.Step();
            void Tap()
            {
                scene.Pointer(1, Vector2.zero, true);
                scene.Pointer(1, Vector2.zero, false);
            }
            Tap();
            button.interactable = false;
            Tap();
            button.interactable = true;
            CanvasGroup group = scene.Canvas.gameObject.AddComponent<CanvasGroup>();
            // The group sits on the canvas, above the button, and disables it although the
            // button's own flag is true.
            group.interactable = false;
            Tap();
            Assert.False(button.IsInteractable());
            group.interactable = true;
            Tap();
            // Of the four taps only the first and the last count; the second meets the button's
            // flag and the third the group's.
            Assert.Equal(2, clicks);
        }
    }
}
