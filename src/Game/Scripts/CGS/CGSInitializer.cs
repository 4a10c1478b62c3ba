/*
 * Brings the cloud services up in two awaited steps, the service start and then the sign-in, on
 * whatever CloudServices supplies. Each step looks at the current state first, so a repeated call
 * does not start or sign in again what is already done.
 */
using System;
using System.Threading.Tasks;
using Engine;
using Game.CGS.Cloud;
using QModules.Analytics;

namespace Game.CGS
{
    /// <summary>Starts the cloud game services and signs the player in anonymously.</summary>
    public static class CGSInitializer
    {
        /// <summary>Never fails: an error is logged and the task completes all the same.</summary>
        public static async Task InitializeAsync()
        {
            // Both steps share one try, so a failed start also skips the sign-in. CGSRemoteConfig
            // awaits this task and goes on to its fetch either way.
            try
            {
                await InitializeServices();
                await SignInAnonymously();
            }
            catch (Exception e)
            {
                Debug.LogError("Cloud Game Services Initialize error:" + e.Message);
            }
        }

        private static async Task InitializeServices()
        {
            IGameServices services = CloudServices.Core;
            if (services.State == ServicesInitializationState.Uninitialized) await services.InitializeAsync();
            Debug.Log("CGS Initializer:" + services.State);
        }

        private static async Task SignInAnonymously()
        {
            ICloudAuthentication authentication = CloudServices.Authentication;
            if (!authentication.IsSignedIn) await authentication.SignInAnonymouslyAsync();
            Debug.Log("Cloud Authentication:" + IdentifierMask.Mask(authentication.PlayerId));
        }
    }
}
