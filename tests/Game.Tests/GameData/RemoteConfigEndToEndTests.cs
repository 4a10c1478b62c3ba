using System;
using System.Collections.Generic;
using Engine;
using Game.CGS.RemoteConfig;
using Game.Configs;
using Game.Tests.GameData.Support;
using Modules.ServiceLocator;
using Xunit;

namespace Game.Tests.GameData
{
    /// <summary>The running game fetches its configuration from a server on this machine, as the start screen does.</summary>
    public sealed class RemoteConfigEndToEndTests : IDisposable
    {
        /// <summary>
        /// Initialized before the test body runs, so it holds the settings from before the test
        /// replaced them.
        /// </summary>
        private readonly RemoteConfigSettings _savedSettings = RemoteConfigSettings.Current;

        public void Dispose() => RemoteConfigSettings.Current = _savedSettings;

        /// <summary>
        /// The test takes a price of 50 to mean failure, so a successful row must serve another
        /// number. The second row gives the asset's value as a string containing JSON, and its
        /// Unknown key is still counted among the 2 fetched keys.
        /// </summary>
        public static IEnumerable<object[]> Servers() => new[]
        {
            Server("a served document", LoopbackConfigServer.Behaviour.Serve, """{"MergeDataConfig":{"_summonPrice":35}}""",
                35, "Success request:Remote", "Fetched 1 configuration keys"),
            Server("a served document of JSON texts", LoopbackConfigServer.Behaviour.Serve, """{"MergeDataConfig":"{\"_summonPrice\":40}","Unknown":{}}""",
                40, "Success request:Remote", "Fetched 2 configuration keys"),
            Server("a 500 answer", LoopbackConfigServer.Behaviour.ServerError, "",
                50, "Failed request:Default", "answered 500"),
            Server("a malformed body", LoopbackConfigServer.Behaviour.Serve, """{"MergeDataConfig":{"_summonPrice":35""",
                50, "Failed request:Default", "is not a JSON object of asset names"),
            Server("a server that never answers", LoopbackConfigServer.Behaviour.NeverAnswer, "",
                50, "Failed request:Default", "No answer from"),
        };

        [Theory]
        [MemberData(nameof(Servers))]
        public void The_fetched_configuration_reaches_the_game_data_or_the_authored_values_stay(
            string what, LoopbackConfigServer.Behaviour behaviour, string body, int summonPrice, string status, string reason)
        {
            using var server = new LoopbackConfigServer(behaviour, body);
            using var game = new GameDataHost();
            // The one-second timeout lets the row that never gets an answer finish well within the
            // ten-second wait below.
            RemoteConfigSettings.Current = new RemoteConfigSettings { Address = server.Url, Timeout = TimeSpan.FromSeconds(1) };
            IGameDataStorage data = Services.Get<IGameDataStorage>()!;
            int refreshes = 0;
            // Subscribed before the fetch starts, so no refresh can be missed.
            data.GetData<MergeDataConfig>()!.OnDeserializeComplete += () => refreshes++;
            using var fetch = new StartScreenStandIn(data);

            Assert.True(game.RunUntilRealTime(() => fetch.Done, TimeSpan.FromSeconds(10)), what + "\n" + game.Log.Dump());

            Assert.True(summonPrice == data.GetData<MergeDataConfig>()!.SummonPrice, what);
            // A failed fetch passes null to UpdateAll, which must not refresh the asset; a
            // successful one refreshes it exactly once.
            Assert.Equal(summonPrice == 50 ? 0 : 1, refreshes);
            Assert.True(game.Log.Count("Cloud Remote Config Fetch Status:" + status) == 1, what + "\n" + game.Log.Dump());
            // The reason for a failure is logged as a warning, the key count of a success as
            // information.
            Assert.True(game.Log.Contains(summonPrice == 50 ? LogLevel.Warning : LogLevel.Info, reason), what + "\n" + game.Log.Dump());
            Assert.Equal(1, server.Requests);
            Assert.True(fetch.OnMainThread, what);
        }

        [Fact]
        public void With_no_address_the_fetch_fails_at_once_and_the_authored_values_stay()
        {
            using var game = new GameDataHost();
            RemoteConfigSettings.Current = new RemoteConfigSettings();
            IGameDataStorage data = Services.Get<IGameDataStorage>()!;
            using var fetch = new StartScreenStandIn(data);

            int frames = 0;
            // Limited by steps rather than by time: without an address the result must come within
            // three steps, not after a timeout.
            while (!fetch.Done && frames < 3)
            {
                game.Host.Step();
                frames++;
            }

            Assert.True(fetch.Done, game.Log.Dump());
            Assert.Equal(50, data.GetData<MergeDataConfig>()!.SummonPrice);
            Assert.True(game.Log.Contains(LogLevel.Warning, "No remote configuration address is set"), game.Log.Dump());
            Assert.Equal(1, game.Log.Count("Cloud Remote Config Fetch Status:Failed request:Default"));
        }

        /// <summary>What the start screen does: subscribe, start the fetch without waiting, refresh the data on the result.</summary>
        private sealed class StartScreenStandIn : IDisposable
        {
            private readonly IGameDataStorage _data;
            private readonly int _mainThread = Environment.CurrentManagedThreadId;

            public StartScreenStandIn(IGameDataStorage data)
            {
                _data = data;
                // Comes before FetchAsync because a fetch that fails at once could otherwise
                // finish with nobody listening.
                CGSRemoteConfig.OnRemoteConfigLoaded += OnLoaded;
                CGSRemoteConfig.FetchAsync().Forget();
            }

            public bool Done { get; private set; }

            public bool OnMainThread { get; private set; }

            public void Dispose() => CGSRemoteConfig.OnRemoteConfigLoaded -= OnLoaded;

            private void OnLoaded(AppConfiguration? config)
            {
                // Detaches first, so that only one result is handled.
                CGSRemoteConfig.OnRemoteConfigLoaded -= OnLoaded;
                OnMainThread = Environment.CurrentManagedThreadId == _mainThread;
                _data.UpdateAll(config);
                // Set last, because the waiting loop stops on it and the test then reads the
                // refreshed data and OnMainThread.
                Done = true;
            }
        }

        private static object[] Server(string what, LoopbackConfigServer.Behaviour behaviour, string body, int price, string status, string reason) =>
            new object[] { what, behaviour, body, price, status, reason };
    }
}
