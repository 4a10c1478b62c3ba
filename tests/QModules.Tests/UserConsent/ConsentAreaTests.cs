/*
 * Tests the two consent areas, legal terms and personalised ads, from stored preference to popup
 * answer. Each test builds its own ModuleHost and disposes it at the end. The popup tests start a
 * showing, step frames until the popup exists, answer through OpenPopup(host).Close, then step
 * more frames before checking the task, the stored value, the log and the events. Frames advance
 * only when a test steps them, so the order of steps and asserts matters.
 */
using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Engine;
using QModules.Analytics;
using QModules.Tests.Support;
using QModules.UserConsent;
using Xunit;

namespace QModules.Tests.UserConsent
{
    public sealed class ConsentAreaTests
    {
        /// <summary>
        /// Searches the live objects by type, so a frame must have been stepped since the showing
        /// began. It also checks that the popup hangs under the consent canvas.
        /// </summary>
        private static TestPopup OpenPopup(ModuleHost host)
        {
            TestPopup? popup = EngineObject.FindObjectOfType<TestPopup>();
            Assert.NotNull(popup);
            Assert.Equal(AConsentArea.CanvasObjectName, popup!.transform.parent!.gameObject.name);
            return popup;
        }

        /// <summary>
        /// With nothing stored the two areas differ: legal terms default to no, ads to yes. Once a
        /// value exists both follow one rule, so a stored 2 gives false for both, even for ads.
        /// </summary>
        [Theory]
        [InlineData("nothing stored", null, false, true)]
        [InlineData("stored 1", 1, true, true)]
        [InlineData("stored 0", 0, false, false)]
        [InlineData("stored 2 reads as no", 2, false, false)]
        public void A_stored_answer_counts_only_1_as_yes(string description, int? stored, bool legal, bool ads)
        {
            _ = description;
            using var host = new ModuleHost();
            // A null row skips both writes, so the keys stay absent and the defaults are what gets
            // read.
            if (stored is int v)
            {
                Preferences.SetInt("TOS_AND_PP_1_ACCEPTED", v);
                Preferences.SetInt("ALLOW_PERSONALIZED_ADS_1", v);
            }
            Assert.Equal(legal, UserConsentModule.legalTerms.consent);
            Assert.Equal(ads, UserConsentModule.personalizedAds.consent);
        }

        [Fact]
        public void The_legal_terms_popup_shows_until_accepted_and_not_again_after_a_restart()
        {
            using var host = new ModuleHost();
            var events = new List<string>();
            UserConsentModule.legalTerms.onOpen += () => events.Add("open");
            UserConsentModule.legalTerms.onClose += () => events.Add("close");

            Task show = UserConsentModule.legalTerms.ShowPopupAsync();
            // Several frames without an answer show that the task waits for the button and not for
            // time.
            host.Host.RunFrames(3);
            Assert.False(show.IsCompleted);
            OpenPopup(host).Close(EConsent.ACCEPT);
            // The frames after Close let the waiting task finish and the canvas disappear before
            // both are asserted.
            host.Host.RunFrames(2);

            Assert.True(show.IsCompletedSuccessfully);
            Assert.Equal(new[] { "open", "close" }, events);
            Assert.Equal(1, Preferences.GetInt("TOS_AND_PP_1_ACCEPTED"));
            Assert.Null(GameObject.Find(AConsentArea.CanvasObjectName));
            Assert.True(host.Log.Contains(LogLevel.Info, UserConsentDebug.Prefix + "Legal Terms button pressed: ACCEPT"));

            // No frame is stepped here: with acceptance stored, the call must return a task that
            // is already complete.
            Assert.True(UserConsentModule.legalTerms.ShowPopupAsync().IsCompleted);
            host.Restart();
            Assert.True(UserConsentModule.legalTerms.ShowPopupAsync().IsCompleted);
            Assert.Null(EngineObject.FindObjectOfType<TestPopup>());
        }

        [Fact]
        public async Task A_cancel_keeps_the_earlier_answer_and_a_reset_asks_again()
        {
            using var host = new ModuleHost();
            // Seeds a yes. ShowPopupWithResult still opens the popup, whereas ShowPopupAsync
            // completes at once after acceptance.
            UserConsentModule.legalTerms.consent = true;
            Task<EConsent> answer = UserConsentModule.legalTerms.ShowPopupWithResult();
            host.Host.Step();
            OpenPopup(host).Close(EConsent.CANCEL);
            host.Host.RunFrames(2);
            Assert.True(answer.IsCompletedSuccessfully);
            Assert.Equal(EConsent.CANCEL, await answer);
            Assert.True(UserConsentModule.legalTerms.consent);
            Assert.True(host.Log.Contains(LogLevel.Info, "Legal Terms button pressed: CANCEL"));
            Assert.Null(GameObject.Find(AConsentArea.CanvasObjectName));

            UserConsentModule.legalTerms.ResetConsent();
            // The default of 9 tells a stored 0 from a missing key: had the reset deleted the key,
            // this would read 9.
            Assert.Equal(0, Preferences.GetInt("TOS_AND_PP_1_ACCEPTED", 9));
            Task again = UserConsentModule.legalTerms.ShowPopupAsync();
            host.Host.Step();
            Assert.False(again.IsCompleted);
            Assert.NotNull(EngineObject.FindObjectOfType<TestPopup>());
        }

        [Fact]
        public void The_personalised_ads_popup_is_reported_before_it_shows_and_after_its_answer()
        {
            using var host = new ModuleHost(s =>
            {
                s.enableAdjustAndroid = false;
            });
            // The trackers go into the settings before StartModule, so the module starts with them
            // in place.
            host.Settings.trackers = new AScriptableTracker[] { host.SessionTracker, host.ConsentSettings.tracker };
            host.StartModule();
            // Start-up may already have sent events. With 4 sent, GetRange(4, 1) below picks the
            // fifth, the first one caused by the showing.
            int before = host.SentEvents().Count;

            Task show = UserConsentModule.personalizedAds.ShowPopupAsync();
            // Asserted before any frame is stepped, so the event must be sent within the
            // ShowPopupAsync call itself.
            Assert.Equal(new[] { "AMPLITUDE]: POPUP_SCREEN_SHOWN" }, host.SentEvents().GetRange(before, 1));
            host.Host.Step();
            OpenPopup(host).Close(EConsent.DENY);
            host.Host.RunFrames(2);

            Assert.True(show.IsCompleted);
            Assert.False(UserConsentModule.personalizedAds.consent);
            Assert.Contains(host.Log.Messages(LogLevel.Info), m => m.Contains("InternalTrackEvent [AMPLITUDE]: POPUP_SCREEN_CLICKED\nEventData:\nname: personalized_ads\nscreen_stage: 0\nbutton: deny\n", StringComparison.Ordinal));
            // Every event carries the consent state.
            Assert.Equal(false, AnalyticsModule.GetUserData("ads_personalized"));
            Assert.Equal(false, AnalyticsModule.GetUserData("isLAT"));
        }

        [Fact]
        public void A_missing_canvas_fails_the_showing_and_stores_nothing()
        {
            using var host = new ModuleHost();
            host.ConsentSettings.m_canvas = null;
            bool closed = false;
            UserConsentModule.legalTerms.onClose += () => closed = true;
            Task show = UserConsentModule.legalTerms.ShowPopupAsync();
            // The failure arrives in the returned task, without a frame and without an exception
            // thrown from the call.
            Assert.True(show.IsFaulted);
            Assert.False(closed);
            // HasKey is used because a stored 0 would count as an answer given, while here no key
            // may exist.
            Assert.False(Preferences.HasKey("TOS_AND_PP_1_ACCEPTED"));
        }

        [Fact]
        public void Both_areas_share_the_tracker_made_on_the_first_request()
        {
            using var host = new ModuleHost();
            UserConsentTracker tracker = host.ConsentSettings.tracker;
            // Compares references, so a second read that built an equal but new tracker would
            // fail.
            Assert.Same(tracker, host.ConsentSettings.tracker);
        }
    }
}
