/*
 * Checks the start screen's sequence: legal terms, consent and analytics start, configuration
 * fetch, loading the game scene, hiding, and one load message a frame later. Most tests use
 * StartHost, which holds the fetch open until AnswerFetch is called, so a test can look at the
 * screen while it waits. Variants cover a failed or silent fetch, a second show, a start from
 * within the game scene and a show that throws. The version label test needs only a plain
 * GameHost.
 */
using System;
using System.Collections.Generic;
using Engine;
using Game.Configs;
using Game.UI;
using Modules.ServiceLocator;
using QModules.UserConsent;
using Xunit;

namespace Game.Tests.Screens
{
    public sealed class StartScreenTests
    {
        private static readonly string[] StartLines =
        {
            "[UserConsentInitialization] Initializing...",
            "UserConsent: isTrackingAllowed: False",
            "[UserConsentInitialization] Initialization finished.",
            "[AnalyticsInitialization] Initializing...",
            "[AnalyticsInitialization] Initialization finished.",
        };

        /// <summary>
        /// Keeps the log's order and its repeats, so comparing the result with StartLines checks
        /// that each line came once and in sequence.
        /// </summary>
        private static List<string> StartLinesOf(StartHost start) =>
            start.Log.Messages(LogLevel.Info).FindAll(m => Array.IndexOf(StartLines, m) >= 0);

        [Fact]
        public void A_first_start_asks_for_the_terms_then_fills_the_bar_loads_the_game_and_announces_it_once()
        {
            using var start = new StartHost();
            start.RunFrames(30);

            // Two requests in the first frame (the entry object's and the scene's): one screen, one fetch.
            Assert.Single(EngineObject.FindObjectsOfType<StartScreen>(true));
            Assert.Equal(1, start.Cloud.Fetches);
            Assert.NotNull(EngineObject.FindObjectOfType<LegalTermsPopup>());
            // The bar must not move while the terms are unanswered.
            Assert.Equal(0f, start.Screen!._progressBar!.value);

            start.AcceptTerms();
            Assert.True(start.RunUntil(() => EngineObject.FindObjectOfType<LegalTermsPopup>() == null, 60));
            Assert.Equal(1, Preferences.GetInt("TOS_AND_PP_1_ACCEPTED"));
            start.RunFrames(30);
            // The bar has started but must stay in its lower half, and no message may come, while
            // the fetch is open.
            Assert.InRange(start.Screen!._progressBar!.value, 0.01f, 0.5f);
            Assert.Empty(start.Messages);

            start.AnswerFetch(fromServer: true);
            Assert.True(start.RunUntil(() => start.Messages.Count > 0, 60), start.Log.Dump());
            // Ten more frames give a wrongly repeated message time to appear before the list is
            // compared.
            start.RunFrames(10);

            Assert.Equal(StartLines, StartLinesOf(start));
            Assert.Equal(new[] { (start.HiddenFrame + 1, true) }, start.Messages);
            Assert.Equal(1f, start.Screen!._progressBar!.value);
            Assert.Equal(StartHost.GameScene, SceneManager.GetActiveScene().name);
            // The price of 5 comes from the fetched configuration; the authored data has 50, as
            // the test without a configuration shows.
            Assert.Equal(5, Services.Get<IGameDataStorage>()!.GetData<MergeDataConfig>()!.SummonPrice);
            Assert.Empty(start.Log.Messages(LogLevel.Exception));
        }

        [Theory]
        [InlineData("a fetch that failed on the server", true)]
        [InlineData("a fetch that never answers", false)]
        public void Without_a_configuration_the_start_goes_on_with_the_authored_data(string description, bool answered)
        {
            using var start = new StartHost(termsAccepted: true);
            Assert.Null(EngineObject.FindObjectOfType<LegalTermsPopup>());
            start.RunFrames(5);
            Assert.Null(EngineObject.FindObjectOfType<LegalTermsPopup>());
            Assert.True(start.Screen!._progressBar!.value > 0f, "the bar starts at once");
            if (answered) start.AnswerFetch(fromServer: false);

            // 900 frames are 15 s at 60 frames a second, enough to outlast the screen's 10 s limit
            // when no answer comes.
            Assert.True(start.RunUntil(() => start.Messages.Count > 0, 60 * 15), description + "\n" + start.Log.Dump());
            Assert.Equal(50, Services.Get<IGameDataStorage>()!.GetData<MergeDataConfig>()!.SummonPrice);
            // The timeout warning must appear exactly when the fetch stays silent; a failed answer
            // ends the wait without it.
            Assert.Equal(answered, !start.Log.Contains(LogLevel.Warning, "[StartScreen] The remote configuration did not finish within 10 s; going on with the authored data."));
            Assert.Equal(StartHost.GameScene, SceneManager.GetActiveScene().name);
        }

        [Fact]
        public void A_screen_shown_again_after_the_game_reuses_itself_hidden_and_does_not_wait_for_another_fetch()
        {
            using var start = new StartHost(termsAccepted: true);
            start.RunFrames(2);
            start.AnswerFetch(fromServer: true);
            Assert.True(start.RunUntil(() => start.Messages.Count == 1, 120));
            StartScreen screen = start.Screen!;
            // A kept scene survives the single-mode load below, which is why the same screen can
            // be shown again.
            Assert.True(screen.gameObject.scene.IsKept);

            // The game ends and returns to the start scene, whose own request shows the kept screen again.
            SceneManager.LoadScene("Start");
            // 120 frames are 2 s, well under the 10 s limit, so passing proves that the second
            // show does not sit out the open fetch.
            Assert.True(start.RunUntil(() => start.Messages.Count == 2, 120), start.Log.Dump());
            Assert.Same(screen, start.Screen);
            Assert.Equal(2, start.Cloud.Fetches); // asked again, never answered, not waited for
            Assert.False(screen.gameObject.activeSelf);
            Assert.Equal(StartHost.GameScene, SceneManager.GetActiveScene().name);
            // The analytics module lives on from the first show; it is not started again (which would log an error).
            Assert.DoesNotContain(start.Log.Messages(LogLevel.Error), m => m.EndsWith("Analytics Module was already initialized!", StringComparison.Ordinal));
        }

        [Fact]
        public void In_the_game_scene_already_nothing_is_loaded_and_the_message_still_follows_one_frame_after_the_hide()
        {
            // Replaces the game scene with one that asks for the start screen itself.
            using var start = new StartHost(termsAccepted: true, before: ctx =>
                ctx.SceneSystem.Register(StartHost.GameScene, static _ => new GameObject("Show").AddComponent<ShowStartScreen>()));
            start.RunFrames(2);
            // Moves to the game scene while the first show still waits for its fetch, so the
            // screen finds itself there when the answer comes.
            SceneManager.LoadScene(StartHost.GameScene);
            start.RunFrames(2);
            start.AnswerFetch(fromServer: true);
            Assert.True(start.RunUntil(() => start.Messages.Count == 1, 120), start.Log.Dump());
            start.RunFrames(5);
            Assert.Equal(new[] { (start.HiddenFrame + 1, true) }, start.Messages);
            // The single load line belongs to the test's own LoadScene call; a second would mean
            // that the screen loaded the scene again.
            Assert.Single(start.Log.Messages(LogLevel.Info).FindAll(m => m == "[Scenes] Scene 'Game' loaded (Single)."));
        }

        [Theory]
        [InlineData("a development build", true)]
        [InlineData("a release build", false)]
        public void Only_development_builds_show_the_version_label(string description, bool debugBuild)
        {
            _ = description;
            using var game = new Framework.Support.GameHost(debugBuild);
            game.Host.RunFrames(2);
            BuildVersion? label = EngineObject.FindObjectOfType<BuildVersion>();
            // The label must exist in a development build and be absent in a release build, where
            // the checks after the return do not apply.
            Assert.Equal(debugBuild, label != null);
            if (label == null) return;
            Assert.Equal("ver. " + Application.version, label.label!.text);
            Assert.True(label.gameObject.scene.IsKept);
        }

        [Fact]
        public void A_show_that_failed_can_be_asked_for_again()
        {
            // Without its canvas the consent step throws, which makes the show fail partway.
            using var start = new StartHost(before: ctx =>
                ctx.Resources.Load<UserConsentSettings>(UserConsentSettings.ResourceName)!.m_canvas = null);
            start.RunFrames(3);
            int failures = start.Log.Messages(LogLevel.Exception).Count;
            Assert.True(failures > 0);
            var manager = (ScreensManager)Services.Get<IScreensManager>()!;
            // A failed show must clear this marker, or the manager would take the next request for
            // one already in progress.
            Assert.Equal(ScreenType.None, manager.CurrentScreenStartShow);

            manager.ShowScreen(ScreenType.StartScreen);
            start.RunFrames(3);
            // Exactly one more exception proves that the second request was really tried and not
            // ignored.
            Assert.Equal(failures + 1, start.Log.Messages(LogLevel.Exception).Count);
            Assert.Empty(start.Messages);
        }
    }
}
