/*
 * Checks how InstallParameters stores attributions and which entries it adds to an event's data.
 * The tests load the object through UserDataLoader, feed it the hand-made Attribution below and
 * look at the map that Populate fills. Two snapshots are kept, the first attribution and the
 * latest, marked by the key endings "_init" and "_act". A ModuleHost has to exist first, because
 * loading and saving go through the preferences.
 */
using System.Collections.Generic;
using Engine;
using QModules.Analytics;
using QModules.Tests.Support;
using Xunit;

namespace QModules.Tests.Analytics
{
    public sealed class InstallParametersTests
    {
        /// <summary>
        /// An attribution with a short, distinct text in nearly every field, so a test can see
        /// which field an entry came from. The cost fields stay empty unless a test sets them.
        /// </summary>
        private sealed class Attribution : IAttributionData
        {
            public string? Adid { get; init; } = "adid";
            public string? Network { get; init; } = "Organic";
            public string? Adgroup { get; init; } = "g";
            public string? Campaign { get; init; } = "c";
            public string? Creative { get; init; } = "cr";
            public string? ClickLabel { get; init; } = "l";
            public string? TrackerName { get; init; } = "tn";
            public string? TrackerToken { get; init; } = "tt";
            public string? CostType { get; init; }
            public double? CostAmount { get; init; }
            public string? CostCurrency { get; init; }
        }

        /// <summary>
        /// Populate adds to the map it is given, so a fresh one is used for each call to count its
        /// entries alone.
        /// </summary>
        private static Dictionary<string, object?> Populated(InstallParameters p)
        {
            var map = new Dictionary<string, object?>();
            p.Populate(map);
            return map;
        }

        [Fact]
        public void Nothing_is_added_before_an_attribution_and_the_gate_opens_with_the_first()
        {
            using var host = new ModuleHost();
            InstallParameters p = UserDataLoader.Load<InstallParameters>(InstallParameters.KEY);
            Assert.Empty(Populated(p));
            Assert.False(p.canBeSent);
            // A time-out lets events be sent but does not mark the parameters as received.
            p.Timeout();
            Assert.True(p.canBeSent);
            Assert.False(p.haveBeenReceived);

            p.UpdateWithAttribution(new Attribution());
            Assert.True(p.haveBeenReceived);
            // Nothing is saved explicitly here, so UpdateWithAttribution must have stored the
            // state itself. The loaded object opens its gate again without a new attribution.
            InstallParameters reloaded = UserDataLoader.Load<InstallParameters>(InstallParameters.KEY);
            Assert.True(reloaded.canBeSent && reloaded.waitUntilCanBeSent.IsCompleted);
        }

        [Theory]
        [InlineData("without a cost", null, 8)]
        [InlineData("with a cost", 0.25, 11)]
        public void Each_snapshot_adds_eight_entries_or_eleven_with_a_cost(string description, double? cost, int perSnapshot)
        {
            _ = description;
            using var host = new ModuleHost();
            InstallParameters p = UserDataLoader.Load<InstallParameters>(InstallParameters.KEY);
            p.UpdateWithAttribution(new Attribution { CostAmount = cost, CostType = cost.HasValue ? "cpi" : null, CostCurrency = cost.HasValue ? "USD" : null });
            Dictionary<string, object?> map = Populated(p);
            // Two snapshots and five general entries (media_source, campaign, af_siteid, adset and
            // af_ad): 2 * 8 + 5 = 21 without a cost and 2 * 11 + 5 = 27 with one.
            Assert.Equal(2 * perSnapshot + 5, map.Count);
            Assert.Equal("tn", map["adjust_trackerName_init"]);
            if (cost.HasValue) Assert.Equal(0.25, map["adjust_costAmount_act"]);
        }

        [Fact]
        public void The_first_snapshot_stays_and_the_latest_follows_every_attribution()
        {
            using var host = new ModuleHost();
            InstallParameters p = UserDataLoader.Load<InstallParameters>(InstallParameters.KEY);
            // With the second call this gives each snapshot its own network, so the map shows
            // which one an entry was taken from.
            p.UpdateWithAttribution(new Attribution { Network = "Instagram Installs" });
            p.UpdateWithAttribution(new Attribution { Network = "Twitter Installs" });
            Dictionary<string, object?> map = Populated(p);
            Assert.Equal("Instagram Installs", map["adjust_network_init"]);
            Assert.Equal("Twitter Installs", map["adjust_network_act"]);
            // The general media source follows the first network, in its simplified form, while
            // the snapshots keep the full names.
            Assert.Equal("Facebook Ads", map["media_source"]);
            // The ad group "g" fills both af_siteid and adset.
            Assert.Equal(new object?[] { "c", "g", "g", "cr" }, new[] { map["campaign"], map["af_siteid"], map["adset"], map["af_ad"] });
        }

        /// <summary>
        /// Known names are replaced by a shorter source name; a name that is not matched exactly,
        /// including its capitals, is returned as it came.
        /// </summary>
        [Theory]
        [InlineData("a known name", "Google Ads Video", "googleadwords_int")]
        [InlineData("an unknown name passes", "Some Network", "Some Network")]
        [InlineData("the match is exact", "instagram installs", "instagram installs")]
        [InlineData("none stays none", null, null)]
        public void Network_names_are_simplified(string description, string? network, string? expected)
        {
            _ = description;
            Assert.Equal(expected, InstallParameters.FromAdjust.NetworkNameSimplifier.Simplify(network));
        }

        /// <summary>
        /// Stored conversion data takes the place of the five general entries, even when it is
        /// unusable. The two snapshots give 16 entries, so two matching pairs make 18 and broken
        /// data leaves 16.
        /// </summary>
        [Theory]
        [InlineData("matching lists are added in place of the simulated data", "{\"m_keys\":[\"media_source\",\"x\"],\"m_values\":[\"stored\",\"__ANALYTICS_MODULE_NULL_VALUE\"]}", "stored", 2)]
        [InlineData("lists of different length add nothing at all", "{\"m_keys\":[\"a\",\"b\"],\"m_values\":[\"1\"]}", null, 0)]
        [InlineData("unreadable conversion data adds nothing either", "{\"m_keys\":", null, 0)]
        public void Stored_conversion_data(string description, string stored, string? mediaSource, int entries)
        {
            _ = description;
            using var host = new ModuleHost();
            // Has to be stored before the parameters are loaded and filled.
            Preferences.SetString(AppsFlyerConversionData.KEY, stored);
            InstallParameters p = UserDataLoader.Load<InstallParameters>(InstallParameters.KEY);
            p.UpdateWithAttribution(new Attribution());
            Dictionary<string, object?> map = Populated(p);
            Assert.Equal(16 + entries, map.Count);
            // A missing key reads as null here, so the broken cases also prove that no simulated
            // media source was added.
            Assert.Equal(mediaSource, map.GetValueOrDefault("media_source"));
        }
    }
}
