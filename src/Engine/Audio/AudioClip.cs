using System;
using Engine.Backend;

namespace Engine
{
    /// <summary>
    /// A sound made in code: interleaved PCM samples in [-1, 1]. The device copy is made on first play and kept.
    /// </summary>
    public sealed class AudioClip
    {
        private readonly float[] m_data;
        private IAudioBackend? m_backend;
        private int m_handle;

        private AudioClip(string name, float[] data, int channels, int frequency)
        {
            this.name = name;
            m_data = data;
            this.channels = channels;
            this.frequency = frequency;
        }

        /// <summary>A clip of <paramref name="samples"/> (interleaved when there are several channels), copied.</summary>
        public static AudioClip Create(string name, float[] samples, int channels, int sampleRate)
        {
            ArgumentNullException.ThrowIfNull(samples);
            if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip needs at least one channel.");
            if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A clip needs a positive sample rate.");
            if (samples.Length % channels != 0)
                throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels.", nameof(samples));
            return new AudioClip(name ?? string.Empty, (float[])samples.Clone(), channels, sampleRate);
        }

        public string name { get; }

        /// <summary>Samples per channel.</summary>
        public int samples => m_data.Length / channels;

        public int channels { get; }

        /// <summary>Sample rate in hertz.</summary>
        public int frequency { get; }

        /// <summary>Duration in seconds.</summary>
        public float length => (float)samples / frequency;

        /// <summary>The clip on the running engine's sound device.</summary>
        internal int GetHandle() => GetHandle(EngineContext.Require().Audio.Device);

        internal int GetHandle(IAudioBackend backend)
        {
            // Each engine brings its own device (tests start many), so the handle belongs to one backend.
            if (!ReferenceEquals(m_backend, backend))
            {
                m_handle = backend.CreateClip(m_data, channels, frequency);
                m_backend = backend;
            }
            return m_handle;
        }

        public override string ToString() => name;
    }
}
