using System.Threading.Tasks;
using Engine;

namespace Modules.Utility
{
    public static partial class CloudExtensions
    {
        /// <summary>
        /// Sets the object's active state after <paramref name="secondsDelay"/> seconds of real time (not slowed by
        /// the time scale), if it still exists then. Returns at once; nothing cancels the wait.
        /// </summary>
        public static void SetActive(this GameObject gameObject, bool value, float secondsDelay) =>
            SetActiveAsync(gameObject, value, secondsDelay).Forget();

        private static async Task SetActiveAsync(GameObject go, bool active, float delay)
        {
            await GameTask.Delay(delay, DelayType.Realtime);
            if (go.Exists()) go.SetActive(active);
        }
    }
}
