using System;
using Game.CGS.Desktop;

namespace Game.CGS.Cloud
{
    /// <summary>The cloud services the game talks to: the desktop layer unless others were put in place (tests).</summary>
    public static class CloudServices
    {
        private static IGameServices? s_core;
        private static ICloudAuthentication? s_authentication;
        private static IRemoteConfigService? s_remoteConfig;

        public static IGameServices Core => s_core ??= new DesktopGameServices();
        public static ICloudAuthentication Authentication => s_authentication ??= new DesktopAuthentication();
        public static IRemoteConfigService RemoteConfig => s_remoteConfig ??= new DesktopRemoteConfigService();

        public static void Use(IGameServices core, ICloudAuthentication authentication, IRemoteConfigService remoteConfig)
        {
            s_core = core ?? throw new ArgumentNullException(nameof(core));
            s_authentication = authentication ?? throw new ArgumentNullException(nameof(authentication));
            s_remoteConfig = remoteConfig ?? throw new ArgumentNullException(nameof(remoteConfig));
        }

        /// <summary>Back to fresh desktop services (a new start in the same process).</summary>
        public static void Reset()
        {
            s_core = null;
            s_authentication = null;
            s_remoteConfig = null;
        }
    }
}
