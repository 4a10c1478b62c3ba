/*
 * Checks which BackButton gets the Escape key when several are enabled, and when the key is
 * swallowed. The fixture boots a headless engine, registers a BackButtonListener with Services and
 * runs past the first second, so its tests start with a key that works. A test then adds buttons,
 * calls PressBack and compares Clicks, the names in the order they were clicked. The listener has
 * to be registered before a button is enabled, because enabling is when a button joins it. The
 * last two tests set up their own host, since they examine that start-up phase and that order.
 */
using System.Collections.Generic;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Game;
using Modules.ServiceLocator;
using Xunit;

namespace Modules.Tests.UI
{
    public sealed class BackButtonTests
    {
        private sealed class Fixture : System.IDisposable
        {
            public readonly HeadlessHost Host;
            public readonly BackButtonListener Listener;
            public readonly Canvas Canvas;
            public readonly List<string> Clicks = new();

            public Fixture()
            {
                Debug.SetStandardErrorLevel(LogLevel.Error);
                Host = new HeadlessHost();
                Host.BootEmpty();
                var go = new GameObject("BackButtonListener");
                EngineObject.DontDestroyOnLoad(go);
                Listener = go.AddComponent<BackButtonListener>();
                // Must come before any call of Add, or the buttons would be enabled with no
                // listener to join.
                Services.Set(Listener);
                Canvas = UIFactory.CreateCanvas("Canvas");
                // Past the first second, whose swallowing has its own case.
                Host.RunFrames(70);
            }

            /// <summary>A back button raising its own event, or clicking an attached UI button.</summary>
            public BackButton Add(string name, Transform? parent = null, bool attach = false, bool interactable = true)
            {
                RectTransform rt = RectTransform.Create(name, parent ?? Canvas.transform);
                BackButton back;
                if (attach)
                {
                    Button b = UIFactory.CreateButton(name + " Button", rt, null, name);
                    b.interactable = interactable;
                    b.onClick.AddListener(() => Clicks.Add(name));
                    // The object is inactive while the component is added, so its enabling waits
                    // until attachToUiButton is set. On an active object it would be enabled
                    // first, without its UI button.
                    rt.gameObject.SetActive(false);
                    back = rt.gameObject.AddComponent<BackButton>();
                    back.attachToUiButton = b;
                    rt.gameObject.SetActive(true);
                }
                else
                {
                    back = rt.gameObject.AddComponent<BackButton>();
                    back.onClickedEvent.AddListener(() => Clicks.Add(name));
                }
                return back;
            }

            /// <summary>
            /// Holds the key for one frame and releases it for the next, so that a following call
            /// counts as a fresh press. Each call therefore takes two frames.
            /// </summary>
            public void PressBack()
            {
                Host.Input.SetKey(KeyCode.Escape, true);
                Host.Step();
                Host.Input.SetKey(KeyCode.Escape, false);
                Host.Step();
            }

            public void Dispose()
            {
                Host.Dispose();
            }
        }

        [Fact]
        public void The_later_sibling_is_asked_first_and_takes_the_key()
        {
            using var f = new Fixture();
            f.Add("first");
            f.Add("second");
            f.PressBack();
            // Only one entry: once "second" has taken the key, "first" is not asked.
            Assert.Equal(new[] { "second" }, f.Clicks);
        }

        [Fact]
        public void A_popup_over_the_screen_takes_the_key_and_the_screen_is_not_asked()
        {
            using var f = new Fixture();
            RectTransform screen = RectTransform.Create("Screen", f.Canvas.transform);
            f.Add("screen", screen);
            RectTransform popup = RectTransform.Create("Popup", f.Canvas.transform);
            f.Add("popup", popup, attach: true);
            f.PressBack();
            Assert.Equal(new[] { "popup" }, f.Clicks);
            // Hiding the popup disables the back button inside it, which leaves the screen's
            // button as the next in line.
            popup.gameObject.SetActive(false);
            // Keeps the next press clear of the one-second pause that follows a click, so a
            // missing click could only come from the wrong button being asked.
            f.Host.RunFrames(70);
            f.PressBack();
            Assert.Equal(new[] { "popup", "screen" }, f.Clicks);
        }

        [Fact]
        public void A_top_button_that_is_not_interactable_declines_and_the_next_one_clicks()
        {
            using var f = new Fixture();
            f.Add("beneath");
            // Added last, so it is asked first. Declining passes the key on, unlike swallowing,
            // where the buttons beneath get nothing.
            f.Add("disabled", attach: true, interactable: false);
            f.PressBack();
            Assert.Equal(new[] { "beneath" }, f.Clicks);
        }

        [Fact]
        public void A_second_press_within_a_second_is_swallowed_by_the_same_button()
        {
            using var f = new Fixture();
            f.Add("beneath");
            f.Add("top");
            f.PressBack();
            f.PressBack();
            // The second press comes two frames after the first. It neither clicks "top" again nor
            // falls through to "beneath", so a quick double press cannot close two layers.
            Assert.Equal(new[] { "top" }, f.Clicks);
            // With the frames of the two presses, the next one comes 64 frames after the click,
            // which is past the pause.
            f.Host.RunFrames(60);
            f.PressBack();
            Assert.Equal(new[] { "top", "top" }, f.Clicks);
        }

        [Fact]
        public void Within_the_first_second_of_the_run_the_key_is_swallowed()
        {
            Debug.SetStandardErrorLevel(LogLevel.Error);
            // Fixture is not used because it runs 70 frames and would skip the very phase tested
            // here. The key goes down in the first frame this test steps.
            using var host = new HeadlessHost();
            host.BootEmpty();
            BackButtonListener listener = new GameObject("BackButtonListener").AddComponent<BackButtonListener>();
            Services.Set(listener);
            int clicks = 0;
            BackButton back = RectTransform.Create("B", null).gameObject.AddComponent<BackButton>();
            back.onClickedEvent.AddListener(() => clicks++);
            host.Input.SetKey(KeyCode.Escape, true);
            host.Step();
            Assert.Equal(0, clicks);
        }

        [Fact]
        public void Buttons_enabled_before_the_listener_was_registered_are_not_added()
        {
            Debug.SetStandardErrorLevel(LogLevel.Error);
            using var host = new HeadlessHost();
            host.BootEmpty();
            // Enabled at once on an active object, while Services holds no listener from this test
            // yet.
            BackButton early = RectTransform.Create("Early", null).gameObject.AddComponent<BackButton>();
            BackButtonListener listener = new GameObject("BackButtonListener").AddComponent<BackButtonListener>();
            Services.Set(listener);
            Assert.Equal(0, listener.Count);
            // Switching the component off and on runs its enabling again, now with a listener
            // registered, and the button is counted.
            early.enabled = false;
            early.enabled = true;
            Assert.Equal(1, listener.Count);
            // A null must leave the count alone: if it were stored, the count would still be 1
            // after the only button is destroyed.
            listener.Add(null);
            // Destroys the component at once, with no frame in between, so leaving the listener
            // cannot depend on a later update.
            EngineObject.DestroyImmediate(early);
            Assert.Equal(0, listener.Count);
        }
    }
}
