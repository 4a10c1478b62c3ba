/*
 * Replaces real playback with a list of requested effects, in call order, that tests can compare;
 * music and stop requests leave no trace in it.
 */
using System;
using System.Collections.Generic;
using Game.Audio;

namespace Game.Tests.Characters.Support
{
    /// <summary>An audio manager that remembers the effects asked for.</summary>
    public sealed class RecordingAudio : IAudioManager
    {
        public List<SfxNames> Played { get; } = new();

        public void PlaySfx(SfxNames sfxName, bool oneShoot, float volumeScale = 1f) => Played.Add(sfxName);

        public void PlayMusic(MusicNames audioClipName)
        {
        }

        /// <summary>
        /// Calls back at once, so code waiting for the fade carries on.
        /// </summary>
        public void StopFadeMusic(float duration, Action? callback = null) => callback?.Invoke();

        public void StopMusic()
        {
        }

        public void StopSfx()
        {
        }
    }
}
