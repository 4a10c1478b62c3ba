/*
 * Checks when a play session starts, continues and ends, and which counters and times it reports.
 * Tests set the host's clock by hand, then pause, resume or restart the application, and read the
 * result from the sent events, the user record and the log. A restart with quit: false stands for
 * a killed process, so the next start has to close the session left open from the saved record.
 * The remaining tests cover the calendar numbers, the device type and the time spent in game.
 */
using System;
using System.Collections.Generic;
using Engine;
using QModules.Analytics;
using QModules.Tests.Support;
using Xunit;

namespace QModules.Tests.Analytics
{
    public sealed class SessionTests
    {
        /// <summary>
        /// Asks the host again on every call, because after a restart the record to look at is the
        /// one the new run loaded.
        /// </summary>
        private static AnalyticsUserData Record(ModuleHost host) => host.SessionTracker.userData;

        /// <summary>The "session_time" of the latest completed session, from its processing log line.</summary>
        private static List<string> CompletedTimes(ModuleHost host)
        {
            // Gathers one entry per completed session, in log order and across restarts of the
            // same host, so two closed sessions give a list such as "10", "30".
            var times = new List<string>();
            foreach (string m in host.Log.Messages(LogLevel.Info))
            {
                int at = m.IndexOf("InternalTrackEvent [AMPLITUDE]: LAUNCH_SESSION_COMPLETED", StringComparison.Ordinal);
                if (at < 0) continue;
                int t = m.IndexOf("session_time: ", StringComparison.Ordinal);
                // 14 is the length of "session_time: ", so the slice runs from the value to the
                // end of its line. A completed session logged without that field makes the search
                // throw, which fails the test instead of hiding the entry.
                times.Add(m[(t + 14)..m.IndexOf('\n', t)]);
            }
            return times;
        }

        [Fact]
        public void The_first_run_reports_the_first_launch_then_the_session_start_with_the_first_counters()
        {
            using var host = new ModuleHost(s => s.enableAdjustAndroid = false);
            host.StartModule();

            Assert.Equal(new[] { "AMPLITUDE]: LAUNCH_FIRST_TIME", "AMPLITUDE]: LAUNCH_SESSION_STARTED" }, host.SentEvents());
            AnalyticsUserData u = Record(host);
            Assert.Equal((1, 1, 0, 0), (u.sessionCount, u.sessionDuringDayCount, u.activeDaysAfterInstall, u.daysAfterInstall));
            // The flag is already cleared at this point, so a later start does not report the
            // first launch again.
            Assert.False(u.isNewUser);
            Assert.True(u.hasOpenSession);
            Assert.Equal("1.2.3", u.appVersion);
            Assert.Equal("Hunters", AnalyticsModule.GetUserData("app"));
        }

        [Theory]
        [InlineData("a pause of exactly the threshold continues the session", 300, false)]
        [InlineData("a pause one second longer ends it and starts another", 301, true)]
        public void A_resume_after_a_pause_continues_or_restarts_the_session(string description, int pausedSeconds, bool restarted)
        {
            _ = description;
            using var host = new ModuleHost(s => s.enableAdjustAndroid = false);
            host.StartModule();
            int before = host.SentEvents().Count;

            // The session is paused at second 60 and resumed at 360 or 361. The threshold of 300
            // seconds itself still counts as the same session.
            host.Now = ModuleHost.Start.AddSeconds(60);
            host.Host.Context.SetApplicationPaused(true);
            host.Now = ModuleHost.Start.AddSeconds(60 + pausedSeconds);
            host.Host.Context.SetApplicationPaused(false);

            List<string> sent = host.SentEvents().GetRange(before, host.SentEvents().Count - before);
            if (!restarted)
            {
                Assert.Empty(sent);
                Assert.Equal(1, Record(host).sessionCount);
                return;
            }
            Assert.Equal(new[] { "AMPLITUDE]: LAUNCH_SESSION_COMPLETED", "AMPLITUDE]: LAUNCH_SESSION_STARTED" }, sent);
            // The time ends at the pause: 60 seconds, not the 361 that had passed at the resume.
            Assert.Equal(new[] { "60" }, CompletedTimes(host));
            Assert.Equal((2, 2), (Record(host).sessionCount, Record(host).sessionDuringDayCount));
        }

        [Fact]
        public void A_session_on_the_next_day_counts_an_active_day_and_whole_days_since_install()
        {
            using var host = new ModuleHost(s => s.enableAdjustAndroid = false);
            host.StartModule();
            host.Now = ModuleHost.Start.AddHours(23);
            host.Restart();
            host.StartModule();
            AnalyticsUserData u = Record(host);
            // 23 hours later the date has changed, so the day's session counter is back at 1 and
            // there is one active day, but no full 24 hours have passed since install.
            Assert.Equal((2, 1, 1, 0), (u.sessionCount, u.sessionDuringDayCount, u.activeDaysAfterInstall, u.daysAfterInstall));

            host.Now = ModuleHost.Start.AddHours(49);
            host.Restart();
            host.StartModule();
            // 49 hours hold two whole days, and this start falls on a third date, which makes two
            // active days after the install day.
            Assert.Equal((3, 2, 2), (Record(host).sessionCount, Record(host).activeDaysAfterInstall, Record(host).daysAfterInstall));
        }

        [Fact]
        public void A_run_killed_while_playing_is_closed_at_its_last_event_when_the_next_run_starts()
        {
            using var host = new ModuleHost(s => s.enableAdjustAndroid = false);
            host.StartModule();
            host.Now = ModuleHost.Start.AddSeconds(42);
            Record(host).lastSeen = host.Now; // the last event the killed run processed
            // The kill below saves nothing, so the changed lastSeen must be stored here. The next
            // start, two hours later, then closes the session at second 42 and not at 7200.
            Record(host).Save();
            host.Restart(quit: false);
            host.Now = ModuleHost.Start.AddHours(2);
            host.StartModule();

            Assert.Equal(new[] { "42" }, CompletedTimes(host));
            Assert.Equal(2, Record(host).sessionCount);
        }

        [Fact]
        public void A_pause_of_an_earlier_session_never_gives_a_left_over_session_a_negative_time()
        {
            using var host = new ModuleHost(s => s.enableAdjustAndroid = false);
            host.StartModule();
            host.Now = ModuleHost.Start.AddSeconds(10);
            host.Host.Context.SetApplicationPaused(true);
            host.Now = ModuleHost.Start.AddSeconds(1000);
            // The gap of 990 seconds is over the threshold: the first session closes with 10
            // seconds and a second one starts at second 1000.
            host.Host.Context.SetApplicationPaused(false); // a new session, started after the recorded pause
            host.Now = ModuleHost.Start.AddSeconds(1030);
            Record(host).lastSeen = host.Now;
            Record(host).Save();
            host.Restart(quit: false);
            host.Now = ModuleHost.Start.AddHours(3);
            host.StartModule();

            // The second session runs from 1000 to its last event at 1030, hence 30. Measured to
            // the old pause at second 10 it would come out as -990.
            Assert.Equal(new[] { "10", "30" }, CompletedTimes(host));
        }

        [Fact]
        public void A_clock_set_back_during_a_session_reports_no_negative_time_at_quit()
        {
            using var host = new ModuleHost(s => s.enableAdjustAndroid = false);
            host.StartModule();
            // The clock now stands 300 seconds before the session began; the quit during the
            // restart must report 0 for it.
            host.Now = ModuleHost.Start.AddMinutes(-5);
            host.Restart();
            Assert.Equal(new[] { "0" }, CompletedTimes(host));
        }

        /// <summary>
        /// Weeks start on Monday and week 1 starts on 1 January, however short it is: 1 to 5
        /// January 2025 are week 1 and the 6th opens week 2. 31 December 2024 is day 366 of a year
        /// that began on a Monday; 52 full weeks cover 364 days, so it falls in week 53. ISO
        /// numbering would call that week 1.
        /// </summary>
        [Theory]
        [InlineData("Wednesday 1 January", 2025, 1, 1, 1, 3)]
        [InlineData("Sunday 5 January", 2025, 1, 5, 1, 7)]
        [InlineData("Monday 6 January", 2025, 1, 6, 2, 1)]
        [InlineData("Tuesday 31 December of a year that began on a Monday", 2024, 12, 31, 53, 2)]
        public void Week_and_weekday_numbers(string description, int year, int month, int day, int week, int weekday)
        {
            _ = description;
            var date = new DateTime(year, month, day, 0, 0, 0, DateTimeKind.Utc);
            Assert.Equal(week, AnalyticsUserData.WeekNumber(date));
            Assert.Equal(weekday, AnalyticsUserData.WeekdayNumber(date));
        }

        /// <summary>
        /// The diagonal in inches is the pixel diagonal divided by the dpi: about 2203 / 440 = 5.0
        /// for the phone, 3019 / 320 = 9.4 for the tablet and 1101 / 320 = 3.4 for the window.
        /// </summary>
        [Theory]
        [InlineData("a phone", 1080, 1920, 440f, "phone")]
        [InlineData("a tablet", 1600, 2560, 320f, "tab")]
        [InlineData("the desktop window", 540, 960, 320f, "phone")]
        public void The_device_type_follows_the_screen_diagonal(string description, int width, int height, float dpi, string expected)
        {
            _ = description;
            Assert.Equal(expected, AnalyticsUserData.DeviceType(width, height, dpi));
        }

        [Fact]
        public void Time_in_game_counts_whole_seconds_of_scaled_frame_time()
        {
            using var host = new ModuleHost(s => s.enableAdjustAndroid = false);
            host.StartModule();
            int start = Record(host).timeSpentInGame;
            host.Host.DeltaTime = 0.1f;
            // 906 frames of 0.1 s make 90.6 seconds, of which 90 count. The extra 0.6 keeps float
            // rounding in the sum away from a whole second.
            host.Host.RunFrames(906);
            Assert.Equal(start + 90, Record(host).timeSpentInGame);
            Engine.Time.timeScale = 0f;
            host.Host.RunFrames(100);
            // The time scale is static, so it is set back to 1 for whatever runs next.
            Engine.Time.timeScale = 1f;
            Assert.Equal(start + 90, Record(host).timeSpentInGame);
        }

        [Fact]
        public void An_interruption_token_keeps_the_session_through_pause_and_resume()
        {
            using var host = new ModuleHost(s => s.enableAdjustAndroid = false);
            host.StartModule();
            // While the token is active a pause is treated as controlled. The hour that follows is
            // far beyond the 300-second threshold and would otherwise end the session and send two
            // events.
            host.SessionTracker.interruptionToken.isActive = true;
            int before = host.SentEvents().Count;
            host.Host.Context.SetApplicationPaused(true);
            host.Now = ModuleHost.Start.AddHours(1);
            host.Host.Context.SetApplicationPaused(false);
            Assert.Equal(before, host.SentEvents().Count);
            Assert.True(host.Log.Contains(LogLevel.Info, "OnApplicationPause(True): isControlledInterruption = True"));
        }
    }
}
