/*
 * Feeds whole taps into the headless input between two frames and checks what the UI, the world
 * and the key queries make of them. Each test builds a UITestScene, queues the tap on its host's
 * Input and then steps frames, since the effects only show as frames consume the queued presses.
 * The two pointer tests share the Taps rows and differ in the target: a canvas button or a
 * collider seen by the main camera.
 */
using System.Collections.Generic;
using Engine.Tests.UI;
using Engine.UI;
using TestKit;
using Xunit;

namespace Engine.Tests.Input
{
    /// <summary>
    /// A press and its release that arrive between two frames (a touchpad's tap, a synthetic click) reach what is
    /// under the pointer as a whole tap: a UI button clicks, a world object is pressed and released, Escape is a back key.
    /// </summary>
    public sealed class TapTests
    {
        /// <summary>
        /// Logs the pointer callbacks in the order they arrive, so the test can check their
        /// sequence as well as their number.
        /// </summary>
        private sealed class WorldProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
        {
            public readonly List<string> Seen = new();
            public void OnPointerDown(PointerEventData e) => Seen.Add("down");
            public void OnPointerUp(PointerEventData e) => Seen.Add("up");
            public void OnPointerClick(PointerEventData e) => Seen.Add("click");
        }

        /// <summary>
        /// Each row holds a name, the presses queued at once and the clicks expected; two presses
        /// must not merge into one click.
        /// </summary>
        public static TheoryData<string, int, int> Taps => new()
        {
            { "one tap between two frames", 1, 1 },
            { "a double click between two frames", 2, 2 },
        };

        [Theory]
        [MemberData(nameof(Taps))]
        public void A_tap_between_frames_clicks_a_button(string what, int presses, int clicks)
        {
            using var scene = new UITestScene();
            Button button = UIFactory.CreateButton("Go", scene.Canvas.transform, null, "GO");
            button.rectTransform.sizeDelta = new Vector2(300f, 120f);
            int clicked = 0;
            button.onClick.AddListener(() => clicked++);
            scene.Host.Step();
            scene.Host.Input.Tap(scene.ToScreen(Vector2.zero), scene.Host.Graphics.ViewportHeight, presses);
            // Each press needs a frame down and a frame up, so a double tap takes four frames; the
            // other two would reveal a surplus click.
            for (int i = 0; i < 6; i++) scene.Host.Step();
            Assert.True(clicks == clicked, $"{what}: {clicked} clicks");
        }

        [Theory]
        [MemberData(nameof(Taps))]
        public void A_tap_between_frames_presses_and_releases_the_world_object_under_it(string what, int presses, int clicks)
        {
            using var scene = new UITestScene();
            // The tag is what lets Camera.main find this camera below. At z = -10 it has the
            // piece, which stays at the origin, in front of it.
            var cam = new GameObject("camera") { tag = Camera.MainCameraTag };
            cam.transform.position = new Vector3(0f, 0f, -10f);
            cam.AddComponent<Camera>();
            var piece = new GameObject("piece");
            // Gives the pointer something to hit; the screen point of the world origin falls on
            // this box.
            piece.AddComponent<BoxCollider2D>();
            WorldProbe probe = piece.AddComponent<WorldProbe>();
            scene.Host.Step();
            Vector3 screen = Camera.main!.WorldToScreenPoint(Vector3.zero);
            scene.Host.Input.Tap(new Vector2(screen.x, screen.y), scene.Host.Graphics.ViewportHeight, presses);
            for (int i = 0; i < 6; i++) scene.Host.Step();
            var expected = new List<string>();
            // A double tap must give "down up click down up click", with each press completed
            // before the next begins.
            for (int i = 0; i < clicks; i++) expected.AddRange(new[] { "down", "up", "click" });
            Assert.True(string.Join(" ", expected) == string.Join(" ", probe.Seen), $"{what}: {string.Join(" ", probe.Seen)}");
        }

        [Fact]
        public void Escape_pressed_and_released_between_frames_is_down_one_frame_and_up_the_next()
        {
            using var scene = new UITestScene();
            scene.Host.Step();
            scene.Host.Input.TapKey(KeyCode.Escape);
            var frames = new List<string>();
            for (int i = 0; i < 3; i++)
            {
                scene.Host.Step();
                // Each frame adds one entry joined from the states that hold. The expected
                // "downheld,up," means pressed and held in the first frame, only released in the
                // second and nothing in the third.
                frames.Add($"{(Engine.Input.GetKeyDown(KeyCode.Escape) ? "down" : "")}{(Engine.Input.GetKeyUp(KeyCode.Escape) ? "up" : "")}{(Engine.Input.GetKey(KeyCode.Escape) ? "held" : "")}");
            }
            Assert.Equal("downheld,up,", string.Join(",", frames));
        }
    }
}
