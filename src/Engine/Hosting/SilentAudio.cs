using System;
using System.Collections.Generic;
using Engine.Backend;

namespace Engine.Hosting
{
    /// <summary>
    /// The audio backend when no device opens (and in tests): keeps the same state as a real device, clip lengths
    /// counted on the real clock, so playing tests and volumes behave the same and nothing else changes.
    /// A one-shot's volume is a scale on its voice's volume, which applies to it for as long as it sounds.
    /// </summary>
    public sealed class SilentAudio : IAudioBackend
    {
        private readonly IClock m_clock;
        // Handle 0 is "none" for clips and voices alike.
        private readonly List<double> m_clipSeconds = new() { 0d };
        private readonly List<Voice> m_voices = new() { new Voice() };

        private struct OneShot
        {
            public int Clip;
            public float Scale;
            public double EndsAt;
        }

        private sealed class Voice
        {
            public int Clip;
            public bool Loop;
            public float Volume = 1f;
            public double EndsAt;
            public readonly List<OneShot> OneShots = new(4);
        }

        public SilentAudio(IClock clock) => m_clock = clock;

        public bool HasDevice => false;

        /// <summary>One-shots started since creation, on every voice.</summary>
        public int OneShotsPlayed { get; private set; }

        /// <summary>Voices made so far.</summary>
        public int VoiceCount => m_voices.Count - 1;

        public int CreateClip(ReadOnlyMemory<short> samples, int channels, int sampleRate)
        {
            if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels), "A clip needs at least one channel.");
            if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate.");
            m_clipSeconds.Add(samples.Length / channels / (double)sampleRate);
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
            v.EndsAt = m_clock.Now + ClipSeconds(clip);
        }

        public void PlayOneShot(int voice, int clip, float volume)
        {
            m_voices[voice].OneShots.Add(new OneShot { Clip = clip, Scale = volume, EndsAt = m_clock.Now + ClipSeconds(clip) });
            OneShotsPlayed++;
        }

        public void Stop(int voice)
        {
            Voice v = m_voices[voice];
            v.Clip = 0;
            v.Loop = false;
            v.EndsAt = 0;
            v.OneShots.Clear();
        }

        public void SetVolume(int voice, float volume) => m_voices[voice].Volume = volume;

        public float GetVolume(int voice) => m_voices[voice].Volume;

        public bool IsPlaying(int voice) => IsClipSounding(voice) || OneShotsSounding(voice) > 0;

        /// <summary>The voice's current clip, or 0 when it has none or the clip has run out.</summary>
        public int CurrentClip(int voice) => IsClipSounding(voice) ? m_voices[voice].Clip : 0;

        public bool IsLooping(int voice) => IsClipSounding(voice) && m_voices[voice].Loop;

        public int OneShotsSounding(int voice)
        {
            List<OneShot> shots = m_voices[voice].OneShots;
            double now = m_clock.Now;
            int n = 0;
            for (int i = 0; i < shots.Count; i++)
            {
                if (now < shots[i].EndsAt) n++;
            }
            return n;
        }

        /// <summary>The volumes heard of the one-shots still sounding on the voice (voice volume times scale).</summary>
        public float[] OneShotVolumes(int voice)
        {
            Voice v = m_voices[voice];
            double now = m_clock.Now;
            var heard = new List<float>(v.OneShots.Count);
            foreach (OneShot s in v.OneShots)
            {
                if (now < s.EndsAt) heard.Add(v.Volume * s.Scale);
            }
            return heard.ToArray();
        }

        /// <summary>Length in seconds of a clip made by this backend.</summary>
        public double ClipSeconds(int clip) => m_clipSeconds[clip];

        public void Update()
        {
            double now = m_clock.Now;
            for (int i = 0; i < m_voices.Count; i++)
            {
                List<OneShot> shots = m_voices[i].OneShots;
                for (int k = shots.Count - 1; k >= 0; k--)
                {
                    if (now >= shots[k].EndsAt) shots.RemoveAt(k);
                }
            }
        }

        public void Dispose()
        {
        }

        private bool IsClipSounding(int voice)
        {
            Voice v = m_voices[voice];
            return v.Clip != 0 && (v.Loop || m_clock.Now < v.EndsAt);
        }
    }
}
