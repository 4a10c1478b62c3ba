/*
 * Writes haptic requests as log lines through one shared helper, which drops them outside debug
 * builds.
 */
using System.Globalization;

namespace Engine
{
    /// <summary>The desktop's haptics: nothing to shake, so each request is a debug log line.</summary>
    public sealed class LoggingHaptics : IHaptics
    {
        public void PlayPreset(HapticPreset preset) => Log("preset " + preset);

        /// <summary>
        /// Invariant culture keeps the decimal point: 0.5, 1 and 0.25 give "constant amplitude 0.5
        /// frequency 1 for 0.25 s".
        /// </summary>
        public void PlayConstant(float amplitude, float frequency, float duration) =>
            Log(string.Format(CultureInfo.InvariantCulture, "constant amplitude {0:0.##} frequency {1:0.##} for {2:0.###} s", amplitude, frequency, duration));

        public void PlayEmphasis(float amplitude, float frequency) =>
            Log(string.Format(CultureInfo.InvariantCulture, "emphasis amplitude {0:0.##} frequency {1:0.##}", amplitude, frequency));

        public void Vibrate() => Log("vibrate");

        /// <summary>
        /// Nothing ever plays here, so stopping logs no line.
        /// </summary>
        public void Stop()
        {
        }

        private static void Log(string what)
        {
            if (Application.isDebugBuild) Debug.Log("[Haptics] " + what);
        }
    }
}
