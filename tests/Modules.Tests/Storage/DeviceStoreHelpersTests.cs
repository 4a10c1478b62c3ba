/*
 * Checks that DeviceStoreHelpers keeps numbers and dates as decimal text in the preferences and
 * falls back when the text does not fit. The static Preferences work on the engine of the running
 * test, so the TestEngine comes first.
 */
using System;
using Engine;
using Modules.ProtectedTiming;
using TestKit;
using Xunit;

namespace Modules.Tests.Storage
{
    public sealed class DeviceStoreHelpersTests
    {
        [Theory]
        [InlineData("digits", "42", 42L)]
        [InlineData("a minus sign and digits", "-12", -12L)]
        [InlineData("a letter after the digits", "12a", 5L)]
        [InlineData("empty", "", 5L)]
        [InlineData("a fraction", "1.5", 5L)]
        public void GetLong_parses_whole_numbers_and_falls_back_to_the_default(string name, string stored, long expected)
        {
            _ = name;
            using var engine = new TestEngine();
            Preferences.SetString("n", stored);
            // The whole text has to be a number: "12a" gives the default 5, not the leading 12.
            Assert.Equal(expected, DeviceStoreHelpers.GetLong("n", 5));
        }

        [Fact]
        public void Dates_are_whole_seconds_since_1970_read_back_as_UTC()
        {
            using var engine = new TestEngine();
            var epoch = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

            // The fraction is cut off, not rounded, so 1.9 seconds are stored as 1.
            DeviceStoreHelpers.SetDate("d", epoch.AddSeconds(1.9));
            Assert.Equal("1", Preferences.GetString("d"));
            DateTime back = DeviceStoreHelpers.GetDate("d");
            Assert.Equal(epoch.AddSeconds(1), back);
            Assert.Equal(DateTimeKind.Utc, back.Kind);

            var fallback = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);
            // One day before the epoch is stored as a negative count, which GetDate answers with
            // the fallback; without a fallback the epoch itself is returned.
            DeviceStoreHelpers.SetDate("old", new DateTime(1969, 12, 31, 0, 0, 0, DateTimeKind.Utc));
            Assert.StartsWith("-", Preferences.GetString("old"), StringComparison.Ordinal);
            Assert.Equal(fallback, DeviceStoreHelpers.GetDate("old", fallback));
            Assert.Equal(epoch, DeviceStoreHelpers.GetDate("absent"));

            DeviceStoreHelpers.SetLong("l", -7);
            Assert.Equal("-7", Preferences.GetString("l"));
        }
    }
}
