/*
 * Renders two single-channel loops as float arrays, sample by sample. MainTheme and CombatTheme
 * each create a Track and place notes on it by start time through the Add helpers. Each helper
 * hands Track.Mix a cache key and a render function, and Mix sums the rendered note into the
 * track's shared buffer. Finish must come last, because it shapes and scales the complete mix.
 * Times are in seconds, pitches in hertz and oscillator phases in cycles, so a steady tone is
 * simply hz * t.
 */
using System;

namespace Game.Content.Audio
{
    /// <summary>
    /// The two music loops: a calm, warm theme for the menus and a driving minor-key theme for fights. Each is a
    /// whole number of bars; notes that ring past the end continue at the start, so the loop has no seam.
    /// </summary>
    internal static class MusicSynthesis
    {
        /// <summary>
        /// Half the rate of SfxSynthesis, so samples from each class have to be played at that
        /// class's own rate. The highest filter cutoff below, 7000 Hz in AddHat, stays under half
        /// this rate (11025 Hz); check that before lowering it.
        /// </summary>
        public const int SampleRate = 22050;
        private const float Sr = SampleRate;

        /// <summary>
        /// Holds one loop's samples and the notes already rendered for it. A Track lives for one
        /// theme call: the note cache goes with it, while the buffer is returned to the caller.
        /// </summary>
        private sealed class Track
        {
            public readonly float[] Buffer;
            public readonly float Beat;

            public Track(float bpm, int bars)
            {
                Beat = 60f / bpm;
                // Four beats make a bar. At 96 bpm a beat is 0.625 s, so 8 bars are 20 s or 441000
                // samples; at 124 bpm they are about 15.48 s, rounded to 341419 samples.
                Buffer = new float[(int)MathF.Round(Beat * 4f * bars * Sr)];
            }

            public int Length => Buffer.Length;

            // Notes of the same kind, pitch and length sound the same every time: each is rendered once and mixed in.
            private readonly System.Collections.Generic.Dictionary<(string, float, float, float), float[]> m_notes = new();

            /// <summary>
            /// Calls render only for a key it has not seen, so whatever changes the sound must be
            /// part of the key, including gain, which is baked into the samples. The start is left
            /// out because it only moves the note. It must not be negative, and a note must not be
            /// longer than the loop.
            /// </summary>
            public void Mix(string kind, float start, float hz, float length, float gain, Func<float[]> render)
            {
                if (!m_notes.TryGetValue((kind, hz, length, gain), out float[]? note))
                {
                    note = render();
                    m_notes.Add((kind, hz, length, gain), note);
                }
                float[] buffer = Buffer;
                // The modulo brings a start at or beyond the loop's end back to its beginning, so
                // from is a valid index and at least one sample fits before the wrap.
                int from = (int)(start * Sr) % buffer.Length;
                int first = Math.Min(note.Length, buffer.Length - from);
                for (int i = 0; i < first; i++) buffer[from + i] += note[i];
                // What rings past the end of the loop continues at its start.
                for (int i = first; i < note.Length; i++) buffer[i - first] += note[i];
            }

            /// <summary>Adds at <paramref name="index"/>, wrapping past the end (notes are shorter than the loop).</summary>
            public void Add(int index, float value)
            {
                float[] buffer = Buffer;
                if (index >= buffer.Length) index -= buffer.Length;
                if ((uint)index < (uint)buffer.Length) buffer[index] += value;
            }
        }

        // Chords as MIDI notes (root first).
        private static readonly float[][] MainChords =
        {
            new[] { 60f, 64f, 67f }, new[] { 57f, 60f, 64f }, new[] { 53f, 57f, 60f }, new[] { 55f, 59f, 62f },
        };

        public static float[] MainTheme()
        {
            var track = new Track(96f, 8);
            float bar = track.Beat * 4f;
            for (int b = 0; b < 8; b++)
            {
                // Four chords cover eight bars, so b / 2 keeps each for two bars: bars 0 and 1 use
                // C major, 2 and 3 A minor, 4 and 5 F major, 6 and 7 G major.
                float[] chord = MainChords[b / 2];
                float barStart = b * bar;
                // The pad lasts two bars, so it is struck only on the even bar where the chord
                // changes; striking it in both would double it.
                if (b % 2 == 0)
                {
                    foreach (float note in chord) AddPad(track, barStart, bar * 2f, Synth.MidiToHz(note), 0.08f);
                }
                AddBass(track, barStart, track.Beat * 1.8f, Synth.MidiToHz(chord[0] - 24f), 0.22f, bright: false);
                // The second bass note falls on the third beat. In even bars it is a fifth above
                // the root, in odd bars the root again: for the C chord, MIDI 43 in bar 0 and 36
                // in bar 1.
                AddBass(track, barStart + track.Beat * 2f, track.Beat * 1.8f, Synth.MidiToHz(chord[0] - 24f + (b % 2 == 0 ? 7f : 0f)), 0.18f, bright: false);
                // A rolling arpeggio of the chord, eighth notes, up and back down.
                int[] pattern = { 0, 1, 2, 3, 2, 1, 0, 1 };
                for (int e = 0; e < 8; e++)
                {
                    int k = pattern[e];
                    // Step 3 has no chord tone of its own and becomes the root two octaves up. The
                    // C chord therefore plays 72, 76, 79, 84, 79, 76, 72, 76.
                    float note = k < 3 ? chord[k] + 12f : chord[0] + 24f;
                    AddPluck(track, barStart + e * track.Beat * 0.5f, Synth.MidiToHz(note), 0.11f, 0.35f);
                }
                // The half beat puts the shaker between the beats. AddShaker uses the seed modulo
                // 4, and b * 8 is a multiple of 4, so each bar goes through the same four variants
                // in the same order.
                for (int e = 0; e < 4; e++) AddShaker(track, barStart + (e + 0.5f) * track.Beat, 0.035f, (uint)(b * 8 + e + 1));
            }
            // A sparse bell melody over the second half, so the loop breathes instead of repeating itself.
            float[] melody = { 76f, 79f, 81f, 79f, 76f, 74f, 72f, 74f, 76f, 72f, 71f, 74f };
            // Positions in beats from the start of the loop, paired by index with melody, so both
            // arrays must keep the same length. Beat 16 is the start of bar 4.
            float[] beats = { 16f, 17f, 18f, 19.5f, 20f, 21f, 22f, 23f, 24f, 26f, 28f, 30f };
            // The last bell starts at beat 30, which is 18.75 s, and is rendered for about 3 s, so
            // roughly 1.75 s of it rings into the start of the 20 s loop.
            for (int i = 0; i < melody.Length; i++) AddBell(track, beats[i] * track.Beat, Synth.MidiToHz(melody[i]), 0.09f, 0.6f);
            return Finish(track, 0.75f);
        }

        /// <summary>
        /// One chord per bar. The last is E major, whose G sharp (56) pulls back to the A minor
        /// that opens the loop.
        /// </summary>
        private static readonly float[][] CombatChords =
        {
            new[] { 57f, 60f, 64f }, new[] { 53f, 57f, 60f }, new[] { 60f, 64f, 67f }, new[] { 55f, 59f, 62f },
            new[] { 57f, 60f, 64f }, new[] { 53f, 57f, 60f }, new[] { 55f, 59f, 62f }, new[] { 52f, 56f, 59f },
        };

        public static float[] CombatTheme()
        {
            var track = new Track(124f, 8);
            float beat = track.Beat;
            float bar = beat * 4f;
            // Runs on through snares and hats so that neighbouring hits get different noise
            // variants. Adding or removing a hit shifts the variant of those after it.
            uint seed = 1;
            for (int b = 0; b < 8; b++)
            {
                float[] chord = CombatChords[b];
                float barStart = b * bar;
                foreach (float note in chord) AddPad(track, barStart, bar, Synth.MidiToHz(note), 0.045f);
                // Driving eighth-note bass with an octave jump on the off-beats.
                for (int e = 0; e < 8; e++)
                {
                    // For the first chord the bass alternates between MIDI 33 on the beat and 45
                    // between beats.
                    float root = chord[0] - 24f + (e % 2 == 1 ? 12f : 0f);
                    AddBass(track, barStart + e * beat * 0.5f, beat * 0.42f, Synth.MidiToHz(root), 0.2f, bright: true);
                }
                AddKick(track, barStart, 0.5f);
                AddKick(track, barStart + 2f * beat, 0.5f);
                // Odd bars get a lighter extra kick half a beat after the second one, and the last
                // bar an extra snare at beat 3.5 as a fill into the repeat.
                if (b % 2 == 1) AddKick(track, barStart + 2.5f * beat, 0.35f);
                AddSnare(track, barStart + beat, 0.22f, seed++);
                AddSnare(track, barStart + 3f * beat, 0.22f, seed++);
                if (b == 7) AddSnare(track, barStart + 3.5f * beat, 0.14f, seed++);
                for (int e = 0; e < 8; e++) AddHat(track, barStart + e * beat * 0.5f, e % 2 == 0 ? 0.05f : 0.08f, seed++);
            }
            // A short heroic riff, answered by a variation in the second half.
            float[] riffNotes = { 69f, 72f, 76f, 74f, 72f, 71f, 72f, 69f, 69f, 72f, 76f, 79f, 77f, 76f, 74f, 76f };
            // Starts and lengths are both in beats, and all three riff arrays are read with one
            // index, so they must stay equally long. The phrases begin at beats 0 and 16 and leave
            // the bars after them free.
            float[] riffBeats = { 0f, 1f, 1.5f, 2.5f, 4f, 5f, 6f, 6.5f, 16f, 17f, 17.5f, 18.5f, 20f, 21f, 22f, 23f };
            float[] riffLengths = { 0.9f, 0.45f, 0.9f, 1.4f, 0.9f, 0.9f, 0.45f, 1.4f, 0.9f, 0.45f, 0.9f, 1.4f, 0.9f, 0.9f, 0.9f, 1.8f };
            for (int i = 0; i < riffNotes.Length; i++)
                AddLead(track, riffBeats[i] * beat, riffLengths[i] * beat, Synth.MidiToHz(riffNotes[i]), 0.1f);
            return Finish(track, 0.78f);
        }

        /// <summary>
        /// Scales after clipping, so that peak describes the finished loop. Unlike the effects, the
        /// loop gets no edge fade, which would be heard as a dip at the seam. The track's own array
        /// is returned, not a copy.
        /// </summary>
        private static float[] Finish(Track track, float peak)
        {
            Synth.SoftClip(track.Buffer, 1.2f);
            Synth.Normalize(track.Buffer, peak);
            return track.Buffer;
        }

        /// <summary>A warm pad: two slightly detuned triangles, slow swell and release.</summary>
        private static void AddPad(Track track, float start, float length, float hz, float gain)
        {
            track.Mix("pad", start, hz, length, gain, () =>
            {
                int n = (int)((length + 0.4f) * Sr);
                float[] note = new float[n];
                var lp = new OnePole();
                for (int i = 0; i < n; i++)
                {
                    float t = i / Sr;
                    // The three times add up to length + 0.4, exactly what is rendered. The
                    // release starts just before length is over, so a pad fades out under the next
                    // chord's swell. The hold needs length above 0.3.
                    float env = Synth.Ahr(t, 0.25f, length - 0.3f, 0.45f);
                    // The detuning makes the pair drift slowly in and out of phase: at 220 Hz the
                    // second runs at 220.88 Hz, a beat of 0.88 per second. The 0.3 offset keeps
                    // them from starting aligned.
                    float x = Synth.Triangle(hz * t) + Synth.Triangle(hz * 1.004f * t + 0.3f);
                    note[i] = gain * env * lp.Process(x, 1400f, SampleRate);
                }
                return note;
            });
        }

        private static void AddBass(Track track, float start, float length, float hz, float gain, bool bright)
        {
            // The key has no place for bright, so the sign of the gain carries it. Without that, a
            // bright and a dark note of equal pitch, length and gain would share one buffer. The
            // samples themselves use the positive gain.
            track.Mix("bass", start, hz, length, bright ? gain : -gain, () =>
            {
                int n = (int)((length + 0.05f) * Sr);
                float[] note = new float[n];
                var svf = new StateVariableFilter();
                for (int i = 0; i < n; i++)
                {
                    float t = i / Sr;
                    float env = Synth.Ahr(t, 0.005f, length * 0.7f, length * 0.3f + 0.04f);
                    float x = bright ? Synth.Saw(hz * t) : Synth.Triangle(hz * t);
                    svf.Process(x, bright ? 500f + 900f * Synth.Percussive(t, 0.002f, 0.06f) : 600f, 1.1f, SampleRate);
                    // The sine is added after the filter, so the fundamental stays full whatever
                    // the cutoff does to the other part.
                    note[i] = gain * env * (svf.Low + 0.5f * Synth.Sine(hz * t));
                }
                return note;
            });
        }

        /// <summary>A soft plucked note: a sine with a fading octave.</summary>
        private static void AddPluck(Track track, float start, float hz, float gain, float decay)
        {
            track.Mix("pluck", start, hz, decay, gain, () =>
            {
                // Rendering stops after 4.5 decay times, when the envelope is down to about 1
                // percent (e^-4.5), so the cut is barely heard.
                int n = (int)(decay * 4.5f * Sr);
                float[] note = new float[n];
                int attack = (int)(0.003f * Sr);
                float env = 1f;
                // A factor per sample that shrinks the level to about 37 percent after decay
                // seconds, which saves an exponential for each sample.
                float fall = MathF.Exp(-1f / (decay * Sr));
                float octave = 0.3f;
                float octaveFall = MathF.Exp(-1f / (0.08f * Sr));
                for (int i = 0; i < n; i++)
                {
                    float t = i / Sr;
                    float a = i < attack ? i / (float)attack : env;
                    // The fall waits for the attack to finish, so the ramp meets the envelope at
                    // exactly 1 without a step.
                    if (i >= attack) env *= fall;
                    note[i] = gain * a * (Synth.Sine(hz * t) + octave * Synth.Sine(2f * hz * t));
                    octave *= octaveFall;
                }
                return note;
            });
        }

        private static void AddBell(Track track, float start, float hz, float gain, float decay)
        {
            track.Mix("bell", start, hz, decay, gain, () =>
            {
                int n = (int)(decay * 5f * Sr);
                float[] note = new float[n];
                int attack = (int)(0.004f * Sr);
                float env = 1f;
                float fall = MathF.Exp(-1f / (decay * Sr));
                float bright = 0.25f;
                float brightFall = MathF.Exp(-1f / (0.1f * Sr));
                for (int i = 0; i < n; i++)
                {
                    float t = i / Sr;
                    float a = i < attack ? i / (float)attack : env;
                    if (i >= attack) env *= fall;
                    // The upper partial sits slightly off three times the pitch, which gives a
                    // metallic colour, and its own 0.1 s decay leaves a nearly pure sine.
                    note[i] = gain * a * (Synth.Sine(hz * t) + bright * Synth.Sine(3.01f * hz * t));
                    bright *= brightFall;
                }
                return note;
            });
        }

        /// <summary>A rounded square lead with a little vibrato that grows on held notes.</summary>
        private static void AddLead(Track track, float start, float length, float hz, float gain)
        {
            track.Mix("lead", start, hz, length, gain, () =>
            {
                int n = (int)((length + 0.12f) * Sr);
                float[] note = new float[n];
                var lp = new OnePole();
                float phase = 0f;
                for (int i = 0; i < n; i++)
                {
                    float t = i / Sr;
                    // Phase is accumulated because the frequency changes; hz * t with a varying hz
                    // would make the phase jump. The vibrato reaches its full 0.6 percent after
                    // half a second, so short notes stay almost straight.
                    phase += hz * (1f + 0.006f * Synth.Sine(5.5f * t) * MathF.Min(t * 2f, 1f)) / Sr;
                    float env = Synth.Ahr(t, 0.01f, length * 0.85f, length * 0.15f + 0.1f);
                    note[i] = gain * env * lp.Process(Synth.SoftSquare(phase, 2.5f), 2600f, SampleRate);
                }
                return note;
            });
        }

        private static void AddKick(Track track, float start, float gain)
        {
            // Pitch and length are fixed inside the render function, so their places in the key
            // are 0 and only the gain tells kicks apart.
            track.Mix("kick", start, 0f, 0f, gain, () =>
            {
                int n = (int)(0.3f * Sr);
                float[] note = new float[n];
                float phase = 0f;
                for (int i = 0; i < n; i++)
                {
                    float t = i / Sr;
                    phase += Synth.Sweep(140f, 45f, t / 0.12f) / Sr;
                    note[i] = gain * Synth.Sine(phase) * Synth.Percussive(t, 0.001f, 0.11f);
                }
                return note;
            });
        }

        private static void AddSnare(Track track, float start, float gain, uint seed)
        {
            // The pitch place in the key holds the noise variant. The render function must also
            // use seed % 3, not the full seed, or a cached snare would depend on which hit came
            // first.
            track.Mix("snare", start, seed % 3, 0f, gain, () =>
            {
                int n = (int)(0.22f * Sr);
                float[] note = new float[n];
                var noise = new Noise(seed % 3 * 7919u + 1);
                var svf = new StateVariableFilter();
                for (int i = 0; i < n; i++)
                {
                    float t = i / Sr;
                    svf.Process(noise.Next(), 3200f, 0.9f, SampleRate);
                    float tone = Synth.Sine(190f * t) * Synth.Percussive(t, 0.001f, 0.03f);
                    note[i] = gain * (svf.Band * 1.5f * Synth.Percussive(t, 0.001f, 0.06f) + 0.6f * tone);
                }
                return note;
            });
        }

        private static void AddHat(Track track, float start, float gain, uint seed)
        {
            // Four noise variants and the two gains used by CombatTheme mean at most eight hats
            // are rendered for its 64 hits.
            track.Mix("hat", start, seed % 4, 0f, gain, () =>
            {
                int n = (int)(0.06f * Sr);
                float[] note = new float[n];
                var noise = new Noise(seed % 4 * 104729u + 1);
                var svf = new StateVariableFilter();
                for (int i = 0; i < n; i++)
                {
                    float t = i / Sr;
                    svf.Process(noise.Next(), 7000f, 0.7f, SampleRate);
                    note[i] = gain * svf.High * Synth.Percussive(t, 0.0005f, 0.015f);
                }
                return note;
            });
        }

        private static void AddShaker(Track track, float start, float gain, uint seed)
        {
            track.Mix("shaker", start, seed % 4, 0f, gain, () =>
            {
                int n = (int)(0.09f * Sr);
                float[] note = new float[n];
                var noise = new Noise(seed % 4 * 15485863u + 1);
                var svf = new StateVariableFilter();
                for (int i = 0; i < n; i++)
                {
                    float t = i / Sr;
                    svf.Process(noise.Next(), 6000f, 1f, SampleRate);
                    // A 20 ms rise makes this a soft brush, where the hat starts almost at once.
                    // The envelope takes 0.08 s of the 0.09 s rendered, so it ends before the
                    // buffer does.
                    note[i] = gain * svf.Band * Synth.Ahr(t, 0.02f, 0.01f, 0.05f);
                }
                return note;
            });
        }
    }
}
