using System;
using System.Collections.Generic;
using Engine.Backend;

namespace Engine.Hosting
{
    /// <summary>
    /// The audio backend when no device opens (and in tests): keeps the same state as a real device, clip lengths
    /// counted on the real clock, so playing tests and volumes behave the same and nothing else changes.
    /// </summary>
    public sealed class SilentAudio : IAudioBackend
    {
        private readonly IClock m_clock;
        private readonly List<double> m_clipSeconds = new() { 0d };
        private readonly List<Voice> m_voices = new() { new Voice() };

        private sealed class Voice
        {
            public int Clip;
            public bool Loop;
            public float Volume = 1f;
            public double EndsAt;
            public double OneShotsEndAt;
        }

        public SilentAudio(IClock clock) => m_clock = clock;

        public bool HasDevice => false;

        public int OneShotsPlayed { get; private set; }

        public int CreateClip(ReadOnlySpan<float> samples, int channels, int sampleRate)
        {
            if (channels <= 0 || sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(channels), "A clip needs channels and a sample rate.");
            m_clipSeconds.Add(samples.Length / (double)channels / sampleRate);
            return m_clipSeconds.Count - 1;
        }

        public int CreateVoice()
        {
            m_voices.Add(new Voice());
            return m_voices.Count - 1;
        }

        public void Play(int voice, int clip, bool loop, float volume)
        {
            Voice v = m_voices[voice];
            v.Clip = clip;
            v.Loop = loop;
            v.Volume = volume;
            v.EndsAt = m_clock.Now + m_clipSeconds[clip];
        }

        public void PlayOneShot(int voice, int clip, float volume)
        {
            Voice v = m_voices[voice];
            v.OneShotsEndAt = Math.Max(v.OneShotsEndAt, m_clock.Now + m_clipSeconds[clip]);
            OneShotsPlayed++;
        }

        public void Stop(int voice)
        {
            Voice v = m_voices[voice];
            v.Clip = 0;
            v.Loop = false;
            v.EndsAt = 0;
            v.OneShotsEndAt = 0;
        }

        public void SetVolume(int voice, float volume) => m_voices[voice].Volume = volume;

        public float GetVolume(int voice) => m_voices[voice].Volume;

        public bool IsPlaying(int voice)
        {
            Voice v = m_voices[voice];
            double now = m_clock.Now;
            return (v.Clip != 0 && (v.Loop || now < v.EndsAt)) || now < v.OneShotsEndAt;
        }

        public void Update()
        {
        }

        public void Dispose()
        {
        }
    }
}
