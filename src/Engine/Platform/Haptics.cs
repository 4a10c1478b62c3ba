using System;

namespace Engine
{
    /// <summary>
    /// The haptics layer: a global enabled flag in front of the device's motor. While disabled, nothing plays;
    /// stopping always reaches the device.
    /// </summary>
    public static class Haptics
    {
        private static IHaptics s_device = new LoggingHaptics();

        public static bool enabled { get; set; } = true;

        /// <summary>The device layer; tests put a recording fake here.</summary>
        public static IHaptics Device
        {
            get => s_device;
            set => s_device = value ?? throw new ArgumentNullException(nameof(value));
        }

        public static void PlayPreset(HapticPreset preset)
        {
            if (enabled && preset != HapticPreset.None) s_device.PlayPreset(preset);
        }

        /// <summary>Plays the preset of that name; an unknown name is logged and ignored.</summary>
        public static void PlayPreset(string presetName)
        {
            if (Enum.TryParse(presetName, ignoreCase: false, out HapticPreset preset)) PlayPreset(preset);
            else Debug.LogWarning("[Haptics] Unknown preset '" + presetName + "'.");
        }

        public static void PlayConstant(float amplitude, float frequency, float duration)
        {
            if (enabled) s_device.PlayConstant(Mathf.Clamp01(amplitude), Mathf.Clamp01(frequency), Math.Max(0f, duration));
        }

        public static void PlayEmphasis(float amplitude, float frequency)
        {
            if (enabled) s_device.PlayEmphasis(Mathf.Clamp01(amplitude), Mathf.Clamp01(frequency));
        }

        public static void Vibrate()
        {
            if (enabled) s_device.Vibrate();
        }

        public static void Stop() => s_device.Stop();

        /// <summary>The preset names in the platform's order.</summary>
        public static string[] PresetNames() => Enum.GetNames<HapticPreset>();
    }
}
