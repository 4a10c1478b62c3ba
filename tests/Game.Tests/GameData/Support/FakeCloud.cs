/*
 * Plays the cloud's part in tests: initialization and sign-in finish at once, either succeeding or
 * with the exception a test has set, while a fetch is merely counted. The response to a fetch
 * comes when the test calls Complete, so a test can look at the state between request and answer.
 * The counters go up before the error is checked, so failed attempts are counted too.
 */
using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Game.CGS.RemoteConfig;
using Game.CGS.Cloud;

namespace Game.Tests.GameData.Support
{
    /// <summary>Cloud services whose answers the test decides; completions are delivered when the test says so.</summary>
    internal sealed class FakeCloud : IGameServices, ICloudAuthentication, IRemoteConfigService
    {
        private Action<ConfigResponse>? _fetchCompleted;

        public ServicesInitializationState State { get; set; } = ServicesInitializationState.Uninitialized;
        public int Initializations { get; private set; }
        public Exception? InitializationError { get; set; }

        /// <summary>
        /// Follows PlayerId, so a test can start signed in by setting an id, without a sign-in
        /// being counted.
        /// </summary>
        public bool IsSignedIn => PlayerId.Length > 0;
        public string PlayerId { get; set; } = string.Empty;
        public int SignIns { get; private set; }
        public Exception? SignInError { get; set; }

        public AppConfiguration? appConfig { get; set; }
        public int Fetches { get; private set; }
        public int Subscribers => _fetchCompleted?.GetInvocationList().Length ?? 0;

        public event Action<ConfigResponse> FetchCompleted
        {
            add => _fetchCompleted += value;
            remove => _fetchCompleted -= value;
        }

        public Task InitializeAsync()
        {
            Initializations++;
            // The error travels in the returned task, not as a throw from the call, and State
            // keeps its former value.
            if (InitializationError != null) return Task.FromException(InitializationError);
            State = ServicesInitializationState.Initialized;
            return Task.CompletedTask;
        }

        public Task SignInAnonymouslyAsync()
        {
            SignIns++;
            if (SignInError != null) return Task.FromException(SignInError);
            PlayerId = "player-1";
            return Task.CompletedTask;
        }

        public void FetchConfigs<TUser, TApp>(TUser userAttributes, TApp appAttributes)
            where TUser : struct
            where TApp : struct => Fetches++;

        /// <summary>
        /// Runs the handlers on the caller's thread before it returns, and does nothing without
        /// subscribers. It leaves appConfig alone, so a test that wants handlers to see a
        /// configuration sets that first.
        /// </summary>
        public void Complete(ConfigRequestStatus status, ConfigOrigin origin) => _fetchCompleted?.Invoke(new ConfigResponse(status, origin));

        public static AppConfiguration SomeConfig() => new(new Dictionary<string, string> { ["MergeDataConfig"] = "{\"_summonPrice\":5}" });
    }
}
