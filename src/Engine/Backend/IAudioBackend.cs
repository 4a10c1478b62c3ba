using System;

namespace Engine.Backend
{
    /// <summary>
    /// The sound device. Clips are PCM made in code; a voice plays one clip at a time (optionally looping) and
    /// one-shots overlap on top of whatever the voice plays.
    /// </summary>
    public interface IAudioBackend : IDisposable
    {
        /// <summary>False for the silent backend that stands in when no device opens.</summary>
        bool HasDevice { get; }

        /// <summary>
        /// A clip of 16-bit <paramref name="samples"/> (interleaved). They belong to the clip and never change, so a
        /// backend keeps them rather than a copy.
        /// </summary>
        int CreateClip(ReadOnlyMemory<short> samples, int channels, int sampleRate);
        int CreateVoice();
        void Play(int voice, int clip, bool loop, float volume);
        void PlayOneShot(int voice, int clip, float volume);
        void Stop(int voice);
        void SetVolume(int voice, float volume);
        bool IsPlaying(int voice);

        /// <summary>Once per frame: streams refilled, finished one-shots released.</summary>
        void Update();
    }
}
