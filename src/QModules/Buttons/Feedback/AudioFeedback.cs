/*
 * Plays the configured clip through one AudioSource, found or added at initialization, which all
 * eight events share.
 */
using Engine;

namespace QModules.Buttons
{
    /// <summary>Plays a clip on the object's audio source per button event.</summary>
    public sealed class AudioFeedback : AFeedback<AudioClip>
    {
        private AudioSource? m_audioSource;

        protected override void OnInitialized()
        {
            m_audioSource = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
            // Sound should come from button events only, not from the source waking up.
            m_audioSource.playOnAwake = false;
        }

        protected override void DoFeedback(AudioClip? clip)
        {
            if (clip == null || m_audioSource == null) return;
            // Replaces the previous event's clip; an event without a clip returned above and
            // leaves the source alone.
            m_audioSource.clip = clip;
            m_audioSource.Play();
        }
    }
}
