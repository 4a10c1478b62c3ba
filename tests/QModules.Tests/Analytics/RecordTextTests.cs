/*
 * Compares the JSON of the analytics records with literal texts, character by character, so that a
 * renamed field, a new field order or another number format fails here before it makes stored data
 * unreadable. Records are created, loaded or parsed, then written with PlainRecordJson or read
 * back from Preferences. Tests that touch Preferences create a ModuleHost first. Further cases
 * read texts with older field names and check that the log summary masks identifiers.
 */
using System.Collections.Generic;
using Engine;
using QModules.Analytics;
using QModules.Tests.Support;
using Xunit;

namespace QModules.Tests.Analytics
{
    /// <summary>The stored texts of the analytics records, exactly as existing installations hold them.</summary>
    public sealed class RecordTextTests
    {
        /// <summary>
        /// Adds nothing, so the test sees only what the base class does about user data.
        /// </summary>
        private sealed class NoDataTracker : NoUserDataScriptableTracker
        {
        }

        [Fact]
        public void Install_parameters_created_before_any_attribution()
        {
            using var host = new ModuleHost();
            InstallParameters record = UserDataLoader.Load<InstallParameters>(InstallParameters.KEY);

            // The two attribution snapshots inside the record differ only in their suffix, "init"
            // or "act", so one template serves both.
            string snapshot(string suffix) =>
                "{\"adid\":\"\",\"network\":\"\",\"adgroup\":\"\",\"campaign\":\"\",\"creative\":\"\",\"clickLabel\":\"\",\"trackerName\":\"\"," +
                "\"trackerToken\":\"\",\"costType\":\"\",\"costAmount\":0,\"costCurrency\":\"\",\"m_suffix\":\"" + suffix + "\",\"m_haveCost\":false}";
            string expected = "{\"deviceStoreKey\":\"Analytics_InstallParameters\",\"m_adjustInit\":" + snapshot("init") + ",\"m_adjustAct\":" + snapshot("act") +
                ",\"m_appsFlyerConversionData\":{\"m_keys\":[],\"m_values\":[],\"exists\":false},\"m_haveBeenReceived\":false}";
            // Nothing here saves the record: Load has to store a newly created one itself, in the
            // same text that serializing it gives.
            Assert.Equal(expected, Preferences.GetString(InstallParameters.KEY));
            Assert.Equal(expected, PlainRecordJson.ToJson(record));
        }

        [Fact]
        public void The_pending_queue_with_one_event_and_empty()
        {
            using var host = new ModuleHost();
            var queue = new TrackEventCacheDataQueue();
            Assert.Equal("{\"m_data\":[]}", PlainRecordJson.ToJson(queue));

            // The number 1 is stored as the text "1", missing user data as two empty arrays, and
            // the endpoint as its number, so reordering the endpoint enum would change the meaning
            // of stored events.
            queue.Enqueue("LAUNCH_SESSION_STARTED", new Dictionary<string, object?> { ["session_during_day"] = 1 }, null, ETrackingEndpoint.AMPLITUDE);
            Assert.Equal(
                "{\"m_data\":[{\"eventName\":\"LAUNCH_SESSION_STARTED\",\"m_eventDataKeys\":[\"session_during_day\"],\"m_eventDataValues\":[\"1\"]," +
                "\"m_userDataKeys\":[],\"m_userDataValues\":[],\"endPoint\":0}]}",
                PlainRecordJson.ToJson(queue));
        }

        [Fact]
        public void A_tracker_without_user_data_stores_its_empty_record_once_asked()
        {
            using var host = new ModuleHost();
            var tracker = new NoDataTracker();
            // Constructing the tracker must not write anything; the first GetUserData call creates
            // the record and stores it.
            Assert.False(Preferences.HasKey("NO_USER_DATA"));
            Assert.IsType<EmptyUserData>(tracker.GetUserData());
            Assert.Equal("{\"deviceStoreKey\":\"NO_USER_DATA\"}", Preferences.GetString("NO_USER_DATA"));
        }

        [Fact]
        public void The_list_wrapper()
        {
            Assert.Equal("{\"list\":[\"D3PROGRESSION_TOP_5\",\"D3PROGRESSION_TOP_20\"]}",
                JsonListUtility.ToJson(new List<string> { "D3PROGRESSION_TOP_5", "D3PROGRESSION_TOP_20" }, false));
            // A missing "list" field gives an empty list, not null, so callers can loop over the
            // result without a check.
            Assert.Empty(JsonListUtility.FromJson<string>("{}"));
        }

        [Fact]
        public void Queue_entries_and_conversion_data_read_under_their_former_names()
        {
            // The arrays use names without the "m_" prefix that is written today. The trailing
            // null entry must be skipped, which leaves a count of 1; endpoint 3 is ADJUST, and the
            // marker string reads back as null.
            TrackEventCacheDataQueue queue = PlainRecordJson.FromJson<TrackEventCacheDataQueue>(
                "{\"m_data\":[{\"eventName\":\"E\",\"eventDataKeys\":[\"a\"],\"eventDataValues\":[\"1\"],\"userDataKeys\":[\"u\"],\"userDataValues\":[\"__ANALYTICS_MODULE_NULL_VALUE\"],\"endPoint\":3},null]}");
            Assert.Equal(1, queue.Count);
            TrackEventCacheData entry = queue.Dequeue();
            Assert.Equal(ETrackingEndpoint.ADJUST, entry.endPoint);
            Assert.Equal(new Dictionary<string, object?> { ["a"] = "1" }, entry.GetEventData());
            Assert.Equal(new Dictionary<string, object?> { ["u"] = null }, entry.GetUserData());

            using var host = new ModuleHost();
            // Keys and values each use a different older name here, while the record now writes
            // m_keys and m_values. Both must still be matched up into one pair.
            Preferences.SetString(AppsFlyerConversionData.KEY, "{\"cachedConversionDataKeys\":[\"media_source\"],\"m_cachedConversionDataValues\":[\"x\"]}");
            var map = new Dictionary<string, object?>();
            AppsFlyerConversionData.Load().Populate(map);
            Assert.Equal(new Dictionary<string, object?> { ["media_source"] = "x" }, map);
        }

        [Fact]
        public void The_analytics_record_packs_its_utc_dates_and_masks_its_identifiers_in_the_log_summary()
        {
            using var host = new ModuleHost();
            AnalyticsUserData user = UserDataLoader.Load<AnalyticsUserData>("AnalyticsModule_User_Data");
            user.idfa_gaid = "38400000-8cf0-11bd-b23e-10b96e40000d";
            string stored = PlainRecordJson.ToJson(user);
            // A packed date holds the ticks in the low 62 bits and the DateTimeKind above them.
            // Utc is 1, hence 1L << 62. The unset lastSeen has zero ticks and an unspecified kind,
            // so it packs to 0.
            long packed = ModuleHost.Start.Ticks | (1L << 62);
            Assert.Contains("\"cohortDateTime\":" + packed, stored, System.StringComparison.Ordinal);
            Assert.Contains("\"lastSeen\":0,", stored, System.StringComparison.Ordinal);
            Assert.Equal(ModuleHost.Start, PlainRecordJson.FromJson<AnalyticsUserData>(stored).cohortDateTime);

            string summary = user.ToString();
            Assert.StartsWith("[UserData] lastLoginDateTime:", summary, System.StringComparison.Ordinal);
            Assert.DoesNotContain(user.deviceId, summary, System.StringComparison.Ordinal);
            Assert.DoesNotContain(user.idfa_gaid, summary, System.StringComparison.Ordinal);
            // The mask keeps the first four characters and replaces the rest with eight asterisks,
            // whatever the length of the identifier here: 36 characters become 12.
            Assert.Contains("\"idfa_gaid\":\"3840********\"", summary, System.StringComparison.Ordinal);
            // The creation line carries the summary, so it never shows the device id either.
            Assert.DoesNotContain(user.deviceId, host.Log.Dump(), System.StringComparison.Ordinal);
        }
    }
}
