/*
 * Exercises the protected clocks against a loopback HTTP server and a host whose steady clock and
 * device clock are moved by hand. Most of the server tests get a synchronised clock from the
 * fixture, then check the request sent, the sync point, the log and the messages posted. Others
 * set the server time directly or replace the clock, to test reliability limits, disabling and the
 * time traveller. Steady time comes from Host.Clock and device time from Host.SystemTime; moving
 * one without the other is how drift is simulated.
 */
using System;
using System.Threading.Tasks;
using Engine;
using Modules.ProtectedTiming;
using Modules.ServiceLocator;
using Modules.Tests.Support;
using TestKit;
using Xunit;

namespace Modules.Tests.ProtectedTiming
{
    public sealed class ProtectedTimeTests
    {
        private const long ServerSeconds = 1_767_225_600; // 2026-01-01

        private static long Ms(DateTime t) => ProtectedTimeHelpers.ToMs(t);

        [Fact]
        public void A_server_answer_synchronises_the_clock_which_keeps_counting_milliseconds_after_100_hours()
        {
            // The trailing newline must not stop the answer from being read as a number.
            using var server = new LoopbackHttpServer(ServerSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
            // The base address ends in a slash here, yet the expected request line below has just
            // one before time_offset.
            using var f = new ProtectedTimeFixture(server.BaseAddress + "/");
            // The device's clock is wrong by a year; the server's time wins.
            f.Host.SystemTime.UtcNow = new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc);

            ServerProtectedTime clock = f.SynchronisedClock();

            Assert.Equal(new[] { "GET /time_offset?version=1.2%20beta%2Fx HTTP/1.1" }, server.RequestLines);
            Assert.True(clock.isProtected);
            Assert.True(clock.IsReliable());
            Assert.Equal(ServerSeconds * 1000, clock.syncPoint!.utcTimeMs);
            Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
            // The range leaves room for time that passes between the synchronisation and this
            // read.
            Assert.InRange(Ms(clock.UtcNow) - ServerSeconds * 1000, 0, 2000);
            Assert.Equal(new ProtectedTime[] { clock }, f.Messages);
            Assert.True(f.Preferences.Saves >= 1);
            Assert.True(f.Engine.Log.Contains(LogLevel.Info, "Server time sync point has been set up."));

            long before = Ms(clock.UtcNow);
            // 100 hours is 360,000 seconds. A single-precision float of that size moves in steps
            // of about 31 ms, so a clock that kept its seconds in one would fail the 1 ms steps
            // below.
            f.Host.Clock.Advance(100 * 3600);
            long afterHours = Ms(clock.UtcNow);
            Assert.InRange(afterHours - before, 100L * 3600 * 1000 - 1, 100L * 3600 * 1000 + 1);
            long last = afterHours;
            long total = 0;
            // Rounding to whole milliseconds may make a single step read 0 or 2, but ten steps
            // must add up to about 10, so no error may build up.
            for (int i = 0; i < 10; i++)
            {
                f.Host.Clock.Advance(0.001);
                long now = Ms(clock.UtcNow);
                Assert.InRange(now - last, 0, 2);
                total += now - last;
                last = now;
            }
            Assert.InRange(total, 9, 11);
            // The sync is now 100 hours old, far past the one-hour limit that the Reliability
            // cases pin down.
            Assert.False(clock.IsReliable());
        }

        [Fact]
        public void A_server_that_never_answers_times_out_and_the_clock_runs_on_unprotected()
        {
            using var server = new LoopbackHttpServer(LoopbackHttpServer.Silent);
            using var f = new ProtectedTimeFixture(server.BaseAddress, timeoutSeconds: 0.2f);
            ServerProtectedTime clock = f.SynchronisedClock();

            Assert.False(clock.isRequesting);
            Assert.False(clock.isProtected);
            Assert.False(clock.IsReliable());
            // The status in brackets is 0 because no HTTP response ever arrived.
            Assert.True(f.Engine.Log.Contains(LogLevel.Error, "Server request error: [0]: Request timeout"));
            // A failed synchronisation still posts its message, so listeners waiting for the
            // outcome are not left hanging.
            Assert.Single(f.Messages);
            // Without a server time the clock falls back on the device's time, here to within 100
            // ms.
            Assert.InRange(Math.Abs(Ms(clock.UtcNow) - Ms(SystemClock.UtcNow)), 0, 100);
        }

        [Fact]
        public void The_server_address_may_come_from_the_settings_data_file()
        {
            using var server = new LoopbackHttpServer("1767225600");
            using var folder = new TempFolder();
            System.IO.Directory.CreateDirectory(System.IO.Path.Combine(folder.Path, "config"));
            System.IO.File.WriteAllText(System.IO.Path.Combine(folder.Path, ProtectedTimeSettings.AssetFile),
                "{\"m_serverBaseAddress\": \"" + server.BaseAddress + "\"}");
            // The asset root is static and shared, so it is put back in the finally block;
            // otherwise later tests would look for assets in a deleted folder.
            string root = AssetPaths.Root;
            AssetPaths.Root = folder.Path;
            try
            {
                // The null address registers no settings resource, so a protected clock proves
                // that the address was read from the JSON file.
                using var f = new ProtectedTimeFixture(null);
                Assert.True(f.SynchronisedClock().isProtected);
            }
            finally
            {
                AssetPaths.Root = root;
            }
        }

        [Fact]
        public void A_server_error_is_logged_with_its_status_and_not_asked_again()
        {
            // The second answer is a valid time. A retry would receive it and protect the clock,
            // so one request line and an unprotected clock together show that no retry took place.
            using var server = new LoopbackHttpServer("!503", "1767225600");
            using var f = new ProtectedTimeFixture(server.BaseAddress);
            ServerProtectedTime clock = f.SynchronisedClock();
            Assert.True(f.Engine.Log.Contains(LogLevel.Error, "Server request error: [503]: Failed"));
            Assert.Single(server.RequestLines);
            Assert.False(clock.isProtected);
            Assert.Single(f.Messages);
        }

        /// <summary>
        /// The cases fail in different ways: text, an empty body, zero, a negative number, a time
        /// seconds after 1970, exponent notation, a time around the year 5138, and a 23-digit
        /// number too large for a long.
        /// </summary>
        [Theory]
        [InlineData("hello")]
        [InlineData("")]
        [InlineData("0")]
        [InlineData("-5")]
        [InlineData("12")]
        [InlineData("1.7e9")]
        [InlineData("99999999999")]
        [InlineData("99999999999999999999999")]
        public void Answers_that_are_not_a_believable_time_leave_the_clock_unprotected(string body)
        {
            using var server = new LoopbackHttpServer(body);
            using var f = new ProtectedTimeFixture(server.BaseAddress);
            ServerProtectedTime clock = f.SynchronisedClock();

            Assert.Single(server.RequestLines);
            Assert.False(clock.isProtected);
            // A sync point exists even after a rejected answer; the flag tells that it did not
            // come from the server.
            Assert.False(clock.syncPoint!.isServerTime);
            Assert.Single(f.Messages);
            Assert.True(f.Engine.Log.Contains(LogLevel.Warning, "not a believable time"));
        }

        /// <summary>
        /// Null stands for no settings at all. The https address with a query is refused as well,
        /// so the scheme alone does not decide.
        /// </summary>
        [Theory]
        [InlineData(null, "No time server is set")]
        [InlineData("http://time.example.org", "not a secure web address")]
        [InlineData("ftp://127.0.0.1", "not a secure web address")]
        [InlineData("https://time.example.org/?key=1", "not a secure web address")]
        [InlineData("time.example.org", "not a secure web address")]
        public void Without_a_secure_address_nothing_is_asked_and_the_clock_runs_on_the_steady_clock(string? address, string warning)
        {
            using var f = new ProtectedTimeFixture(address);
            ServerProtectedTime clock = f.SynchronisedClock();
            Assert.True(f.Engine.Log.Contains(LogLevel.Warning, warning));
            Assert.False(clock.isProtected);
            // The change message is posted even though no request was sent.
            Assert.Single(f.Messages);

            // Moving the device's clock does not move this one.
            long before = Ms(clock.UtcNow);
            f.Host.SystemTime.Advance(TimeSpan.FromHours(2));
            Assert.InRange(Ms(clock.UtcNow) - before, 0, 5);
        }

        [Fact]
        public void A_late_answer_is_asked_again_and_two_requests_in_a_row_send_one()
        {
            using var server = new LoopbackHttpServer("1767225600", "1767229200");
            using var f = new ProtectedTimeFixture(server.BaseAddress);
            // Asynchronous continuations keep SetResult from running the server's waiting code
            // inline on the test's thread.
            var hold = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            server.Hold = hold;
            ServerProtectedTime clock = ProtectedTimeHelpers.SetNewProtectedTime<ServerProtectedTime>();
            clock.SynchroniseTime();
            // This call comes while the first request is in flight and must not send its own. The
            // two requests counted at the end are the first one and its repeat.
            clock.SynchroniseTime();
            f.WaitFor(() => server.RequestLines.Length == 1);

            // The steady clock jumps 10.5 seconds while the answer is held back, which is enough
            // for that answer to count as late.
            f.Host.Clock.Advance(10.5);
            // Hold is cleared before the release, so that the repeated request is answered without
            // waiting.
            server.Hold = null;
            hold.SetResult();
            f.WaitFor(() => !clock.isRequesting);

            Assert.Equal(2, server.RequestLines.Length);
            // This is the second answer in milliseconds. The first, an hour earlier, was dropped,
            // and it posted no message of its own.
            Assert.Equal(1_767_229_200_000, clock.syncPoint!.utcTimeMs);
            Assert.Single(f.Messages);
        }

        /// <summary>
        /// Both limits are inclusive: 3600 s of age and 60,000 ms of drift still pass. The 0.0015 s
        /// offsets make 1.5 ms, so cutting to whole milliseconds still leaves 1 ms beyond the
        /// limit.
        /// </summary>
        public static TheoryData<string, double, long, bool> Reliability => new()
        {
            // steady seconds after the sync, device clock moved beyond that (ms), reliable?
            { "at once", 0, 0, true },
            { "exactly one hour", 3600, 0, true },
            { "one hour and a millisecond", 3600.0015, 0, false },
            { "steady clock went back", -0.0015, 0, false },
            { "drift of a minute", 10, 60_000, true },
            { "drift of a minute and a millisecond", 10, 60_001, false },
            { "device clock set back", 10, -60_001, false },
            { "device clock two minutes forward", 0, 120_000, false },
        };

        [Theory]
        [MemberData(nameof(Reliability))]
        public void Server_time_is_reliable_for_an_hour_while_the_device_clock_is_left_alone(string what, double steadySeconds, long driftMs, bool reliable)
        {
            _ = what;
            // No address is needed, as the server time is set directly below.
            using var f = new ProtectedTimeFixture(null);
            var clock = ProtectedTimeHelpers.SetNewProtectedTime<ServerProtectedTime>();
            // Starting at 100 leaves room for the case that steps the steady clock backwards.
            f.Host.Clock.Now = 100.0;
            clock.SetServerUtcTimeMs(ServerSeconds * 1000);
            DateTime syncedAt = f.Host.SystemTime.UtcNow;
            long readBefore = Ms(clock.UtcNow);

            f.Host.Clock.Now = 100.0 + steadySeconds;
            // The device clock moves along with the steady clock and then by the drift on top, so
            // driftMs is exactly the difference between the two.
            f.Host.SystemTime.UtcNow = syncedAt + TimeSpan.FromSeconds(steadySeconds) + TimeSpan.FromMilliseconds(driftMs);

            Assert.Equal(reliable, clock.IsReliable());
            // The device's clock never moves the reading.
            long expected = (long)Math.Floor(steadySeconds * 1000);
            Assert.InRange(Ms(clock.UtcNow) - readBefore, expected - 1, expected + 1);
        }

        [Fact]
        public void Disabling_replaces_the_server_clock_and_its_request_no_longer_speaks_for_it()
        {
            using var server = new LoopbackHttpServer(LoopbackHttpServer.Silent);
            using var f = new ProtectedTimeFixture(server.BaseAddress);
            ServerProtectedTime server1 = ProtectedTimeHelpers.SetNewProtectedTime<ServerProtectedTime>();
            server1.SynchroniseTime();
            // The request must have reached the server before the clock is replaced, or there
            // would be nothing in flight to abandon.
            f.WaitFor(() => server.RequestLines.Length == 1);

            ProtectedTimeHelpers.Disable();
            var off = Services.Get<ProtectedTime>() as NotProtectedTime;
            Assert.NotNull(off);
            Assert.Equal("NotProtectedTime", off!.name);
            // Disabling posts one message itself, carrying the replacement clock.
            Assert.Equal(new ProtectedTime[] { off }, f.Messages);
            Assert.True(off.gameObject.scene.IsKept);

            // The replaced clock is checked as destroyed only after a frame has run.
            f.Host.Step();
            Assert.True(server1.IsDestroyed);
            // Its request was abandoned with it, and says nothing in the name of a destroyed clock.
            f.WaitFor(() => !server1.isRequesting);
            Assert.False(server1.isRequesting);
            Assert.Single(f.Messages);

            // The message is not posted within the call but during the next frame, so the count
            // changes only after Step.
            off.SynchroniseTime();
            Assert.Single(f.Messages);
            f.Host.Step();
            Assert.Equal(2, f.Messages.Count);
            Assert.Same(off, f.Messages[1]);
            Assert.True(off.isProtected);
        }

        [Fact]
        public void A_time_traveller_reads_the_chosen_time_and_follows_the_device_clock()
        {
            using var f = new ProtectedTimeFixture(null);
            TimeTravelerTime clock = ProtectedTimeHelpers.SetNewProtectedTime<TimeTravelerTime>();
            Assert.Equal("TimeTravelerTime", clock.name);
            clock.SetCurrentTime(SystemClock.UtcNow.AddDays(1));
            // Exact equality needs a device clock that stands still between the two reads.
            Assert.Equal(TimeSpan.FromDays(1), clock.UtcNow - SystemClock.UtcNow);
            DateTime before = clock.UtcNow;
            f.Host.SystemTime.Advance(TimeSpan.FromHours(1));
            Assert.Equal(TimeSpan.FromHours(1), clock.UtcNow - before);
            Assert.True(clock.isProtected);

            // As with the disabled clock, the message follows on the next frame.
            clock.SynchroniseTime();
            Assert.Empty(f.Messages);
            f.Host.Step();
            Assert.Single(f.Messages);
        }

        [Fact]
        public void Milliseconds_count_from_1970_cut_toward_zero_whatever_the_zone_marks()
        {
            var epoch = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
            Assert.Equal(0, ProtectedTimeHelpers.ToMs(epoch));
            // A tick is 100 ns, so 19,000 ticks are 1.9 ms and become 1, while -15,000 ticks are
            // -1.5 ms and become -1, not -2.
            Assert.Equal(1, ProtectedTimeHelpers.ToMs(epoch.AddTicks(19_000)));
            Assert.Equal(-1, ProtectedTimeHelpers.ToMs(epoch.AddTicks(-15_000)));
            // The same ticks marked Local give the same result, so ToMs does no time zone
            // conversion.
            Assert.Equal(ProtectedTimeHelpers.ToMs(DateTime.SpecifyKind(epoch.AddDays(3), DateTimeKind.Local)), ProtectedTimeHelpers.ToMs(epoch.AddDays(3)));
            DateTime back = ProtectedTimeHelpers.ToDateTime(1_500);
            Assert.Equal(DateTimeKind.Local, back.Kind);
            Assert.Equal(1_500, ProtectedTimeHelpers.ToMs(back));
        }
    }
}
