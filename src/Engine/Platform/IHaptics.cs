namespace Engine
{
    /// <summary>
    /// The device's haptic motor. Amplitude and frequency are 0 to 1, durations are seconds. The desktop has no motor:
    /// its layer only logs what a phone would play.
    /// </summary>
    public interface IHaptics
    {
        void PlayPreset(HapticPreset preset);
        void PlayConstant(float amplitude, float frequency, float duration);
        void PlayEmphasis(float amplitude, float frequency);

        /// <summary>The platform's short vibration, apart from the presets.</summary>
        void Vibrate();

        void Stop();
    }
}
