/*
 * Checks when the analytics start-up is allowed to finish: on an attribution, on a time-out, or at
 * once when no attribution is expected. Each test starts AnalyticsModule, moves time on by running
 * the host's frames, and lets the fake SDK report from another thread to show that the work is
 * handed to the main thread. The tests share static state through AnalyticsModule and the
 * preferences, so each one creates its own ModuleHost and disposes it. The later tests cover
 * failures: a throwing receiver, bad settings followed by a retry, and a second start during the
 * first.
 */
using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Engine;
using QModules.Analytics;
using QModules.Tests.Support;
using Xunit;

namespace QModules.Tests.Analytics
{
    public sealed class AttributionGateTests
    {
        /// <summary>
        /// A tracker that throws when the attribution report reaches it, as long as failures are
        /// left, and lets other events pass.
        /// </summary>
        private sealed class FailingTracker : NoUserDataScriptableTracker
        {
            /// <summary>
            /// The number of reports still to fail. It is counted down before the throw, so with 1
            /// the first report fails and the next goes through.
            /// </summary>
            public int FailuresLeft;

            public override void OnBeforeTrackEvent(string eventName)
            {
                if (eventName != AnalyticsModuleTracker.INSTALL_PARAMETERS_RECEIVED || FailuresLeft == 0) return;
                FailuresLeft--;
                throw new InvalidOperationException("the receiver failed");
            }
        }

        private const float Frame = 1f / 60f;

        /// <summary>
        /// The expected frames follow from 60 frames a second: 10 seconds give 600. The setting is
        /// cut to whole seconds, so 10.9 also gives 600 and not 654, and a negative value behaves
        /// like zero.
        /// </summary>
        [Theory]
        [InlineData("the default wait", 10f, 600)]
        [InlineData("whole seconds only", 10.9f, 600)]
        [InlineData("a negative setting waits nothing", -5f, 1)]
        [InlineData("no wait at all", 0f, 1)]
        public void Without_an_attribution_the_start_up_ends_when_the_wait_times_out(string description, float maxWait, int frames)
        {
            using var host = new ModuleHost(s => s.maxWaitForInstallParameters = maxWait);
            Task start = AnalyticsModule.Initialize(null);
            // The limit of 1000 frames leaves room beyond the longest expected wait of 600.
            int took = host.FramesUntil(start, 1000);
            // Two frames of tolerance cover the steps of the start-up itself, which are not part
            // of the wait.
            Assert.True(Math.Abs(took - frames) <= 2, description + ": " + took + " frames");
            Assert.True(AnalyticsModule.isInitialized);
            // A time-out opens the gate but does not pretend that an attribution came.
            Assert.False(AnalyticsModule.instance!.installParameters!.haveBeenReceived);
            Assert.Empty(host.Log.Messages(LogLevel.Exception));
        }

        [Fact]
        public void An_attribution_from_the_sdk_thread_opens_the_gate_on_the_main_thread_after_queueing_its_two_reports()
        {
            using var host = new ModuleHost();
            Task start = AnalyticsModule.Initialize(null);
            // Half a second of frames, which is not enough to time out, so the start must still be
            // pending.
            host.Host.RunFrames(30);
            Assert.False(start.IsCompleted);

            int sdkThread = host.Sdk.ReportFromAnotherThread(FakeAttributionSdk.Organic());
            // Proves that the report really came from a different thread than the one running the
            // frames.
            Assert.NotEqual(Environment.CurrentManagedThreadId, sdkThread);
            Assert.False(AnalyticsModule.instance!.installParameters!.haveBeenReceived); // not before the main thread's turn
            // At least one frame is needed, because the attribution waits for the main thread to
            // pick it up.
            Assert.InRange(host.FramesUntil(start, 10), 1, 2);

            InstallParameters install = AnalyticsModule.instance.installParameters!;
            Assert.True(install.haveBeenReceived);
            // Both flags still read False in this log line, so the ADJUST report was built before
            // the attribution was applied.
            Assert.Contains(host.Log.Messages(LogLevel.Info), m => m.EndsWith("TrackEvent [ADJUST]: INSTALL_PARAMETERS_RECEIVED :: Install Parameters: Have been received? False :: Can be sent? False", StringComparison.Ordinal));
            // The queued events go out over the following frames; the exact list then also shows
            // that no report was sent twice.
            host.Host.RunFrames(6);
            Assert.Equal(new[]
            {
                "AMPLITUDE]: LAUNCH_FIRST_TIME", "AMPLITUDE]: LAUNCH_SESSION_STARTED", "AMPLITUDE]: INSTALL_PARAMETERS_RECEIVED", "ADJUST]: INSTALL_PARAMETERS_RECEIVED",
            }, host.SentEvents());
            // The AMPLITUDE report, sent after the attribution, carries the install parameters.
            Assert.Equal("Organic", AnalyticsModule.GetUserData("adjust_network_init"));
            Assert.Equal("Organic", AnalyticsModule.GetUserData("media_source"));
            Assert.Equal("adid-1234567890", AnalyticsModule.GetUserData("adjust_adid_act"));

            // The time-out later finds the gate open and changes nothing.
            host.Host.RunFrames(700);
            // 700 frames go past the 600 of a ten-second wait, so a time-out that tried to open
            // the gate again would have shown up as an exception.
            Assert.Empty(host.Log.Messages(LogLevel.Exception));
        }

        [Fact]
        public void A_second_run_after_a_received_attribution_does_not_wait()
        {
            using var host = new ModuleHost();
            Task first = AnalyticsModule.Initialize(null);
            host.Host.Step();
            host.Sdk.ReportFromAnotherThread(FakeAttributionSdk.Organic());
            Assert.True(host.FramesUntil(first, 5) >= 0);
            // Ends the first run and prepares a second one that finds the preferences the first
            // left behind.
            host.Restart();

            Task second = AnalyticsModule.Initialize(null);
            // No attribution is reported in this run, so finishing within two frames can only come
            // from the stored state, which the log line below confirms.
            Assert.InRange(host.FramesUntil(second, 5), 0, 2);
            Assert.True(host.Log.Contains(LogLevel.Info, "have install parameters been received? True"));
        }

        [Fact]
        public void With_the_attribution_adapter_off_the_gate_opens_at_once()
        {
            using var host = new ModuleHost(s => s.enableAdjustAndroid = false);
            Task start = AnalyticsModule.Initialize(null);
            Assert.InRange(host.FramesUntil(start, 5), 0, 2);
            Assert.True(host.Log.Contains(LogLevel.Info, "Skipping Adjust Initialization"));
            // The SDK must not be started at all when its adapter is off.
            Assert.Equal(0, host.Sdk.Starts);
        }

        /// <summary>
        /// With a delay of 2 seconds the hand-over takes 120 frames. The second attribution comes
        /// one frame after the first, inside that time, and is dropped. With a delay of -1 there is
        /// no such time, so both are taken.
        /// </summary>
        [Theory]
        [InlineData("a delay of two seconds drops what comes during it", 2f, 120)]
        [InlineData("a negative delay hands over at once", -1f, 1)]
        public void The_simulated_delay_holds_the_hand_over(string description, float delay, int frames)
        {
            using var host = new ModuleHost(s => s.simulateDelayForInstallParameters = delay);
            Task start = AnalyticsModule.Initialize(null);
            host.Host.Step();
            host.Sdk.ReportFromAnotherThread(FakeAttributionSdk.Organic("First Network"));
            host.Host.Step();
            // One frame has run since the first report, so the first attribution is already being
            // held or has been handed over.
            host.Sdk.ReportFromAnotherThread(FakeAttributionSdk.Organic("Second Network"));
            int took = host.FramesUntil(start, 400);
            Assert.True(Math.Abs(took - frames) <= 2, description + ": " + took);
            // Runs well past the 120 frames, so a second attribution that was merely late, and not
            // dropped, would be seen.
            host.Host.RunFrames(200);
            object? act = AnalyticsModule.GetUserData("adjust_network_act");
            // The latest network shows whether the second attribution was taken, while the initial
            // one stays with the first in both cases.
            Assert.Equal(delay > 0f ? "First Network" : "Second Network", act);
            Assert.Equal("First Network", AnalyticsModule.GetUserData("adjust_network_init"));
        }

        [Fact]
        public void A_failing_receiver_does_not_end_the_hand_over_of_later_attributions()
        {
            var failing = new FailingTracker { FailuresLeft = 1 };
            // The host's own first tracker stays in the list, because a start without an
            // AnalyticsModuleTracker fails.
            using var host = new ModuleHost(s => s.trackers = new AScriptableTracker[] { s.trackers[0], failing });
            Task start = AnalyticsModule.Initialize(null);
            host.Host.Step();
            host.Sdk.ReportFromAnotherThread(FakeAttributionSdk.Organic("First Network"));
            host.Host.RunFrames(3);
            // The failure is logged once and does not escape into the frame loop.
            Assert.Single(host.Log.Messages(LogLevel.Exception));

            host.Sdk.ReportFromAnotherThread(FakeAttributionSdk.Organic("Second Network"));
            host.Host.RunFrames(3);
            Assert.True(start.IsCompleted);
            // The second network becomes the initial one: the exception came before the first
            // attribution was recorded, so the second counts as the first.
            Assert.Equal("Second Network", AnalyticsModule.GetUserData("adjust_network_init"));
        }

        [Fact]
        public void A_deferred_deep_link_from_the_sdk_thread_reaches_the_game_on_the_main_thread()
        {
            using var host = new ModuleHost();
            var received = new List<(string, int)>();
            // Keeps the thread with the link, so the test can tell where the callback ran.
            AnalyticsModule.DeferredDeeplinkReceived = link => received.Add((link, Environment.CurrentManagedThreadId));
            try
            {
                _ = AnalyticsModule.Initialize(null);
                host.Sdk.DeepLinkFromAnotherThread("hunters://reward");
                // The link is known to the SDK but not to the game until a frame has run.
                Assert.Empty(received);
                host.Host.Step();
                Assert.Equal(new[] { ("hunters://reward", Environment.CurrentManagedThreadId) }, received);
            }
            finally
            {
                // The callback is static and would otherwise stay set for later tests.
                AnalyticsModule.DeferredDeeplinkReceived = null;
            }
        }

        [Fact]
        public void The_sdk_is_configured_from_the_settings_and_bad_settings_fail_the_start_up_before_the_sdk()
        {
            using (var host = new ModuleHost(s =>
            {
                s.adjustEnvironment = EnvironmentType.Production;
                s.adjustLogLevel = AnalyticsModuleSettings.LogLevel.Suppress;
                s.adjustAndroidAppToken = "token";
            }))
            {
                _ = AnalyticsModule.Initialize(null);
                AttributionConfig config = host.Sdk.Config!;
                Assert.Equal((AttributionEnvironment.Production, AttributionLogLevel.Suppress, "token"), (config.Environment, config.LogLevel, config.AppToken));
                Assert.True(config.AllowSuppressLogLevel && config.SendInBackground && config.CostDataInAttribution);
                Assert.Equal(AdjustAdapterEnabled.UrlStrategyDomains, config.UrlStrategy!.Domains);
                // The SDK needs its component in the scene, and the start-up creates it.
                Assert.NotNull(GameObject.Find(AttributionSdkComponent.ObjectName));
            }

            // The value 7 is no known environment, so reading the setting throws before the SDK is
            // started.
            using (var host = new ModuleHost(s => s.adjustEnvironment = (EnvironmentType)7))
            {
                // Leaves a received attribution and one queued event from an earlier run, so a
                // module that failed to start would have something to send if it kept working.
                Preferences.SetString(InstallParameters.KEY, "{\"m_haveBeenReceived\":true}");
                Preferences.SetString(TrackEventCacheDataQueue.EVENTS_TO_TRACK_KEY, "{\"m_data\":[{\"eventName\":\"old\"}]}");
                Task start = AnalyticsModule.Initialize(null);
                host.Host.RunFrames(3);
                // The task itself succeeds although the start failed. The exception goes to the
                // log, so a caller has to look at isInitialized.
                Assert.True(start.IsCompletedSuccessfully);
                Assert.False(AnalyticsModule.isInitialized);
                Assert.Equal(0, host.Sdk.Starts);
                Assert.Contains("ArgumentOutOfRangeException", Assert.Single(host.Log.Messages(LogLevel.Exception)), StringComparison.Ordinal);
                // The module that did not start takes no events and sends nothing, frame after frame.
                host.SessionTracker.TrackLevelLikeEvent();
                Assert.Contains(host.Log.Messages(LogLevel.Error), m => m.Contains("Initialize the Analytics Module before tracking any event", StringComparison.Ordinal));
                Assert.Empty(host.SentEvents());
                Assert.Single(host.Log.Messages(LogLevel.Exception));
            }
        }

        /// <summary>
        /// The two failures happen at different points: one after handlers were subscribed, which
        /// must be undone, and one before anything was subscribed.
        /// </summary>
        [Theory]
        [InlineData("a bad environment setting (after the handlers were subscribed)", false, "ArgumentOutOfRangeException")]
        [InlineData("no session tracker among the trackers (before anything was subscribed)", true, "list no AnalyticsModuleTracker")]
        public void A_start_that_failed_can_be_retried_and_is_never_reported_as_started(string what, bool noSessionTracker, string failure)
        {
            using var host = new ModuleHost(s =>
            {
                s.enableAdjustAndroid = true;
                s.maxWaitForInstallParameters = 0f;
                if (noSessionTracker) s.trackers = Array.Empty<AScriptableTracker>();
                else s.adjustEnvironment = (EnvironmentType)7;
            });
            // The start screen asks again on every show while the module is not started.
            for (int show = 1; show <= 2; show++)
            {
                Task failed = AnalyticsModule.Initialize(null);
                host.Host.RunFrames(3);
                Assert.True(failed.IsCompletedSuccessfully, what);
                Assert.False(AnalyticsModule.isInitialized, what);
                // Each attempt fails for the same reason and adds one exception, so the count
                // equals the number of shows so far.
                Assert.Equal(show, host.Log.Messages(LogLevel.Exception).FindAll(m => m.Contains(failure, StringComparison.Ordinal)).Count);
                // Neither refusal may appear, since that would mean the failed attempt left the
                // module marked as started or starting.
                Assert.Empty(host.Log.Messages(LogLevel.Error).FindAll(m => m.Contains("Analytics Module was already initialized!", StringComparison.Ordinal)
                    || m.Contains("already initializing", StringComparison.Ordinal)));
                // A module object left in the scene would get in the way of the next attempt.
                Assert.Empty(EngineObject.FindObjectsOfType<AnalyticsModule>());
            }

            // Repairs just the setting that was broken, so the third attempt runs in the same host
            // after two failures.
            if (noSessionTracker) host.Settings.trackers = new AScriptableTracker[] { host.SessionTracker };
            else host.Settings.adjustEnvironment = EnvironmentType.Development;
            host.StartModule();
            Assert.True(AnalyticsModule.isInitialized, what);
            Assert.Single(EngineObject.FindObjectsOfType<AnalyticsModule>());
            host.Host.RunFrames(3);
            // The first-launch event is still sent, so the failed attempts did not use it up.
            Assert.Equal(new[] { "AMPLITUDE]: LAUNCH_FIRST_TIME", "AMPLITUDE]: LAUNCH_SESSION_STARTED" }, host.SentEvents().GetRange(0, 2));
        }

        [Fact]
        public void A_second_start_while_the_first_is_still_running_is_refused()
        {
            using var host = new ModuleHost(s => s.enableAdjustAndroid = false);
            // Replaces the advertising id source with one that answers when told to, which keeps
            // the first start running. The attribution is off, so nothing else holds it.
            FakeAdvertisingIdentifier id = FakeAdvertisingIdentifier.Install();
            Task first = AnalyticsModule.Initialize(null);
            Task second = AnalyticsModule.Initialize(null);
            // The refused call returns a finished task at once and does not wait for the first
            // start.
            Assert.True(second.IsCompleted);
            id.Answer("38400000-8cf0-11bd-b23e-10b96e40000d");
            host.Host.RunFrames(2);
            Assert.True(first.IsCompleted);
            Assert.Equal(AnalyticsDebug.Prefix + "Analytics Module is already initializing!", Assert.Single(host.Log.Messages(LogLevel.Error)));
            Assert.Single(EngineObject.FindObjectsOfType<AnalyticsModule>());
            // The id that was answered late still reaches the user data, so the refused call did
            // not disturb the first start.
            Assert.Equal("38400000-8cf0-11bd-b23e-10b96e40000d", AnalyticsModule.GetUserData("idfa_gaid"));
        }
    }

    /// <summary>
    /// Makes the session tracker report something by calling OnInstallParametersReceived directly,
    /// with no attribution behind it.
    /// </summary>
    internal static class TrackerTestExtensions
    {
        /// <summary>Any tracker event: the session tracker's own pause report.</summary>
        public static void TrackLevelLikeEvent(this AnalyticsModuleTracker tracker) => tracker.OnInstallParametersReceived();
    }
}
