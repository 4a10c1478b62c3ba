using Engine;

namespace QModules.Buttons
{
    /// <summary>One short vibration of the device on the button events that ask for it.</summary>
    public sealed class VibrationFeedback : AFeedback<bool>
    {
        protected override void DoFeedback(bool vibrate)
        {
            if (vibrate) Haptics.Vibrate();
        }
    }
}
