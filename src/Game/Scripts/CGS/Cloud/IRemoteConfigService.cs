using System;
using Game.CGS.RemoteConfig;

namespace Game.CGS.Cloud
{
    /// <summary>The cloud remote configuration: a fetch whose completion is announced, and the current configuration.</summary>
    public interface IRemoteConfigService
    {
        /// <summary>Raised on the main thread when a fetch has completed, never inside the call that started it.</summary>
        event Action<ConfigResponse> FetchCompleted;

        /// <summary>The configuration of the last fetch that succeeded; null before one did.</summary>
        AppConfiguration? appConfig { get; }

        /// <summary>Starts a fetch and returns at once.</summary>
        void FetchConfigs<TUser, TApp>(TUser userAttributes, TApp appAttributes)
            where TUser : struct
            where TApp : struct;
    }
}
