/*
 * Drives the static CGSInitializer and CGSRemoteConfig against a FakeCloud and checks start-up,
 * sign-in, the handling of a fetch result and the log lines. xUnit creates one instance per test,
 * so the constructor installs the fake and subscribes OnLoaded, and Dispose undoes both before
 * static state can reach the next test. FetchAsync only starts a request; the test delivers the
 * result itself through Complete, and whatever is handed over lands in _loaded.
 */
using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Engine;
using Engine.Hosting;
using Game.CGS;
using Game.CGS.RemoteConfig;
using Game.CGS.Cloud;
using Game.Tests.GameData.Support;
using Xunit;

namespace Game.Tests.GameData
{
    public sealed class RemoteConfigClientTests : IDisposable
    {
        private readonly FakeCloud _cloud = new();
        private readonly LogCapture _log = new();
        /// <summary>
        /// A null entry means a completion arrived without a configuration, which is different from
        /// no entry at all.
        /// </summary>
        private readonly List<AppConfiguration?> _loaded = new();

        public RemoteConfigClientTests()
        {
            CloudServices.Use(_cloud, _cloud, _cloud);
            CGSRemoteConfig.OnRemoteConfigLoaded += OnLoaded;
        }

        public void Dispose()
        {
            // Removing a handler that is already gone does nothing, so a test may unsubscribe
            // OnLoaded itself.
            CGSRemoteConfig.OnRemoteConfigLoaded -= OnLoaded;
            CloudServices.Reset();
            _log.Dispose();
        }

        [Fact]
        public async Task Services_already_up_are_not_started_again_and_both_lines_are_logged()
        {
            _cloud.State = ServicesInitializationState.Initialized;
            _cloud.PlayerId = "known";

            await CGSInitializer.InitializeAsync();

            Assert.Equal((0, 0), (_cloud.Initializations, _cloud.SignIns));
            Assert.True(_log.Contains(LogLevel.Info, "CGS Initializer:Initialized"), _log.Dump());
            // Only the first four characters of the player id are logged. The eight asterisks do
            // not reflect its length, as "known" has just one more character.
            Assert.True(_log.Contains(LogLevel.Info, "Cloud Authentication:know********"), _log.Dump());
        }

        /// <summary>
        /// Success alone is not enough: a cached result also reports Success, yet hands over null.
        /// Only Success with the Remote origin delivers the configuration.
        /// </summary>
        public static IEnumerable<object[]> Completions() => new[]
        {
            new object[] { "fresh from the server", ConfigRequestStatus.Success, ConfigOrigin.Remote, true, "Cloud Remote Config Fetch Status:Success request:Remote" },
            new object[] { "failed", ConfigRequestStatus.Failed, ConfigOrigin.Default, false, "Cloud Remote Config Fetch Status:Failed request:Default" },
            new object[] { "from the device's cache", ConfigRequestStatus.Success, ConfigOrigin.Cached, false, "Cloud Remote Config Fetch Status:Success request:Cached" },
        };

        [Theory]
        [MemberData(nameof(Completions))]
        public async Task A_completion_is_logged_and_hands_over_a_configuration_only_when_fresh(
            string what, ConfigRequestStatus status, ConfigOrigin origin, bool handedOver, string line)
        {
            _cloud.appConfig = FakeCloud.SomeConfig();

            await CGSRemoteConfig.FetchAsync();
            Assert.Equal(1, _cloud.Fetches);
            Assert.Empty(_loaded);
            _cloud.Complete(status, origin);

            Assert.True(_log.Count(line) == 1, what + "\n" + _log.Dump());
            Assert.Single(_loaded);
            Assert.Equal(handedOver ? _cloud.appConfig : null, _loaded[0]);
            // The completion handler has to detach itself, or later completions would be handled
            // again.
            Assert.Equal(0, _cloud.Subscribers);
        }

        [Fact]
        public async Task Two_fetches_before_a_completion_subscribe_once_so_one_completion_is_handled()
        {
            await CGSRemoteConfig.FetchAsync();
            await CGSRemoteConfig.FetchAsync();
            Assert.Equal((2, 1), (_cloud.Fetches, _cloud.Subscribers));

            _cloud.Complete(ConfigRequestStatus.Failed, ConfigOrigin.Default);
            // By now nobody is subscribed, so this second completion must leave _loaded at one
            // entry.
            _cloud.Complete(ConfigRequestStatus.Failed, ConfigOrigin.Default);

            Assert.Single(_loaded);
        }

        [Fact]
        public async Task A_failed_sign_in_is_logged_and_the_fetch_is_still_started()
        {
            // Unlike a failed initialization, which skips the sign-in, a failed sign-in must not
            // stop the fetch.
            _cloud.SignInError = new InvalidOperationException("no network");

            await CGSRemoteConfig.FetchAsync();

            Assert.True(_log.Contains(LogLevel.Error, "Cloud Game Services Initialize error:no network"), _log.Dump());
            Assert.Equal(1, _cloud.Fetches);
        }

        [Fact]
        public async Task Failed_services_skip_the_sign_in()
        {
            _cloud.InitializationError = new InvalidOperationException("down");

            await CGSInitializer.InitializeAsync();

            Assert.Equal(0, _cloud.SignIns);
            Assert.True(_log.Contains(LogLevel.Error, "Cloud Game Services Initialize error:down"), _log.Dump());
        }

        [Fact]
        public async Task A_completion_nobody_waits_for_is_logged_and_dropped()
        {
            // Leaves the event without handlers, so completing must cope with having nobody to
            // notify.
            CGSRemoteConfig.OnRemoteConfigLoaded -= OnLoaded;
            await CGSRemoteConfig.FetchAsync();

            _cloud.Complete(ConfigRequestStatus.Success, ConfigOrigin.Remote);

            Assert.Equal(1, _log.Count("Cloud Remote Config Fetch Status:Success request:Remote"));
            Assert.Empty(_loaded);
        }

        private void OnLoaded(AppConfiguration? config) => _loaded.Add(config);
    }
}
