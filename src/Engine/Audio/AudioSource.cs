namespace Engine
{
    /// <summary>
    /// Plays clips through one device voice: a current clip (<see cref="Play"/>, looping or not) and any number of
    /// overlapping one-shots on top of it. Volume and mute apply at once to everything the source is sounding.
    /// A disabled or destroyed source falls silent.
    /// </summary>
    public sealed class AudioSource : Behaviour
    {
        private AudioSystem? m_system;
        private int m_voice = -1;
        private float m_volume = 1f;
        private bool m_mute;

        /// <summary>The clip <see cref="Play"/> starts; changing it takes effect at the next Play.</summary>
        public AudioClip? clip { get; set; }

        /// <summary>Read at <see cref="Play"/>.</summary>
        public bool loop { get; set; }

        /// <summary>Plays <see cref="clip"/> whenever the source becomes active and enabled.</summary>
        public bool playOnAwake { get; set; } = true;

        /// <summary>0 to 1; applies to the clip and to the one-shots still sounding.</summary>
        public float volume
        {
            get => m_volume;
            set
            {
                m_volume = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
                ApplyVolume();
            }
        }

        public bool mute
        {
            get => m_mute;
            set
            {
                m_mute = value;
                ApplyVolume();
            }
        }

        /// <summary>The clip or a one-shot is still sounding (a looping clip sounds until stopped).</summary>
        public bool isPlaying => m_voice >= 0 && !IsDestroyed && m_system!.Device.IsPlaying(m_voice);

        /// <summary>The device voice, -1 before the first play and after destruction.</summary>
        internal int VoiceId => m_voice;

        private float HeardVolume => m_mute ? 0f : m_volume;

        /// <summary>Starts <see cref="clip"/> from its beginning (restarting it if it plays); one-shots go on.</summary>
        public void Play()
        {
            if (!CanSound(nameof(Play)) || clip == null) return;
            int voice = Voice();
            m_system!.Device.Play(voice, clip.GetHandle(m_system.Device), loop, HeardVolume);
        }

        /// <summary>
        /// Plays <paramref name="oneShot"/> once over whatever the source already plays, at the source's volume
        /// times <paramref name="volumeScale"/>. The source's clip and loop flag are left alone.
        /// </summary>
        public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
        {
            if (oneShot == null)
            {
                Debug.LogWarning("[Audio] PlayOneShot was given no clip on '" + name + "'.");
                return;
            }
            if (!CanSound(nameof(PlayOneShot))) return;
            int voice = Voice();
            float scale = float.IsNaN(volumeScale) || volumeScale < 0f ? 0f : volumeScale;
            m_system!.Device.PlayOneShot(voice, oneShot.GetHandle(m_system.Device), scale);
        }

        /// <summary>Stops the clip and every one-shot of this source.</summary>
        public void Stop()
        {
            if (m_voice >= 0) m_system!.Device.Stop(m_voice);
        }

        protected internal override void OnEnable()
        {
            if (playOnAwake && clip != null) Play();
        }

        protected internal override void OnDisable() => Stop();

        protected internal override void OnDestroy()
        {
            if (m_voice < 0) return;
            m_system!.ReleaseVoice(m_voice);
            m_voice = -1;
        }

        private bool CanSound(string call)
        {
            if (isActiveAndEnabled) return true;
            if (!IsDestroyed) Debug.LogWarning("[Audio] " + call + " on the disabled audio source '" + name + "' is ignored.");
            return false;
        }

        private int Voice()
        {
            if (m_voice < 0)
            {
                m_system = EngineContext.Require().Audio;
                m_voice = m_system.RentVoice();
                m_system.Device.SetVolume(m_voice, HeardVolume);
            }
            return m_voice;
        }

        private void ApplyVolume()
        {
            if (m_voice >= 0 && !IsDestroyed) m_system!.Device.SetVolume(m_voice, HeardVolume);
        }
    }
}
