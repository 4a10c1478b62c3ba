/*
 * Covers loading a stored user record and the checks a tracker makes before it sends.
 * UserDataLoader.Load returns a usable stored record with its values, and otherwise creates a new
 * one, stores it and logs the reason. The tracker tests call a tracker directly, once without
 * starting the module and once after it, and read the outcome from the log.
 */
using System;
using System.Collections.Generic;
using Engine;
using QModules.Analytics;
using QModules.Analytics.Samples;
using QModules.Tests.Support;
using Xunit;

namespace QModules.Tests.Analytics
{
    public sealed class UserDataTests
    {
        /// <summary>
        /// Opens the tracking calls to the tests. The tests create it themselves and do not add it
        /// to the settings, so it can be used before the module runs.
        /// </summary>
        private sealed class EarlyTracker : NoUserDataScriptableTracker
        {
            public void Send() => TrackEvent("too_early", null, ETrackingEndpoint.AMPLITUDE);

            public void SendProgression(Dictionary<string, object?> map) => TrackProgressionEvent(EProgressionEvent.D3PROGRESSION_TOP_50, map);
        }

        /// <summary>
        /// A null text means the key is never written, which is an ordinary new user and logs no
        /// error. "{}" parses but gives a record that fails its own validity check, while the last
        /// two fail in parsing, one of them because text stands where a number belongs.
        /// </summary>
        [Theory]
        [InlineData("nothing stored", null, null)]
        [InlineData("a record that is not valid", "{}", "Old user, but data is not valid!\nuserData: [MyCustomUserData] gamesPlayed:0")]
        [InlineData("text that is not JSON", "not json", "Old user, but serialization failed!")]
        [InlineData("a record of the wrong shape", "{\"gamesPlayed\":\"many\"}", "Old user, but serialization failed!")]
        public void Without_a_usable_record_a_new_one_is_made_stored_and_logged(string description, string? stored, string? error)
        {
            _ = description;
            using var host = new ModuleHost();
            if (stored != null) Preferences.SetString("MyGame_User_Data", stored);

            MyGameUserData record = UserDataLoader.Load<MyGameUserData>("MyGame_User_Data");

            Assert.Equal(MyGameUserData.DefaultPlayerName, record.playerName);
            Assert.Equal("MyGame_User_Data", record.deviceStoreKey);
            // The unusable text must be overwritten at once, otherwise the next load would meet
            // the same error again.
            Assert.Equal(PlainRecordJson.ToJson(record), Preferences.GetString("MyGame_User_Data"));
            Assert.True(host.Log.Contains(LogLevel.Info, "Creating new user (MyGame_User_Data)"), host.Log.Dump());
            List<string> errors = host.Log.Messages(LogLevel.Error);
            if (error == null) Assert.Empty(errors);
            else Assert.Equal(AnalyticsDebug.Prefix + error, Assert.Single(errors));
        }

        [Fact]
        public void A_usable_stored_record_is_returned_as_it_was_and_an_absent_text_reads_as_empty()
        {
            using var host = new ModuleHost();
            Preferences.SetString("MyGame_User_Data", "{\"deviceStoreKey\":\"MyGame_User_Data\",\"gamesPlayed\":4,\"playerName\":\"Ada\",\"deeplink\":null}");
            MyGameUserData record = UserDataLoader.Load<MyGameUserData>("MyGame_User_Data");
            Assert.Equal(4, record.gamesPlayed);
            Assert.Equal("Ada", record.playerName);
            // The stored null becomes an empty string, so code that reads text fields need not
            // handle null.
            Assert.Equal(string.Empty, record.deeplink);
            Assert.Empty(host.Log.Messages(LogLevel.Error));
        }

        [Fact]
        public void Tracking_before_the_module_starts_is_one_error_naming_the_tracker_and_no_event()
        {
            using var host = new ModuleHost();
            // The early call must return normally: a game that tracks too soon gets an error line,
            // not an exception.
            new EarlyTracker().Send();
            Assert.Equal(AnalyticsDebug.Prefix + "Initialize the Analytics Module before tracking any event. Caused by: EarlyTracker",
                Assert.Single(host.Log.Messages(LogLevel.Error)));
        }

        [Fact]
        public void A_progression_event_is_named_after_its_value_and_goes_to_the_attribution_endpoint()
        {
            using var host = new ModuleHost(s => s.enableAdjustAndroid = false);
            host.StartModule();
            var map = new Dictionary<string, object?> { ["k"] = "v" };
            new EarlyTracker().SendProgression(map);
            // Attribution is turned off, so the line shows parameters not received but sending
            // allowed. The event name is the enum value's own name, which ties renaming that value
            // to the name reported.
            Assert.Contains(host.Log.Messages(LogLevel.Info), m => m.EndsWith("TrackEvent [ADJUST]: D3PROGRESSION_TOP_50 :: Install Parameters: Have been received? False :: Can be sent? True", StringComparison.Ordinal));
        }
    }
}
