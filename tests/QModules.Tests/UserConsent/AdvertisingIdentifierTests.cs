/*
 * Tests how the advertising identifier is cached, read and logged, and when tracking authorization
 * is requested. Small fakes replace the Android client, the native iOS calls and the iOS device
 * data, so both platforms' readers run on a desktop. Each test makes its own module host, which
 * supplies the preferences, the log and the engine frames. The iOS device provider is static, so
 * the test that changes it must put it back.
 */
using System.Threading.Tasks;
using Engine;
using QModules.Tests.Support;
using QModules.UserConsent;
using Xunit;

namespace QModules.Tests.UserConsent
{
    public sealed class AdvertisingIdentifierTests
    {
        private const string Id = "38400000-8cf0-11bd-b23e-10b96e40000d";

        private sealed class Client : IAdvertisingIdClient
        {
            public bool Fail;
            public bool Limit;

            /// <summary>
            /// Fail wins over Limit: the exception is thrown before any identifier or limit is
            /// returned.
            /// </summary>
            public (string id, bool isLimitAdTrackingEnabled) GetAdvertisingIdInfo() =>
                Fail ? throw new AdvertisingIdClientException("no play services") : (Id, Limit);
        }

        /// <summary>
        /// Keeps the reply delegate instead of calling it, so the test can move the reply and the
        /// status change separately.
        /// </summary>
        private sealed class Native : ITrackingAuthorizationNative
        {
            public int Status;
            public int Requests;
            public IDFA.TrackingAuthorizationReply? Reply;

            public int GetTrackingAuthorizationStatusExtern() => Status;

            public void RequestTrackingAuthorizationExtern(IDFA.TrackingAuthorizationReply reply)
            {
                Requests++;
                Reply = reply;
            }
        }

        private sealed class Device : IosDevice.IProvider
        {
            public string systemVersion { get; init; } = "14.5";
            public bool advertisingTrackingEnabled { get; init; }
            public string? advertisingIdentifier { get; init; }
        }

        /// <summary>
        /// An absent, invalid or blank cache entry sends one request to the platform, and a valid
        /// one sends none.
        /// </summary>
        [Theory]
        [InlineData("nothing cached", null, true)]
        [InlineData("the all-zero identifier cached", AAdvertisingIdentifier.INVALID, true)]
        [InlineData("white space cached", "   ", true)]
        [InlineData("a valid identifier cached", Id, false)]
        public async Task The_cached_identifier_is_used_only_when_it_is_valid(string description, string? cached, bool asksPlatform)
        {
            _ = description;
            using var host = new ModuleHost();
            // For the null row the key is not written at all, which differs from storing a blank
            // value.
            if (cached != null) Preferences.SetString(AAdvertisingIdentifier.CacheKey, cached);
            // Has to follow the host's construction, because booting the host sets the identifier
            // factory itself and would replace the fake.
            FakeAdvertisingIdentifier platform = FakeAdvertisingIdentifier.Install();
            // Answered in advance, because the test steps no frames while it awaits the
            // identifier.
            platform.Answer("11111111-2222-3333-4444-555555555555");
            string id = await UserConsentModule.advertisingIdentifier.GetAsync();
            Assert.Equal(asksPlatform ? 1 : 0, platform.Asked);
            Assert.Equal(asksPlatform ? "11111111-2222-3333-4444-555555555555" : Id, id);
            // Whichever way the identifier was found, the cache ends up holding the one returned.
            Assert.Equal(id, Preferences.GetString(AAdvertisingIdentifier.CacheKey));
        }

        [Fact]
        public async Task The_desktop_has_no_identifier_and_allows_no_tracking()
        {
            using var host = new ModuleHost();
            // The host's boot installs the factory for this type, so no fake is needed here.
            AAdvertisingIdentifier id = UserConsentModule.advertisingIdentifier;
            Assert.IsType<UnsupportedAdId>(id);
            Assert.True(id.RequestTrackingAuthorizationAsync().IsCompleted);
            Assert.False(id.isTrackingAllowed);
            Assert.Equal(AAdvertisingIdentifier.INVALID, await id.GetAsync());
            // The invalid marker is written to the cache too, but a later read does not accept it
            // as a cached identifier.
            Assert.Equal(AAdvertisingIdentifier.INVALID, Preferences.GetString(AAdvertisingIdentifier.CacheKey));
        }

        /// <summary>
        /// Limited tracking does not hide the identifier: it is still returned, with tracking
        /// reported as not allowed. A failed read gives the invalid marker instead of an exception,
        /// and leaves tracking reported as allowed.
        /// </summary>
        [Theory]
        [InlineData("a failed read", true, false, AAdvertisingIdentifier.INVALID, true)]
        [InlineData("limited ad tracking", false, true, Id, false)]
        [InlineData("tracking allowed", false, false, Id, true)]
        public async Task The_android_reader_keeps_what_the_platform_said_and_logs_it_masked(string description, bool fail, bool limit, string expected, bool allowed)
        {
            _ = description;
            using var host = new ModuleHost();
            var gaid = new GAID(new Client { Fail = fail, Limit = limit });
            Assert.Equal(allowed, gaid.isTrackingAllowed);
            Assert.Equal(expected, await gaid.GetAsync());
            Assert.Equal(fail, host.Log.Contains(LogLevel.Info, UserConsentDebug.Prefix + "Failed to get advertising identifier"));
            // The mask keeps the first four characters and puts eight asterisks after them,
            // whatever the length of the rest.
            string masked = expected == Id ? "3840********" : "0000********";
            Assert.True(host.Log.Contains(LogLevel.Info, "Advertising ID: " + masked + ", IsTrackingAllowed: " + (allowed ? "True" : "False")), host.Log.Dump());
            // Searches the whole log, so the full identifier may not slip out through any other
            // message either.
            Assert.DoesNotContain(Id, host.Log.Dump(), System.StringComparison.Ordinal);
        }

        [Fact]
        public void The_other_platforms_authorization_asks_only_when_it_must_and_waits_for_the_answer()
        {
            using var host = new ModuleHost();
            // Saved for the finally block, since the provider is shared by the whole process.
            IosDevice.IProvider saved = IosDevice.m_provider;
            try
            {
                var native = new Native();
                IosDevice.m_provider = new Device { advertisingIdentifier = Id };
                // An identifier is already available, so the task is complete at once and the user
                // is not asked.
                Assert.True(new IDFA(native).RequestTrackingAuthorizationAsync().IsCompleted);

                IosDevice.m_provider = new Device { systemVersion = "14.4", advertisingTrackingEnabled = true };
                // A denial is a decided status, so it is not asked about again. The device flag
                // says true here, and the status must override it.
                native.Status = (int)IDFA.TrackingAuthorizationStatus.DENIED;
                var old = new IDFA(native);
                Assert.True(old.RequestTrackingAuthorizationAsync().IsCompleted);
                Assert.False(old.isTrackingAllowed); // major version 14: the status decides

                IosDevice.m_provider = new Device { systemVersion = "14.5" };
                native.Status = (int)IDFA.TrackingAuthorizationStatus.NOT_DETERMINED;
                var idfa = new IDFA(native);
                Task request = idfa.RequestTrackingAuthorizationAsync();
                // The same native fake served both cases above, so a total of one also shows that
                // neither of them sent a request.
                Assert.Equal(1, native.Requests);
                // The reply alone does not complete the request. It stays open over three frames
                // until the status has left NOT_DETERMINED, and then has two frames to finish.
                native.Reply!();
                host.Host.RunFrames(3);
                Assert.False(request.IsCompleted); // the status has not changed yet
                native.Status = (int)IDFA.TrackingAuthorizationStatus.AUTHORIZED;
                host.Host.RunFrames(2);
                Assert.True(request.IsCompleted);
                Assert.True(idfa.isTrackingAllowed);

                IosDevice.m_provider = new Device { systemVersion = "13.7", advertisingTrackingEnabled = true };
                Assert.True(idfa.isTrackingAllowed);
            }
            finally
            {
                // Runs even when an assertion above fails, so that later tests do not see this
                // test's device.
                IosDevice.m_provider = saved;
            }
        }
    }
}
