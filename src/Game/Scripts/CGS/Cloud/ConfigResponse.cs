/*
 * Describes how one fetch ended, as a status paired with the origin of the values. CGSRemoteConfig
 * hands a configuration on only for Success together with Remote.
 */
namespace Game.CGS.Cloud
{
    public enum ConfigRequestStatus
    {
        /// <summary>
        /// None is 0, so a default ConfigResponse reads as None and Default and does not pass for a
        /// success.
        /// </summary>
        None,
        Failed,
        Success,
        Pending,
    }

    /// <summary>Where the configuration of a completed fetch came from.</summary>
    public enum ConfigOrigin
    {
        Default,
        Cached,
        Remote,
    }

    /// <summary>The completion of one remote configuration fetch.</summary>
    public readonly struct ConfigResponse
    {
        public ConfigResponse(ConfigRequestStatus requestStatus, ConfigOrigin requestOrigin)
        {
            this.requestStatus = requestStatus;
            this.requestOrigin = requestOrigin;
        }

        public ConfigRequestStatus requestStatus { get; }
        public ConfigOrigin requestOrigin { get; }

        public static ConfigResponse Failed => new(ConfigRequestStatus.Failed, ConfigOrigin.Default);
        public static ConfigResponse FromRemote => new(ConfigRequestStatus.Success, ConfigOrigin.Remote);
    }
}
