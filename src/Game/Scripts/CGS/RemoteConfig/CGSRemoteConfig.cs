using System;
using System.Threading.Tasks;
using Engine;
using Game.CGS.Cloud;

namespace Game.CGS.RemoteConfig
{
    /// <summary>
    /// Starts the remote configuration fetch and announces its result: the fetched configuration when it came fresh
    /// from the server, null otherwise (a failure, or cached or default values).
    /// </summary>
    public static class CGSRemoteConfig
    {
        private static IRemoteConfigService? s_subscribedTo;

        public static event Action<AppConfiguration?>? OnRemoteConfigLoaded;

        /// <summary>Completes when the fetch has been started, not when it has finished.</summary>
        public static async Task FetchAsync()
        {
            await CGSInitializer.InitializeAsync();
            IRemoteConfigService remoteConfig = CloudServices.RemoteConfig;
            // Subscribed exactly once however often a fetch is started.
            remoteConfig.FetchCompleted -= ApplyRemoteConfig;
            remoteConfig.FetchCompleted += ApplyRemoteConfig;
            s_subscribedTo = remoteConfig;
            remoteConfig.FetchConfigs(new userAttributes(), new appAttributes());
        }

        private static void ApplyRemoteConfig(ConfigResponse completion)
        {
            Debug.Log("Cloud Remote Config Fetch Status:" + completion.requestStatus + " request:" + completion.requestOrigin);
            IRemoteConfigService? remoteConfig = s_subscribedTo;
            if (remoteConfig != null) remoteConfig.FetchCompleted -= ApplyRemoteConfig;
            s_subscribedTo = null;

            Action<AppConfiguration?>? handlers = OnRemoteConfigLoaded;
            if (handlers == null) return;
            bool fresh = completion.requestStatus == ConfigRequestStatus.Success && completion.requestOrigin == ConfigOrigin.Remote;
            handlers(fresh ? remoteConfig?.appConfig : null);
        }
    }
}
