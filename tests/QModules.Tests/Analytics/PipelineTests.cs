/*
 * Drives analytics events from a tracker through the hold, the pending queue and the send step,
 * and checks what leaves in which frame. Each test builds a ModuleHost, starts the module, and
 * then steps frames by hand, because the queue gives up at most one event per frame. Until install
 * parameters arrive, events wait in the queue, which writes itself to disk; a fake attribution
 * report opens the gate, and turning the attribution SDK off leaves it open from the start.
 * Settings and stored preferences have to be in place before the module starts. SentEvents gives
 * the order of sending, and QueueOnDisk shows what a new process would find.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Engine;
using QModules.Analytics;
using QModules.UserConsent;
using QModules.Tests.Support;
using Xunit;

namespace QModules.Tests.Analytics
{
    /// <summary>
    /// The pipeline on the file store: a restart is a new store and a new engine reading the same folder, so what the
    /// queue did not write to disk is lost there as it would be on a device.
    /// </summary>
    public sealed class PipelineTests : IDisposable
    {
        /// <summary>
        /// xUnit creates a new instance for each test case, so the random name gives every case its
        /// own folder and no queue leaks from one into another.
        /// </summary>
        private readonly string m_folder = Path.Combine(Path.GetTempPath(), "hunters-queue-" + Guid.NewGuid().ToString("N"));

        /// <summary>
        /// Runs after the test method, when its `using` host is already disposed. Tests that pass
        /// no folder to the host may never create this one, and a recursive delete of a missing
        /// directory throws, hence the check.
        /// </summary>
        public void Dispose()
        {
            if (Directory.Exists(m_folder)) Directory.Delete(m_folder, recursive: true);
        }

        /// <summary>The queue as a new process would read it from disk.</summary>
        private string QueueOnDisk() => new JsonFilePreferencesStore(m_folder).GetString(TrackEventCacheDataQueue.EVENTS_TO_TRACK_KEY, "(none)");

        /// <summary>
        /// Lets a test send any event by name, and can fail once inside the hook that adds extra
        /// data, to show what one faulty tracker does to the events around it.
        /// </summary>
        private sealed class GameTracker : NoUserDataScriptableTracker
        {
            /// <summary>
            /// Set by the test; the hook clears it before throwing, so a second pass over the same
            /// event would succeed and show up as a duplicate.
            /// </summary>
            public bool ThrowOnce;

            public void Send(string name, Dictionary<string, object?>? data = null, ETrackingEndpoint endPoint = ETrackingEndpoint.AMPLITUDE) =>
                TrackEvent(name, data, endPoint);

            public override void PopulateExtraEventData(string eventName, Dictionary<string, object?> eventData)
            {
                if (!ThrowOnce || eventName != "held_2") return;
                ThrowOnce = false;
                throw new InvalidOperationException("a tracker hook failed");
            }
        }

        /// <summary>
        /// Keeps the first configured tracker and puts the new one behind it, dropping any others.
        /// It needs at least one tracker in the settings, and is called from the host's settings
        /// callback so that the module starts with both.
        /// </summary>
        private static GameTracker AddTracker(AnalyticsModuleSettings s)
        {
            var tracker = new GameTracker();
            s.trackers = new AScriptableTracker[] { s.trackers[0], tracker };
            return tracker;
        }

        [Fact]
        public void Three_stored_events_are_sent_after_a_restart_one_per_frame_in_order()
        {
            using var host = new ModuleHost(folder: m_folder);
            // What an earlier run left on disk: an attribution received, three events still queued.
            Preferences.SetString(InstallParameters.KEY, "{\"m_haveBeenReceived\":true}");
            Preferences.SetString(TrackEventCacheDataQueue.EVENTS_TO_TRACK_KEY, QueueOf("a", "b", "c"));
            // The restart below skips the quit step, so the prepared values have to be saved here
            // to reach the next store.
            Preferences.Save();
            host.Restart(quit: false);

            Task start = AnalyticsModule.Initialize(null);
            Assert.Empty(host.SentEvents());
            host.Host.Step();
            Assert.True(start.IsCompleted);
            // The step that completes the start also sends the first stored event, and only that
            // one.
            Assert.Equal(new[] { "AMPLITUDE]: a" }, host.SentEvents());
            host.Host.Step();
            host.Host.Step();
            Assert.Equal(new[] { "AMPLITUDE]: a", "AMPLITUDE]: b", "AMPLITUDE]: c" }, host.SentEvents());
            // Five events were waiting: a, b and c from disk, then the two launch events of this
            // session. Taking out a leaves 4.
            Assert.True(host.Log.Contains(LogLevel.Info, "Track Pending Event: a :: Remaining: 4"), host.Log.Dump());

            // The session's own events were processed behind the backlog and follow it.
            host.Host.RunFrames(5);
            Assert.Equal(new[] { "AMPLITUDE]: a", "AMPLITUDE]: b", "AMPLITUDE]: c", "AMPLITUDE]: LAUNCH_FIRST_TIME", "AMPLITUDE]: LAUNCH_SESSION_STARTED" },
                host.SentEvents());
            // Each event sent left the disk at once: a kill now would send none of them again.
            Assert.Equal("{\"m_data\":[]}", QueueOnDisk());
        }

        [Fact]
        public void Events_queued_by_a_killed_run_leave_after_the_next_start_one_per_frame_in_order()
        {
            GameTracker? tracker = null;
            using var host = new ModuleHost(s =>
            {
                tracker = AddTracker(s);
                // The wait is far longer than the few frames run here, so only the attribution
                // report can open the gate, not the timeout.
                s.maxWaitForInstallParameters = 1000f;
            }, folder: m_folder);
            _ = AnalyticsModule.Initialize(null);
            host.Host.RunFrames(2);
            tracker!.Send("a");
            tracker.Send("b");
            tracker.Send("c");
            Assert.Empty(host.SentEvents());
            // Killed: nothing is saved at quit, the next run reads only what the queue wrote.
            host.Restart(quit: false);

            // The second run starts with the gate still closed; its first step sends nothing that
            // the test relies on, and the report then releases the stored events.
            _ = AnalyticsModule.Initialize(null);
            host.Host.Step();
            host.Sdk.ReportFromAnotherThread(FakeAttributionSdk.Organic());
            // Holds the running total after each frame, not the number sent in it. Totals such as
            // 1, 2, 3 pass the check below, while 1, 3 would mean two events left in one frame.
            var perFrame = new List<int>();
            for (int i = 0; i < 6; i++)
            {
                host.Host.Step();
                perFrame.Add(host.SentEvents().Count);
            }
            // The launch events come first because the killed run queued them during its two
            // frames, before a, b and c. Only the first five are compared, as events of the new
            // run may follow them.
            Assert.Equal(new[] { "AMPLITUDE]: LAUNCH_FIRST_TIME", "AMPLITUDE]: LAUNCH_SESSION_STARTED", "AMPLITUDE]: a", "AMPLITUDE]: b", "AMPLITUDE]: c" },
                host.SentEvents().GetRange(0, 5));
            for (int i = 1; i < perFrame.Count; i++) Assert.True(perFrame[i] - perFrame[i - 1] <= 1, string.Join(",", perFrame));
        }

        /// <summary>
        /// Builds the stored text through the real queue and serializer, so it follows the record's
        /// format if that changes. Events keep the order of the names and carry no event or user
        /// data.
        /// </summary>
        private static string QueueOf(params string[] names)
        {
            var queue = new TrackEventCacheDataQueue();
            foreach (string n in names) queue.Enqueue(n, null, null, ETrackingEndpoint.AMPLITUDE);
            return PlainRecordJson.ToJson(queue);
        }

        [Theory]
        [InlineData("in order, between the first launch and the session start", false)]
        [InlineData("once only, even when one of them fails", true)]
        public void Events_held_before_the_session_are_processed_with_its_first_event(string description, bool failSecond)
        {
            _ = description;
            GameTracker? tracker = null;
            using var host = new ModuleHost(s =>
            {
                tracker = AddTracker(s);
                // With the attribution SDK off there is no report to wait for, so processed events
                // can be sent within the few frames below.
                s.enableAdjustAndroid = false;
            });
            // Subscribed, but no session yet: the start-up waits for the advertising identifier.
            FakeAdvertisingIdentifier id = FakeAdvertisingIdentifier.Install();
            _ = AnalyticsModule.Initialize(null);
            tracker!.Send("held_1");
            tracker.Send("held_2");
            // Without a session the two events are neither sent nor dropped; the module counts
            // them as held.
            Assert.Equal(2, AnalyticsModule.instance!.HeldEvents);
            // Has to be armed before the identifier is answered, since that answer lets the
            // session begin and the held events be processed.
            tracker.ThrowOnce = failSecond;
            id.Answer(AAdvertisingIdentifier.INVALID);
            host.Host.RunFrames(3);

            if (!failSecond)
            {
                Assert.Equal(new[] { "AMPLITUDE]: LAUNCH_FIRST_TIME", "AMPLITUDE]: held_1", "AMPLITUDE]: held_2", "AMPLITUDE]: LAUNCH_SESSION_STARTED" },
                    host.SentEvents());
                return;
            }
            // A further event would set off the held ones again if the failure had left them in
            // the list. held_1 must therefore appear exactly once, the new event must still get
            // through, and the hold must be empty.
            tracker.Send("later");
            List<string> sent = host.SentEvents();
            Assert.Single(sent.FindAll(e => e == "AMPLITUDE]: held_1"));
            Assert.Contains("AMPLITUDE]: later", sent);
            Assert.Equal(0, AnalyticsModule.instance.HeldEvents);
        }

        [Fact]
        public void With_the_gate_closed_events_queue_and_once_it_opens_leave_one_per_frame_with_new_ones_behind()
        {
            GameTracker? tracker = null;
            using var host = new ModuleHost(s => tracker = AddTracker(s), folder: m_folder);
            host.Settings.maxWaitForInstallParameters = 1000f;
            _ = AnalyticsModule.Initialize(null);
            host.Host.RunFrames(2);
            // Mixes an int, a null, a bool and a float, because the queue stores every value as
            // text. The null becomes a marker string, which keeps it apart from real text, and the
            // float keeps its decimal point.
            tracker!.Send("queued", new Dictionary<string, object?> { ["level"] = 3, ["bad value"] = null, ["win"] = true, ["price"] = 4.99f });
            Assert.Empty(host.SentEvents());
            Assert.Contains("\"m_eventDataValues\":[\"3\",\"__ANALYTICS_MODULE_NULL_VALUE\",\"True\",\"4.99\"]", QueueOnDisk(), StringComparison.Ordinal);

            host.Sdk.ReportFromAnotherThread(FakeAttributionSdk.Organic());
            host.Host.Step();
            // Sent after one frame of draining, with events still queued. The gate is open by now,
            // yet the event must join the end of the queue instead of overtaking them.
            tracker.Send("while_draining");
            host.Host.RunFrames(8);

            Assert.Equal(new[]
            {
                "AMPLITUDE]: LAUNCH_FIRST_TIME", "AMPLITUDE]: LAUNCH_SESSION_STARTED", "AMPLITUDE]: queued",
                "AMPLITUDE]: INSTALL_PARAMETERS_RECEIVED", "ADJUST]: INSTALL_PARAMETERS_RECEIVED", "AMPLITUDE]: while_draining",
            }, host.SentEvents());
            // After the trip through the queue the marker is a null again, so the log shows
            // nothing after "bad value: ".
            Assert.Contains(host.Log.Messages(LogLevel.Info), m => m.Contains("InternalTrackEvent [AMPLITUDE]: queued\nEventData:\nlevel: 3\nbad value: \nwin: True\nprice: 4.99\n", StringComparison.Ordinal));
        }

        [Fact]
        public void With_the_gate_open_and_nothing_queued_an_event_leaves_at_once_and_nothing_is_stored()
        {
            GameTracker? tracker = null;
            using var host = new ModuleHost(s =>
            {
                tracker = AddTracker(s);
                s.enableAdjustAndroid = false;
            }, folder: m_folder);
            host.StartModule();
            host.Host.RunFrames(3);
            int before = host.SentEvents().Count;
            // No frame is stepped between this call and the count, so the event has to be sent
            // inside the call itself.
            tracker!.Send("direct");
            Assert.Equal(before + 1, host.SentEvents().Count);
            // The key is missing in the running store, and the "(none)" below is the fallback for
            // a missing key on disk: the queue was bypassed, not written and emptied.
            Assert.False(Preferences.HasKey(TrackEventCacheDataQueue.EVENTS_TO_TRACK_KEY));
            Assert.Equal("(none)", QueueOnDisk());
        }

        [Fact]
        public void A_stored_queue_that_is_not_json_is_replaced_by_an_empty_one()
        {
            using var host = new ModuleHost(s => s.enableAdjustAndroid = false);
            // Must be stored before the start, when the module reads the queue. The bad text costs
            // one error line, and the launch events still go out.
            Preferences.SetString(TrackEventCacheDataQueue.EVENTS_TO_TRACK_KEY, "word");
            host.StartModule();
            Assert.Equal(AnalyticsDebug.Prefix + "Saved data is corrupted, creating new Queue", Assert.Single(host.Log.Messages(LogLevel.Error)));
            Assert.Equal(new[] { "AMPLITUDE]: LAUNCH_FIRST_TIME", "AMPLITUDE]: LAUNCH_SESSION_STARTED" }, host.SentEvents());
        }
    }
}
