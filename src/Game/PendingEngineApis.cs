// TEMPORARY: stand-ins for engine APIs being built at the same time (audio clips and sources, the tween facade),
// so this project compiles until they land. Removed when they are merged.
using System;

namespace Engine
{
    public sealed class AudioClip
    {
        private AudioClip(string name, float[] data, int channels, int rate)
        {
            this.name = name;
            length = data.Length / (float)channels / rate;
        }

        public string name { get; }
        public float length { get; }

        public static AudioClip Create(string name, float[] samples, int channels, int sampleRate) => new(name, samples, channels, sampleRate);
    }

    public sealed class AudioSource : Behaviour
    {
        public AudioClip? clip { get; set; }
        public float volume { get; set; } = 1f;
        public bool loop { get; set; }
        public bool playOnAwake { get; set; } = true;
        public bool isPlaying { get; private set; }
        public void Play() => isPlaying = true;
        public void Stop() => isPlaying = false;
        public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => isPlaying = true;
    }
}

namespace Engine.Tweens
{
    public struct Tween
    {
        public readonly bool IsActive() => false;
        public readonly void Kill(bool complete = false) { }
        public readonly Tween OnComplete(Action a) => this;
    }

    public static class Tweens
    {
        public static void SetCapacity(int tweens, int sequences) { }
        public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) => default;
    }
}
