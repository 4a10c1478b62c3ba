/*
 * Plays 16-bit clips through Raylib, with clips and voices known to callers by their index in two
 * lists. Play binds a clip to a voice's stream, and Update must then run regularly to refill that
 * stream, end it when its time is up and drop finished one-shots. PlayOneShot borrows a sound from
 * a pool kept by the clip and lists it under the voice, so the voice's volume and Stop reach it.
 * End times come from the injected clock, which decides what IsPlaying reports. Dispose releases
 * the device objects and then closes the device.
 */
using System;
using System.Collections.Generic;
using Engine.Backend;
using Raylib_cs;

namespace Engine.Desktop
{
    /// <summary>
    /// The sound device. A voice's own clip is streamed (so loops are seamless) and its one-shots are sound
    /// aliases of the clip, several of which can play over each other and over the voice. A one-shot's volume is a
    /// scale on its voice's volume, applied for as long as it sounds. Streaming reads the clip's own samples; the
    /// device's copy, in its own format (for long music, megabytes), is made only for a clip first played as a one-shot.
    /// </summary>
    public sealed unsafe class RaylibAudio : IAudioBackend
    {
        /// <summary>Frames per stream buffer: enough to ride out a slow frame between refills.</summary>
        private const int StreamFrames = 4096;

        /// <summary>How many copies of one clip may sound at once; the oldest is restarted beyond that.</summary>
        private const int MaxAliasesPerClip = 12;

        private readonly IClock m_clock;
        /// <summary>
        /// Slot 0 is a null placeholder in both lists, so real handles start at 1 and 0 can mean
        /// none.
        /// </summary>
        private readonly List<Clip?> m_clips = new() { null };
        private readonly List<Voice?> m_voices = new() { null };
        /// <summary>
        /// Interleaved scratch shared by the voices, sized for stereo at first; its contents matter
        /// only within one pass of the loop in Refill.
        /// </summary>
        private short[] m_chunk = new short[StreamFrames * 2];
        private bool m_disposed;

        private sealed class Clip
        {
            public ReadOnlyMemory<short> Samples;
            public int Channels;
            public int SampleRate;
            public int Frames;
            public double Seconds;
            public Sound Sound;
            public bool HasSound;
            /// <summary>
            /// Set before the attempt, so a clip that fails to load is not converted again on each
            /// one-shot.
            /// </summary>
            public bool SoundTried;
            public readonly List<Alias> Aliases = new();
        }

        /// <summary>
        /// Stays in its clip's pool until Dispose, while Owner changes: it names the voice whose
        /// OneShots holds this entry, or null when none does.
        /// </summary>
        private sealed class Alias
        {
            public Sound Sound;
            public bool IsBase;
            public Voice? Owner;
            public float Scale;
            public double StartedAt;
            public double EndsAt;
        }

        private sealed class Voice
        {
            public AudioStream Stream;
            public bool HasStream;
            public int StreamRate;
            public int StreamChannels;
            public int Clip;
            public bool Loop;
            public bool Streaming;
            /// <summary>
            /// The next frame to send, counted in frames rather than samples; it runs ahead of what
            /// is being heard.
            /// </summary>
            public int Cursor;
            public double EndsAt;
            public float Volume = 1f;
            public readonly List<Alias> OneShots = new(4);
        }

        private RaylibAudio(IClock clock) => m_clock = clock;

        /// <summary>Opens the default output device; null (and the device closed again) when none opens.</summary>
        public static RaylibAudio? TryOpen(IClock clock)
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady()) return null;
            // Applies to streams loaded afterwards, and must match the frame count Refill sends,
            // so it comes before any voice plays.
            Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
            return new RaylibAudio(clock);
        }

        public bool HasDevice => true;

        public int CreateClip(ReadOnlyMemory<short> samples, int channels, int sampleRate)
        {
            if (channels <= 0 || sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(channels), "A clip needs channels and a sample rate.");
            var clip = new Clip
            {
                Samples = samples,
                Channels = channels,
                SampleRate = sampleRate,
                Frames = samples.Length / channels,
            };
            // The cast avoids integer division: 22050 frames at 44100 Hz give 0.5 seconds, not 0.
            clip.Seconds = clip.Frames / (double)sampleRate;
            m_clips.Add(clip);
            return m_clips.Count - 1;
        }

        /// <summary>The device's copy of the clip, made the first time it is played as a one-shot.</summary>
        private static bool EnsureSound(Clip clip)
        {
            if (clip.HasSound || clip.SoundTried) return clip.HasSound;
            clip.SoundTried = true;
            if (clip.Frames == 0) return false;
            // The samples are pinned only for this call, which is enough because Raylib converts
            // them into a buffer of its own.
            fixed (short* data = clip.Samples.Span)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Frames,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = (uint)clip.Channels,
                    Data = data,
                };
                clip.Sound = Raylib.LoadSoundFromWave(wave);
            }
            clip.HasSound = Raylib.IsSoundValid(clip.Sound);
            // The clip's own sound is the first pool entry. FreeAlias relies on the pool never
            // being empty once this method has returned true.
            if (clip.HasSound) clip.Aliases.Add(new Alias { Sound = clip.Sound, IsBase = true });
            return clip.HasSound;
        }

        public int CreateVoice()
        {
            m_voices.Add(new Voice());
            return m_voices.Count - 1;
        }

        /// <summary>
        /// An unknown clip yields null and plays nothing, whereas an unknown voice throws in
        /// VoiceAt.
        /// </summary>
        private Clip? ClipAt(int clip) => clip > 0 && clip < m_clips.Count ? m_clips[clip] : null;

        private Voice VoiceAt(int voice) =>
            voice > 0 && voice < m_voices.Count && m_voices[voice] is Voice v ? v : throw new ArgumentOutOfRangeException(nameof(voice), "No such voice.");

        public void Play(int voice, int clip, bool loop, float volume)
        {
            Voice v = VoiceAt(voice);
            // Runs before the clip is looked up, so an unknown or empty clip still silences the
            // voice's stream. Its one-shots carry on.
            StopStream(v);
            v.Volume = Math.Clamp(volume, 0f, 1f);
            Clip? c = ClipAt(clip);
            if (c == null || c.Frames == 0) return;
            // A stream has a fixed rate and channel count, so it is kept between clips of the same
            // format and replaced only when either differs.
            if (!v.HasStream || v.StreamRate != c.SampleRate || v.StreamChannels != c.Channels)
            {
                if (v.HasStream) Raylib.UnloadAudioStream(v.Stream);
                v.Stream = Raylib.LoadAudioStream((uint)c.SampleRate, 16, (uint)c.Channels);
                v.HasStream = Raylib.IsAudioStreamValid(v.Stream);
                v.StreamRate = c.SampleRate;
                v.StreamChannels = c.Channels;
                if (!v.HasStream) return;
            }
            v.Clip = clip;
            v.Loop = loop;
            v.Cursor = 0;
            v.Streaming = true;
            v.EndsAt = m_clock.Now + c.Seconds;
            Raylib.SetAudioStreamVolume(v.Stream, v.Volume);
            // Fills the buffers before playback starts, so the clip is heard from its first frame;
            // Cursor and Loop must be set by now.
            Refill(v, c);
            Raylib.PlayAudioStream(v.Stream);
        }

        public void PlayOneShot(int voice, int clip, float volume)
        {
            Voice v = VoiceAt(voice);
            Clip? c = ClipAt(clip);
            if (c == null || !EnsureSound(c)) return;
            Alias alias = FreeAlias(c);
            // The alias may still be listed under an earlier voice, or this one, if it was taken
            // while sounding or Update has not run since it ended. Leaving it there would let the
            // earlier voice's SetVolume and Stop act on the new sound.
            alias.Owner?.OneShots.Remove(alias);
            double now = m_clock.Now;
            alias.Owner = v;
            // No upper limit here, as only the product is clamped: a scale of 1.5 gives 0.75 on a
            // voice at 0.5, and 1 on a voice at full volume.
            alias.Scale = Math.Max(0f, volume);
            alias.StartedAt = now;
            alias.EndsAt = now + c.Seconds;
            v.OneShots.Add(alias);
            Raylib.SetSoundVolume(alias.Sound, Math.Clamp(v.Volume * alias.Scale, 0f, 1f));
            Raylib.PlaySound(alias.Sound);
        }

        private Alias FreeAlias(Clip c)
        {
            double now = m_clock.Now;
            Alias? oldest = null;
            foreach (Alias a in c.Aliases)
            {
                // Both tests are needed: the device can still be sounding when the clock says the
                // clip is over.
                if (now >= a.EndsAt && !Raylib.IsSoundPlaying(a.Sound)) return a;
                if (oldest == null || a.StartedAt < oldest.StartedAt) oldest = a;
            }
            if (c.Aliases.Count < MaxAliasesPerClip)
            {
                // An alias shares the sample data of the clip's sound but has its own playback
                // state. The base entry counts towards the limit, so at most 11 are created per
                // clip.
                var created = new Alias { Sound = Raylib.LoadSoundAlias(c.Sound) };
                c.Aliases.Add(created);
                return created;
            }
            Raylib.StopSound(oldest!.Sound);
            return oldest;
        }

        public void Stop(int voice)
        {
            Voice v = VoiceAt(voice);
            StopStream(v);
            double now = m_clock.Now;
            foreach (Alias a in v.OneShots)
            {
                Raylib.StopSound(a.Sound);
                // Ending it now lets FreeAlias hand it out again without waiting out the clip's
                // full length.
                a.EndsAt = now;
                a.Owner = null;
            }
            v.OneShots.Clear();
        }

        /// <summary>
        /// Keeps the stream loaded, so a later Play of the same format can reuse it.
        /// </summary>
        private static void StopStream(Voice v)
        {
            if (v.HasStream && v.Streaming) Raylib.StopAudioStream(v.Stream);
            v.Streaming = false;
            v.Clip = 0;
            v.Loop = false;
        }

        public void SetVolume(int voice, float volume)
        {
            Voice v = VoiceAt(voice);
            v.Volume = Math.Clamp(volume, 0f, 1f);
            if (v.HasStream) Raylib.SetAudioStreamVolume(v.Stream, v.Volume);
            foreach (Alias a in v.OneShots) Raylib.SetSoundVolume(a.Sound, Math.Clamp(v.Volume * a.Scale, 0f, 1f));
        }

        public bool IsPlaying(int voice)
        {
            Voice v = VoiceAt(voice);
            double now = m_clock.Now;
            // A loop counts as playing until it is stopped, as its EndsAt is not consulted.
            if (v.Streaming && (v.Loop || now < v.EndsAt)) return true;
            foreach (Alias a in v.OneShots)
            {
                if (now < a.EndsAt) return true;
            }
            return false;
        }

        public void Update()
        {
            double now = m_clock.Now;
            for (int i = 1; i < m_voices.Count; i++)
            {
                Voice? v = m_voices[i];
                if (v == null) continue;
                // Walks backwards so that RemoveAt does not shift entries still to be visited.
                for (int k = v.OneShots.Count - 1; k >= 0; k--)
                {
                    Alias a = v.OneShots[k];
                    if (now < a.EndsAt) continue;
                    a.Owner = null;
                    v.OneShots.RemoveAt(k);
                }
                if (!v.Streaming) continue;
                if (!v.Loop && now >= v.EndsAt)
                {
                    StopStream(v);
                    continue;
                }
                if (ClipAt(v.Clip) is Clip c) Refill(v, c);
            }
        }

        /// <summary>Tops up every buffer the device has finished with; past the end of a clip it loops or sends silence.</summary>
        private void Refill(Voice v, Clip c)
        {
            int samples = StreamFrames * c.Channels;
            if (m_chunk.Length < samples) m_chunk = new short[samples];
            while (Raylib.IsAudioStreamProcessed(v.Stream))
            {
                int written = 0;
                while (written < StreamFrames)
                {
                    // May wrap several times in one buffer: a looping clip of 1000 frames is
                    // copied four times, then 96 frames more, leaving Cursor at 96.
                    if (v.Cursor >= c.Frames)
                    {
                        if (!v.Loop)
                        {
                            // The scratch holds older audio, so the rest must be cleared. A
                            // 5000-frame clip puts 904 frames in its second buffer and 3192 of
                            // silence; Cursor stays at the end, so later buffers are wholly silent
                            // until Update stops the stream.
                            Array.Clear(m_chunk, written * c.Channels, (StreamFrames - written) * c.Channels);
                            written = StreamFrames;
                            break;
                        }
                        v.Cursor = 0;
                    }
                    int frames = Math.Min(StreamFrames - written, c.Frames - v.Cursor);
                    c.Samples.Span.Slice(v.Cursor * c.Channels, frames * c.Channels).CopyTo(m_chunk.AsSpan(written * c.Channels));
                    written += frames;
                    v.Cursor += frames;
                }
                fixed (short* data = m_chunk) Raylib.UpdateAudioStream(v.Stream, data, StreamFrames);
            }
        }

        public void Dispose()
        {
            if (m_disposed) return;
            m_disposed = true;
            foreach (Voice? v in m_voices)
            {
                if (v == null || !v.HasStream) continue;
                Raylib.StopAudioStream(v.Stream);
                Raylib.UnloadAudioStream(v.Stream);
            }
            foreach (Clip? c in m_clips)
            {
                if (c == null || !c.HasSound) continue;
                // Aliases go before the clip's sound because they use its sample data. The base
                // entry is that sound itself, so it is skipped here and freed once below.
                foreach (Alias a in c.Aliases)
                {
                    if (!a.IsBase) Raylib.UnloadSoundAlias(a.Sound);
                }
                Raylib.UnloadSound(c.Sound);
            }
            m_voices.Clear();
            m_clips.Clear();
            // Comes last, since the unloading above works on objects that belong to the open
            // device.
            Raylib.CloseAudioDevice();
        }
    }
}
