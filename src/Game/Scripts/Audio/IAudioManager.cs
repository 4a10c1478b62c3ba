using System;

namespace Game.Audio
{
    /// <summary>Plays the game's sound effects and music by name.</summary>
    public interface IAudioManager
    {
        void PlaySfx(SfxNames sfxName, bool oneShoot, float volumeScale = 1f);

        void PlayMusic(MusicNames audioClipName);

        /// <summary>Fades the music out over <paramref name="duration"/> seconds, then stops it and calls back.</summary>
        void StopFadeMusic(float duration, Action? callback = null);

        void StopMusic();

        void StopSfx();
    }
}
