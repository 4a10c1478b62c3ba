using System;
using Engine;
using Engine.Tweens;
using Modules.ServiceLocator;

namespace Game.Audio
{
    /// <summary>
    /// The audio service: an effect source and a music source playing the repository's clips. Kept across scene
    /// loads and registered under <see cref="IAudioManager"/> when created.
    /// </summary>
    public sealed class AudioManager : Behaviour, IAudioManager
    {
        public AudioClipsRepository? _repository;
        public AudioSource? _sfxSource;
        public AudioSource? _musicSource;

        private Tween m_fade;
        private Action? m_fadeCallback;
        private Func<float>? m_getMusicVolume;
        private Action<float>? m_setMusicVolume;
        private Action? m_onFadeComplete;

        protected override void Awake()
        {
            DontDestroyOnLoad(gameObject);
            Services.Set<IAudioManager>(this);
        }

        public void PlaySfx(SfxNames sfxName, bool oneShoot, float volumeScale = 1f)
        {
            SfxData? data = _repository?.GetSfxData(sfxName);
            if (data?.Clip == null || _sfxSource == null) return;
            if (oneShoot)
            {
                // One-shots share the source's volume: a clip already sounding follows the new start volume.
                _sfxSource.volume = data.StartVolume;
                _sfxSource.PlayOneShot(data.Clip, volumeScale);
                return;
            }
            _sfxSource.clip = data.Clip;
            _sfxSource.volume = data.StartVolume;
            _sfxSource.Play();
        }

        public void PlayMusic(MusicNames audioClipName)
        {
            MusicData? data = _repository?.GetMusicData(audioClipName);
            if (data?.Clip == null || _musicSource == null) return;
            // A fade still running would otherwise stop the new track when it completes.
            AbandonFade();
            _musicSource.clip = data.Clip;
            _musicSource.loop = data.Loop;
            _musicSource.volume = data.StartVolume;
            _musicSource.Play();
        }

        public void StopFadeMusic(float duration, Action? callback = null)
        {
            if (_musicSource == null || !_musicSource.isPlaying) return;
            // A second fade takes over from the first; both callbacks run when the music stops.
            Action? pending = m_fadeCallback;
            m_fade.Kill();
            m_fadeCallback = pending + callback;
            m_getMusicVolume ??= () => _musicSource!.volume;
            m_setMusicVolume ??= v => _musicSource!.volume = v;
            m_onFadeComplete ??= FinishFade;
            m_fade = Tweening.To(m_getMusicVolume, m_setMusicVolume, 0f, duration).OnComplete(m_onFadeComplete);
        }

        /// <summary>Stops the music at once; a fade in progress ends here, with its callback.</summary>
        public void StopMusic()
        {
            if (m_fade.IsActive())
            {
                m_fade.Kill();
                FinishFade();
                return;
            }
            if (_musicSource != null && _musicSource.isPlaying) _musicSource.Stop();
        }

        public void StopSfx()
        {
            if (_sfxSource != null && _sfxSource.isPlaying) _sfxSource.Stop();
        }

        /// <summary>True while a music fade runs.</summary>
        public bool IsFading => m_fade.IsActive();

        private void FinishFade()
        {
            m_fade = default;
            Action? callback = m_fadeCallback;
            m_fadeCallback = null;
            if (_musicSource != null && _musicSource.isPlaying) _musicSource.Stop();
            callback?.Invoke();
        }

        private void AbandonFade()
        {
            m_fade.Kill();
            m_fade = default;
            m_fadeCallback = null;
        }
    }
}
