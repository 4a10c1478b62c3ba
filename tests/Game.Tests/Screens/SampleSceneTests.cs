/*
 * Runs the two sample scenes, analytics and user consent, and checks them through their buttons,
 * labels and log lines. The nested Sample class boots a headless host straight into one scene with
 * the attribution adapter off. Each test then finds the scene's main component, acts on it and
 * steps the host until the effect shows.
 */
using System;
using Engine;
using Engine.Hosting;
using Game.Content;
using Game.Content.Samples;
using QModules.Analytics;
using QModules.Analytics.Samples;
using QModules.UserConsent;
using Xunit;

namespace Game.Tests.Screens
{
    public sealed class SampleSceneTests
    {
        private sealed class Sample : IDisposable
        {
            public Sample(string scene, bool termsAccepted = false)
            {
                // The capture comes first so that it also holds what is logged while the host is
                // set up and booted.
                Log = new LogCapture();
                Host = new HeadlessHost(new EngineOptions { RandomSeed = 7, Version = "1.0.0" });
                GameContent.Register(Host.Context);
                // Must happen before the boot, since the scene may start the analytics module as
                // soon as it runs.
                Host.Context.Resources.Load<AnalyticsModuleSettings>(AnalyticsModuleSettings.SETTINGS_RESOURCE_PATH)!.enableAdjustAndroid = false;
                if (termsAccepted)
                {
                    // The stored version matches the host's Version option, so the version check
                    // finds no change and leaves the accepted terms in place.
                    Host.Preferences.SetString("ver.", "1.0.0");
                    Host.Preferences.SetInt("TOS_AND_PP_1_ACCEPTED", 1);
                }
                Host.BootEmpty(scene);
            }

            public HeadlessHost Host { get; }
            public LogCapture Log { get; }

            public void Dispose()
            {
                // The reverse of the setup order: the host goes first, so its shutdown is still
                // captured.
                Host.Dispose();
                Log.Dispose();
            }
        }

        [Fact]
        public void The_analytics_sample_starts_the_module_and_sends_its_level_events_with_its_own_data()
        {
            using var sample = new Sample(SampleScenes.AnalyticsSceneName);
            AnalyticsTest test = EngineObject.FindObjectOfType<AnalyticsTest>()!;
            Assert.True(test.initButton!.interactable);
            // Tracking is locked until the module has been started with the init button.
            Assert.False(test.track1Button!.interactable);

            test.initButton.onClick.Invoke();
            // Starting takes some frames; the init button switching itself off is the sign that it
            // is done.
            Assert.True(sample.Host.RunUntil(() => !test.initButton.interactable, 30));
            Assert.True(test.track1Button.interactable && test.track2Button!.interactable);
            sample.Host.RunFrames(10);
            Assert.True(sample.Log.Contains(LogLevel.Info, "InternalTrackEvent [AMPLITUDE]: game_level_started"), sample.Log.Dump());
            Assert.True(sample.Log.Contains(LogLevel.Info, "InternalTrackEvent [AMPLITUDE]: game_level_completed"));
            Assert.True(sample.Log.Contains(LogLevel.Info, "game_extra: adding extra stuff"));
            Assert.Equal("Robin", AnalyticsModule.GetUserData("playerAlias"));

            // Switches the target from the first endpoint to Firebase, which is disabled here, so
            // the next event must end in a warning.
            test.endPointButton!.onClick.Invoke();
            Assert.Equal("FIREBASE", test.endPointButtonLabel!.text);
            test.track1Button.onClick.Invoke();
            Assert.True(sample.Log.Contains(LogLevel.Warning, "Trying to log events to Firebase, but Firebase is disabled! :: Event: game_level_started"));
        }

        [Fact]
        public void The_consent_sample_runs_the_start_sequence_and_shows_the_answers()
        {
            using var sample = new Sample(SampleScenes.ConsentSceneName, termsAccepted: true);
            Example example = EngineObject.FindObjectOfType<Example>()!;
            sample.Host.RunFrames(5);
            Assert.Null(EngineObject.FindObjectOfType<LegalTermsPopup>());
            Assert.Equal("Consent: True", example.m_legalTermsConsent!.text);
            Assert.Equal("Advertising Identifier: " + AAdvertisingIdentifier.INVALID, example.m_advertisingIdentifier!.text);
            // With the terms already accepted, the sequence reaches the analytics start without
            // any input.
            Assert.True(sample.Host.RunUntil(() => AnalyticsModule.isInitialized, 30));

            example.ResetConsent();
            // The labels are read after a step, which gives the example a frame to show the new
            // state.
            sample.Host.Step();
            Assert.Equal("Consent: False", example.m_legalTermsConsent.text);
            // The result is discarded because the popup stays open for an answer; the test only
            // needs to see it appear.
            _ = example.ShowLegalTermsPopup();
            sample.Host.Step();
            Assert.NotNull(EngineObject.FindObjectOfType<LegalTermsPopup>());
        }
    }
}
