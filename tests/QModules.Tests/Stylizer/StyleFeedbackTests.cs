/*
 * Drives a style feedback through a button's feedback controller and checks which look the
 * stylizer applied last and which look the feedback holds as its default. The nested types supply
 * a bare style, a stylizer that records a look or throws, and an empty subclass that closes the
 * generic feedback base. Each test gives the stylizer its style first, then adds the feedback and
 * the button, and calls the controller's methods directly instead of sending pointer input.
 */
using System;
using Engine;
using QModules.Buttons;
using QModules.Stylizer;
using QModules.Tests.Support;
using Xunit;

namespace QModules.Tests.Stylizer
{
    public sealed class StyleFeedbackTests : IDisposable
    {
        private sealed class LookStyle : AStyle
        {
            public bool Breaks;
        }

        private sealed class LookStylizer : AStylizer<LookStyle>
        {
            public LookStyle? Applied;

            public override void ApplyStyle()
            {
                // Throws before the assignment, so after a failed apply Applied still holds the
                // last look that succeeded.
                if (m_style!.Breaks) throw new InvalidOperationException("broken look");
                Applied = m_style;
            }
        }

        private sealed class LookFeedback : AStyleFeedback<LookStyle>
        {
        }

        private readonly TestUI m_ui = new();

        public void Dispose() => m_ui.Dispose();

        [Fact]
        public void Press_and_release_swap_the_look_and_a_look_set_while_idle_becomes_the_default()
        {
            GameObject go = m_ui.Rect("Button", new Vector2(100f, 100f)).gameObject;
            LookStylizer stylizer = go.AddComponent<LookStylizer>();
            var normal = new LookStyle();
            var pressed = new LookStyle();
            var tapped = new LookStyle();
            stylizer.style = normal;
            LookFeedback feedback = go.AddComponent<LookFeedback>();
            feedback.m_onPress = pressed;
            feedback.m_onTap = tapped;
            QButtonUI button = go.AddComponent<QButtonUI>();

            button.feedbackController!.OnButtonPressed();
            Assert.Same(pressed, stylizer.Applied);
            button.feedbackController.OnButtonReleased();
            button.feedbackController.OnButtonTapped();
            Assert.Same(tapped, stylizer.Applied);
            // The pressed and tapped looks also went through the stylizer, yet the default must
            // still be the look set before them.
            Assert.Same(normal, feedback.defaultStyle);

            // This look is written with no press under way, so the release below must return to it
            // and not to the first one.
            var themed = new LookStyle();
            stylizer.style = themed;
            button.feedbackController.OnButtonPressed();
            button.feedbackController.OnButtonReleased();
            Assert.Same(themed, stylizer.Applied);
        }

        [Fact]
        public void A_look_that_throws_does_not_leave_the_feedback_deaf_to_new_defaults()
        {
            GameObject go = m_ui.Rect("Button", new Vector2(100f, 100f)).gameObject;
            LookStylizer stylizer = go.AddComponent<LookStylizer>();
            stylizer.style = new LookStyle();
            LookFeedback feedback = go.AddComponent<LookFeedback>();
            feedback.m_onPress = new LookStyle { Breaks = true };
            QButtonUI button = go.AddComponent<QButtonUI>();
            // The exception travels out through the controller to the caller. The write below
            // comes with no release in between and must still be taken as the new default.
            Assert.Throws<InvalidOperationException>(() => button.feedbackController!.OnButtonPressed());
            var next = new LookStyle();
            stylizer.style = next;
            Assert.Same(next, feedback.defaultStyle);
        }
    }
}
