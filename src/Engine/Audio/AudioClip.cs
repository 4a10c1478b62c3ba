using System;
using Engine.Backend;

namespace Engine
{
    /// <summary>
    /// A sound made in code: interleaved PCM samples, kept as 16-bit (what a device plays anyway, at half the memory of
    /// the floats it is made from). The device copy is made on first play and kept.
    /// </summary>
    public sealed class AudioClip
    {
        private readonly short[] m_data;
        private IAudioBackend? m_backend;
        private int m_handle;

        private AudioClip(string name, short[] data, int channels, int frequency)
        {
            this.name = name;
            m_data = data;
            this.channels = channels;
            this.frequency = frequency;
        }

        /// <summary>
        /// A clip of <paramref name="samples"/> in [-1, 1] (interleaved when there are several channels), copied as
        /// 16-bit; values beyond the range are clipped to it.
        /// </summary>
        public static AudioClip Create(string name, float[] samples, int channels, int sampleRate)
        {
            ArgumentNullException.ThrowIfNull(samples);
            if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip needs at least one channel.");
            if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A clip needs a positive sample rate.");
            if (samples.Length % channels != 0)
                throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels.", nameof(samples));
            return new AudioClip(name ?? string.Empty, ToPcm16(samples), channels, sampleRate);
        }

        private static short[] ToPcm16(float[] samples)
        {
            var pcm = new short[samples.Length];
            for (int i = 0; i < samples.Length; i++)
            {
                float x = samples[i];
                // NaN (a fault in the making) comes out as silence, not as a full-scale click.
                pcm[i] = x >= 1f ? short.MaxValue : x <= -1f ? (short)-short.MaxValue : !float.IsNaN(x) ? (short)MathF.Round(x * short.MaxValue) : (short)0;
            }
            return pcm;
        }

        public string name { get; }

        /// <summary>Samples per channel.</summary>
        public int samples => m_data.Length / channels;

        public int channels { get; }

        /// <summary>Sample rate in hertz.</summary>
        public int frequency { get; }

        /// <summary>Duration in seconds.</summary>
        public float length => (float)samples / frequency;

        /// <summary>The 16-bit samples as they are kept (interleaved when there are several channels).</summary>
        internal ReadOnlySpan<short> Pcm => m_data;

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
