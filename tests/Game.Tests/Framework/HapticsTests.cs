/*
 * Checks which calls reach the haptics device, by putting a recorder in place of Haptics.Device
 * and comparing its list of calls with the expected one. The device and the enabled switch are
 * static, so the test restores both when it ends.
 */
using System.Collections.Generic;
using Engine;
using Game.Components;
using Game.Tests.Framework.Support;
using Xunit;

namespace Game.Tests.Framework
{
    public sealed class HapticsTests
    {
        /// <summary>
        /// Writes each call down as text in order of arrival, so one list comparison checks kind,
        /// arguments and order together.
        /// </summary>
        private sealed class RecordingHaptics : IHaptics
        {
            public readonly List<string> Calls = new();

            public void PlayPreset(HapticPreset preset) => Calls.Add("preset " + preset);
            public void PlayConstant(float amplitude, float frequency, float duration) => Calls.Add($"constant {amplitude} {frequency} {duration}");
            public void PlayEmphasis(float amplitude, float frequency) => Calls.Add($"emphasis {amplitude} {frequency}");
            public void Vibrate() => Calls.Add("vibrate");
            public void Stop() => Calls.Add("stop");
        }

        [Fact]
        public void The_feedback_component_stops_then_plays_its_preset_and_the_switch_silences_it()
        {
            using var game = new GameHost();
            IHaptics saved = Haptics.Device;
            var device = new RecordingHaptics();
            Haptics.Device = device;
            try
            {
                var feedback = new GameObject("button").AddComponent<HapticFeedback>();
                feedback._presetType = HapticPreset.RigidImpact;
                feedback.OnPlayHaptic();
                Haptics.enabled = false;
                feedback.OnPlayHaptic();
                Haptics.Vibrate();
                Haptics.enabled = true;
                Haptics.PlayPreset("SoftImpact");
                Haptics.PlayPreset("Nope");
                Haptics.PlayPreset(HapticPreset.None);
                // The exact list also proves what is absent: no vibrate entry from the call made
                // while disabled, and no preset entry for the unknown name or for None.
                Assert.Equal(new[] { "stop", "preset RigidImpact", "stop", "preset SoftImpact" }, device.Calls);
                Assert.Equal("Selection", Haptics.PresetNames()[0]);
                Assert.Equal("None", Haptics.PresetNames()[^1]);
            }
            finally
            {
                // Runs even when an assertion fails, so the recorder and a disabled switch don't
                // leak into later tests.
                Haptics.enabled = true;
                Haptics.Device = saved;
            }
        }
    }
}
