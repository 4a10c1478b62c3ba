using Engine;

namespace Game.Components
{
    /// <summary>Plays one haptic preset when a UI event bound to <see cref="OnPlayHaptic"/> fires.</summary>
    public sealed class HapticFeedback : Behaviour
    {
        public HapticPreset _presetType = HapticPreset.Selection;

        public void OnPlayHaptic()
        {
            Haptics.Stop();
            Haptics.PlayPreset(_presetType);
        }
    }
}
