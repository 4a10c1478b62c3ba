/*
 * Checks what feedback components do when a button raises its events. Each test puts its feedbacks
 * on an object first and adds QButtonUI last, then calls the button's feedbackController directly,
 * so no pointer input or press timing is involved. Results are read from the engine component a
 * feedback drives, from the Motor stub, or from Counter.Log. That list is static, so the
 * constructor empties it before each test.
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
    public sealed class FeedbackTests : IDisposable
    {
        /// <summary>
        /// Writes its tag and value to one list shared by its instances, which makes the calling
        /// order between components visible.
        /// </summary>
        private sealed class Counter : AFeedback<int>
        {
            public static readonly List<string> Log = new();
            public string Tag = "";
            protected override void DoFeedback(int data) => Log.Add(Tag + data);
        }

        /// <summary>
        /// Stands in for the haptics device and counts plain vibrations; the other calls do
        /// nothing.
        /// </summary>
        private sealed class Motor : IHaptics
        {
            public int Vibrations;
            public void PlayPreset(HapticPreset preset) { }
            public void PlayConstant(float amplitude, float frequency, float duration) { }
            public void PlayEmphasis(float amplitude, float frequency) { }
            public void Vibrate() => Vibrations++;
            public void Stop() { }
        }

        private readonly TestUI m_ui = new();

        public FeedbackTests() => Counter.Log.Clear();

        public void Dispose() => m_ui.Dispose();

        private GameObject ButtonObject() => m_ui.Rect("Button", new Vector2(200f, 100f)).gameObject;

        /// <summary>
        /// The clip lasts 2 seconds. Playing backwards from time 0 would be over at once, so the
        /// start moves to 2; a forward start at 5 is held to 2, and 0.5 is already valid and stays.
        /// </summary>
        [Theory]
        [InlineData("reversed from the start runs from the end", -1f, 0f, 2f)]
        [InlineData("forward past the end is held at the end", 1f, 5f, 2f)]
        [InlineData("forward from the middle keeps its place", 1f, 0.5f, 0.5f)]
        public void An_animation_value_starts_its_clip_where_its_direction_needs(string name, float speed, float timeBefore, float timeAfter)
        {
            _ = name;
            GameObject go = ButtonObject();
            var clip = new AnimationClip("Press", 2f);
            AnimationFeedback feedback = go.AddComponent<AnimationFeedback>();
            feedback.m_onPress = new AnimationFeedback.AnimationData { clip = clip, speed = speed };
            QButtonUI button = go.AddComponent<QButtonUI>();
            // The test adds no Animation itself: the player, with the clip registered under its
            // name, is there once feedback and button have been added.
            Engine.Animation player = go.GetComponent<Engine.Animation>()!;
            player["Press"]!.time = timeBefore;
            button.feedbackController!.OnButtonPressed();
            Assert.Equal(timeAfter, player["Press"]!.time, 4);
            Assert.Equal(speed, player["Press"]!.speed);
            Assert.True(player.IsPlaying("Press"));
        }

        [Fact]
        public void Two_feedbacks_of_one_type_both_react_in_component_order()
        {
            GameObject go = ButtonObject();
            Counter first = go.AddComponent<Counter>();
            first.Tag = "a";
            first.m_onTap = 1;
            Counter second = go.AddComponent<Counter>();
            second.Tag = "b";
            second.m_onTap = 2;
            QButtonUI button = go.AddComponent<QButtonUI>();
            button.feedbackController!.OnButtonTapped();
            Assert.Equal(new[] { "a1", "b2" }, Counter.Log);
        }

        [Fact]
        public void Sound_and_vibration_values_play_on_their_events()
        {
            // The device is static and outlives the test, so the old one is kept and put back
            // below, before the count is checked.
            IHaptics before = Haptics.Device;
            var motor = new Motor();
            Haptics.Device = motor;
            GameObject go = ButtonObject();
            AudioFeedback audio = go.AddComponent<AudioFeedback>();
            AudioClip click = AudioClip.Create("click", new float[441], 1, 44100);
            audio.m_onTap = click;
            VibrationFeedback vibration = go.AddComponent<VibrationFeedback>();
            vibration.m_onLongPress = true;
            QButtonUI button = go.AddComponent<QButtonUI>();
            button.feedbackController!.OnButtonTapped();
            Assert.Same(click, go.GetComponent<AudioSource>()!.clip);
            button.feedbackController.OnButtonLongPressed();
            Haptics.Device = before;
            // One vibration after a tap and a long press shows that the tap, which has no
            // vibration value set, left the motor alone.
            Assert.Equal(1, motor.Vibrations);
        }

        [Fact]
        public void A_style_feedback_without_its_stylizer_silences_itself_and_those_after_it()
        {
            GameObject go = ButtonObject();
            Counter before = go.AddComponent<Counter>();
            before.m_onPress = 1;
            // Placed between two counters without the stylizer it needs. The first counter still
            // reacts, while the missing stylizer is logged as an error and the counter after it is
            // not called.
            go.AddComponent<SizeStyleFeedback>();
            Counter after = go.AddComponent<Counter>();
            after.m_onPress = 3;
            QButtonUI button = go.AddComponent<QButtonUI>();
            button.feedbackController!.OnButtonPressed();
            Assert.Equal(new[] { "1" }, Counter.Log);
            Assert.True(m_ui.Log.Contains(LogLevel.Error, "stylizer of SizeStyle"));
        }
    }
}
