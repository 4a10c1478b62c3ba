/*
 * Checks QButtonUI in a running test scene: pointer and back-key input go in through TestUI, and a
 * Recorder on the same object lists the feedback calls in order. Buttons share static state,
 * namely the currently pressed button, the global lock and the stack of back-key buttons, so
 * several tests use a second button to see whether the first has let go. Tests step the host once
 * before the first input and again when a change has to be noticed by a frame.
 */
using System;
using System.Collections.Generic;
using Engine;
using Engine.UI;
using QModules.Buttons;
using QModules.Tests.Support;
using Xunit;

namespace QModules.Tests.Buttons
{
    public sealed class QButtonUITests : IDisposable
    {
        /// <summary>
        /// Logs each feedback call by name, so that a whole interaction can be compared as one
        /// string.
        /// </summary>
        private sealed class Recorder : AFeedback
        {
            public readonly List<string> Log = new();
            protected override void OnInitialized() => Log.Add("init");
            public override void OnButtonPressed() => Log.Add("pressed");
            public override void OnButtonReleased() => Log.Add("released");
            public override void OnButtonTapped() => Log.Add("tapped");
            public override void OnButtonDoubleTapped() => Log.Add("double");
            public override void OnButtonLongPressed() => Log.Add("long");
            public override void OnButtonEnabled() => Log.Add("enabled");
            public override void OnButtonDisabled() => Log.Add("disabled");
            public override void OnButtonExpired() => Log.Add("expired");
        }

        private readonly TestUI m_ui = new();

        public void Dispose() => m_ui.Dispose();

        /// <summary>
        /// Builds a button of 200 by 100 centred on the given point. The image must be a raycast
        /// target for the pointer to hit it, and the recorder is added before QButtonUI so that its
        /// "init" entry is caught.
        /// </summary>
        private (QButtonUI button, Recorder feedback) Button(string name, Vector2 at, Transform? parent = null)
        {
            RectTransform rt = m_ui.Rect(name, new Vector2(200f, 100f), parent);
            rt.anchoredPosition = at;
            rt.gameObject.AddComponent<UIImage>().raycastTarget = true;
            Recorder feedback = rt.gameObject.AddComponent<Recorder>();
            QButtonUI button = rt.gameObject.AddComponent<QButtonUI>();
            return (button, feedback);
        }

        [Fact]
        public void A_tap_reaches_the_feedback_in_order_and_a_limit_expires_it()
        {
            (QButtonUI button, Recorder feedback) = Button("B", Vector2.zero);
            button.m_button.SetPressLimit(1);
            m_ui.Host.Step();
            m_ui.Pointer(Vector2.zero, true);
            m_ui.Pointer(Vector2.zero, false);
            // The expiry comes last: the tap that uses up the limit of 1 is still delivered in
            // full.
            Assert.Equal("init pressed released tapped expired", string.Join(" ", feedback.Log));
            Assert.False(button.isInteractable);
        }

        [Fact]
        public void Without_multi_touch_a_second_button_waits_for_the_first()
        {
            (QButtonUI a, _) = Button("A", new Vector2(-200f, 0f));
            (QButtonUI b, _) = Button("B", new Vector2(200f, 0f));
            m_ui.Host.Step();
            m_ui.Pointer(new Vector2(-200f, 0f), true, 1);
            // The second finger lands while A is held, so B ignores it. The press is not queued
            // either: finger 2 has to lift and come down again before B reacts.
            m_ui.Pointer(new Vector2(200f, 0f), true, 2);
            Assert.Equal(EQButtonState.PRESSED, a.state);
            Assert.Equal(EQButtonState.ENABLED, b.state);
            m_ui.Pointer(new Vector2(-200f, 0f), false, 1);
            m_ui.Pointer(new Vector2(200f, 0f), false, 2);
            m_ui.Pointer(new Vector2(200f, 0f), true, 2);
            Assert.Equal(EQButtonState.PRESSED, b.state);
        }

        /// <summary>
        /// Four ways to lose interactability during a press, with the same outcome: the next frame
        /// ends the press, feedback hears "released" last, and no tap follows. A sits under the
        /// panel so that its group can be closed without touching B, which is used at the end to
        /// prove that input is free again.
        /// </summary>
        [Theory]
        [InlineData("locked")]
        [InlineData("a closed canvas group")]
        [InlineData("disabled directly")]
        [InlineData("moved under a closed group")]
        public void A_button_that_stops_being_interactable_mid_press_lets_go(string how)
        {
            RectTransform closed = m_ui.Rect("Closed", new Vector2(10f, 10f));
            CanvasGroup closedGroup = closed.gameObject.AddComponent<CanvasGroup>();
            closedGroup.interactable = false;
            RectTransform panel = m_ui.Rect("Panel", new Vector2(600f, 600f));
            CanvasGroup group = panel.gameObject.AddComponent<CanvasGroup>();
            (QButtonUI a, Recorder feedback) = Button("A", new Vector2(-200f, 0f), panel);
            (QButtonUI b, _) = Button("B", new Vector2(200f, 0f));
            int taps = 0;
            a.OnTap += () => taps++;
            m_ui.Host.Step();
            m_ui.Pointer(new Vector2(-200f, 0f), true, 1);
            Assert.Equal(EQButtonState.PRESSED, a.state);

            switch (how)
            {
                case "locked": QButtonUI.LockAll(); break;
                case "a closed canvas group": group.interactable = false; break;
                case "disabled directly": a.m_button.Disable(); break;
                // Reparenting changes no setting on the button or its old panel, so the new
                // parent's closed group has to be picked up from the hierarchy.
                default: a.transform.SetParent(closed, false); break;
            }
            m_ui.Host.Step();
            Assert.NotEqual(EQButtonState.PRESSED, a.state);
            // If this static reference stayed set, every other button would keep refusing presses.
            Assert.Null(QButtonUI.currentlyPressedButton);
            Assert.EndsWith("released", string.Join(" ", feedback.Log));
            m_ui.Pointer(new Vector2(-200f, 0f), false, 1);
            Assert.Equal(0, taps);

            // Undoes the global lock of the "locked" case, which would otherwise hold B as well.
            QButtonUI.UnlockAll();
            m_ui.Pointer(new Vector2(200f, 0f), true, 2);
            Assert.Equal(EQButtonState.PRESSED, b.state);
        }

        [Fact]
        public void A_pointer_exit_cancels_but_an_up_in_the_same_frame_releases()
        {
            (QButtonUI a, Recorder feedback) = Button("A", Vector2.zero);
            int taps = 0;
            a.OnTap += () => taps++;
            m_ui.Host.Step();
            m_ui.Pointer(Vector2.zero, true);
            // The pointer leaves while still down. That cancels the press without a tap, but
            // feedback still gets "released", so a pressed look does not stay behind.
            m_ui.Pointer(new Vector2(400f, 400f), true);
            Assert.Equal(EQButtonState.ENABLED, a.state);
            Assert.Equal(0, taps);
            m_ui.Pointer(new Vector2(400f, 400f), false);

            m_ui.Pointer(Vector2.zero, true);
            // The handlers are called directly so that no frame falls between exit and up. The up
            // then wins over the exit, and the press ends as a normal tap.
            a.OnPointerExit(new PointerEventData());
            a.OnPointerUp(new PointerEventData());
            m_ui.Host.Step();
            Assert.Equal(1, taps);
            Assert.Equal("init pressed released pressed released tapped", string.Join(" ", feedback.Log));
        }

        /// <summary>Two buttons on the back key, B enabled last (so on top); their taps are counted.</summary>
        private sealed class BackKeyPair
        {
            public QButtonUI B = null!;
            public Recorder FeedbackB = null!;
            public int TapsA, TapsB;
        }

        private BackKeyPair TwoBackKeyButtons()
        {
            var pair = new BackKeyPair();
            (QButtonUI a, _) = Button("A", new Vector2(-200f, 0f));
            a.m_respondToBackButton = true;
            (QButtonUI b, pair.FeedbackB) = Button("B", new Vector2(200f, 0f));
            pair.B = b;
            b.m_respondToBackButton = true;
            // The back-key flag was set on components that were already enabled. Switching each
            // off and on enables it again with the flag in place, A first and B second, which
            // leaves B on top of the stack.
            a.enabled = false;
            a.enabled = true;
            b.enabled = false;
            b.enabled = true;
            a.OnTap += () => pair.TapsA++;
            b.OnTap += () => pair.TapsB++;
            return pair;
        }

        [Fact]
        public void The_back_key_taps_the_last_enabled_button_once()
        {
            BackKeyPair pair = TwoBackKeyButtons();
            Recorder feedback = pair.FeedbackB;
            m_ui.Host.Step();
            // Drops the entries from setup and from the switching off and on, so that just the
            // key's effect remains.
            feedback.Log.Clear();
            m_ui.Host.Input.SetKey(KeyCode.Escape, true);
            m_ui.Host.Step();
            m_ui.Host.Input.SetKey(KeyCode.Escape, false);
            m_ui.Host.Step();
            Assert.Equal((0, 1), (pair.TapsA, pair.TapsB));
            // A back key is a tap without a press: no "pressed" or "released" reaches the
            // feedback.
            Assert.Equal("tapped", string.Join(" ", feedback.Log));
            Assert.NotNull(GameObject.Find(BackButtonListener.ObjectName));
            m_ui.Host.Input.SetKey(KeyCode.Escape, true);
            m_ui.Host.Step();
            // The first key took B off the stack, so the second one reaches A.
            Assert.Equal((1, 1), (pair.TapsA, pair.TapsB));
        }

        [Fact]
        public void The_back_key_on_a_button_the_pointer_holds_does_nothing_but_takes_it_off_the_stack()
        {
            BackKeyPair pair = TwoBackKeyButtons();
            Recorder feedback = pair.FeedbackB;
            m_ui.Host.Step();
            m_ui.Pointer(new Vector2(200f, 0f), true);
            feedback.Log.Clear();
            m_ui.Host.Input.SetKey(KeyCode.Escape, true);
            m_ui.Host.Step();
            m_ui.Host.Input.SetKey(KeyCode.Escape, false);
            m_ui.Host.Step();
            Assert.Equal((0, 0), (pair.TapsA, pair.TapsB));
            // The key neither taps nor interrupts the press that the pointer holds, and feedback
            // hears nothing of it.
            Assert.Equal(EQButtonState.PRESSED, pair.B.state);
            Assert.Empty(feedback.Log);

            // The pointer's own release still taps; the next back key goes to the button below on the stack.
            m_ui.Pointer(new Vector2(200f, 0f), false);
            Assert.Equal((0, 1), (pair.TapsA, pair.TapsB));
            m_ui.Host.Input.SetKey(KeyCode.Escape, true);
            m_ui.Host.Step();
            Assert.Equal((1, 1), (pair.TapsA, pair.TapsB));
        }

        [Fact]
        public void A_switched_off_feedback_is_never_called()
        {
            RectTransform rt = m_ui.Rect("B", new Vector2(200f, 100f));
            rt.gameObject.AddComponent<UIImage>().raycastTarget = true;
            Recorder off = rt.gameObject.AddComponent<Recorder>();
            // Switched off before the button is added, so even the "init" entry must be missing
            // from the log.
            off.m_isEnabled = false;
            rt.gameObject.AddComponent<QButtonUI>();
            m_ui.Host.Step();
            m_ui.Pointer(Vector2.zero, true);
            m_ui.Pointer(Vector2.zero, false);
            Assert.Empty(off.Log);
        }
    }
}
