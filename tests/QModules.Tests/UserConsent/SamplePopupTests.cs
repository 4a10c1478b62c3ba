/*
 * Drives the sample popups through their opening and closing animation on a stepped engine. Popup
 * builds one with a short clip, a button method records the answer, and WaitUntilClosed completes
 * only once the closing run has ended.
 */
using Engine;
using QModules.Tests.Support;
using QModules.UserConsent;
using Xunit;

namespace QModules.Tests.UserConsent
{
    public sealed class SamplePopupTests
    {
        private static T Popup<T>() where T : ClosingPopup, new()
        {
            var go = new GameObject("Popup");
            // Kept inactive while it is assembled, so that the popup is activated only after
            // m_animation is set.
            go.SetActive(false);
            T popup = go.AddComponent<T>();
            var clip = new AnimationClip("Open", 0.25f);
            // The same handler sits at both ends of the clip, so the opening run, from 0 to 0.25,
            // must not be mistaken for the end of closing.
            clip.AddEvent(0f, nameof(ClosingPopup.OnAnimationEnded));
            clip.AddEvent(0.25f, nameof(ClosingPopup.OnAnimationEnded));
            Animation animation = go.AddComponent<Animation>();
            animation.clip = clip;
            popup.m_animation = animation;
            go.SetActive(true);
            return popup;
        }

        [Fact]
        public void The_opening_run_closes_nothing_and_the_backward_run_closes_once_with_the_answer()
        {
            using var host = new ModuleHost();
            PersonalizedAdsPopup popup = Popup<PersonalizedAdsPopup>();
            host.Host.RunFrames(30);
            Assert.False(popup.WaitUntilClosed().IsCompleted);

            popup.OnDenyButtonPressed();
            popup.OnAcceptButtonPressed(); // a second press while closing changes nothing
            // Brackets the closing time: still pending 5 frames after the press, complete by frame
            // 35.
            host.Host.RunFrames(5);
            Assert.False(popup.WaitUntilClosed().IsCompleted);
            host.Host.RunFrames(30);
            Assert.True(popup.WaitUntilClosed().IsCompletedSuccessfully);
            // DENY was pressed first, so the later accept must not have replaced it.
            Assert.Equal(EConsent.DENY, popup.consent);
        }

        [Fact]
        public void The_legal_terms_popup_answers_accept()
        {
            using var host = new ModuleHost();
            LegalTermsPopup popup = Popup<LegalTermsPopup>();
            host.Host.RunFrames(20);
            popup.OnAcceptButtonPressed();
            host.Host.RunFrames(30);
            Assert.Equal(EConsent.ACCEPT, popup.consent);
            Assert.True(popup.WaitUntilClosed().IsCompleted);
        }
    }
}
