#if DEBUG
using System.Collections.Generic;
using Engine;
using UDM;
using UDM.UI;

namespace Game.DebugMenu
{
    /// <summary>Plays the haptics layer's presets and its constant and emphasis haptics with chosen settings.</summary>
    public sealed class HapticTester : ADebugMenu
    {
        private List<string>? _hapticPresets;
        private string _currentPresetType = string.Empty;
        private float _amplitude;
        private float _frequency;
        private float _duration;

        public override string Name() => "Haptics";

        public override void Construct(IContainer container)
        {
            if (_hapticPresets == null)
            {
                _hapticPresets = new List<string>(Haptics.PresetNames());
                _currentPresetType = _hapticPresets.Count > 0 ? _hapticPresets[0] : string.Empty;
            }

            container.ToggleButton("Enable/Disable", Haptics.enabled).OnValueChanged(static on => Haptics.enabled = on);
            container.Label("Preset:");
            container.Dropdown(_currentPresetType, _hapticPresets).OnValueChanged(name => _currentPresetType = name);
            container.Button("Play Preset").OnClick(() =>
            {
                if (string.IsNullOrEmpty(_currentPresetType)) return;
                Haptics.Stop();
                Haptics.PlayPreset(_currentPresetType);
            });
            container.Separator();
            container.Label("Amplitude");
            container.FloatSlider(_amplitude).MinMax(0f, 1f).ShowValue(true, 2).OnValueChanged(v => _amplitude = v);
            container.Label("Frequency");
            container.FloatSlider(_frequency).MinMax(0f, 1f).ShowValue(true, 2).OnValueChanged(v => _frequency = v);
            container.Label("Duration");
            container.FloatSlider(_duration).MinMax(0f, 10f).ShowValue(true, 2).OnValueChanged(v => _duration = v);
            container.Button("Play Constant").OnClick(() =>
            {
                if (string.IsNullOrEmpty(_currentPresetType)) return;
                Haptics.Stop();
                Haptics.PlayConstant(_amplitude, _frequency, _duration);
            });
            container.Button("Play Emphasis").OnClick(() =>
            {
                if (string.IsNullOrEmpty(_currentPresetType)) return;
                Haptics.Stop();
                Haptics.PlayEmphasis(_amplitude, _frequency);
            });
        }
    }
}
#endif
