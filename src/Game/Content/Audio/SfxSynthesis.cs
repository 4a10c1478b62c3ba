/*
 * Builds each sound effect as a new single-channel float array at 44100 Hz. A public method
 * creates a buffer, directly or through Whoosh, fills it with its main voice, lets the Add helpers
 * mix further layers on top, and passes it to Finish for level and fades. Loops that assign to
 * b[i] must run before layers that add to it, or they would erase them. Seeds are constants except
 * in Explosion, where the caller chooses, and filters, noise and phases are local, so calls share
 * no state.
 */
using System;

namespace Game.Content.Audio
{
    /// <summary>
    /// The game's sound effects, one short clip each: throws are airy whooshes, impacts low thuds, hits punchy,
    /// explosions deep booms, the tongue a rubbery "thwip", lightning a crackling zap, plus a victory jingle and a
    /// failure sting.
    /// </summary>
    internal static class SfxSynthesis
    {
        public const int SampleRate = 44100;
        /// <summary>
        /// A float, so that i / Sr gives fractional seconds instead of an integer division.
        /// </summary>
        private const float Sr = SampleRate;

        /// <summary>A whoosh: noise through a band-pass whose centre rises and falls, optionally spinning.</summary>
        private static float[] Whoosh(float seconds, float lowHz, float highHz, float spinHz, uint seed, float q = 1.4f)
        {
            float[] b = Synth.Buffer(seconds, SampleRate);
            var noise = new Noise(seed);
            var svf = new StateVariableFilter();
            for (int i = 0; i < b.Length; i++)
            {
                float t = i / Sr;
                float x = t / seconds;
                // Rises quickly (the throw is felt at once) and trails off.
                float bell = MathF.Sin(MathF.PI * MathF.Pow(MathF.Min(x * 1.1f, 1f), 0.6f));
                // The cutoff follows a plain half sine and peaks in the middle, so the sound is
                // still getting brighter when its level already falls.
                float cutoff = Synth.Sweep(lowHz, highHz, MathF.Sin(MathF.PI * x));
                svf.Process(noise.Next(), cutoff, q, SampleRate);
                // The level swings between 0.1 and 1, so the whoosh pulses without going silent.
                // ThrowAxe uses 16 Hz over 0.38 s, about six turns.
                float spin = spinHz > 0f ? 0.55f + 0.45f * Synth.Sine(spinHz * t) : 1f;
                b[i] = svf.Band * bell * spin;
            }
            return b;
        }

        /// <summary>A falling sine thump with a noise click: the body of an impact.</summary>
        private static void AddThump(float[] b, float startHz, float endHz, float decay, float gain, float clickGain, uint seed)
        {
            var noise = new Noise(seed);
            var lp = new OnePole();
            float phase = 0f;
            for (int i = 0; i < b.Length; i++)
            {
                float t = i / Sr;
                // The pitch takes three decay times to reach endHz. With a decay of 0.07, as in
                // AxeImpact, that is 0.21 s, by which time the body is nearly gone.
                float f = Synth.Sweep(startHz, endHz, t / (decay * 3f));
                phase += f / Sr;
                float body = Synth.Sine(phase) * Synth.Percussive(t, 0.002f, decay);
                float click = lp.Process(noise.Next(), 3500f, SampleRate) * Synth.Percussive(t, 0.0005f, 0.012f);
                b[i] += body * gain + click * clickGain;
            }
        }

        /// <summary>
        /// The order matters. An offset would distort the peak that Normalize measures, so it is
        /// removed first; the fades come last because a later shift would lift the ends off zero.
        /// Works on b itself and returns the same array.
        /// </summary>
        private static float[] Finish(float[] b, float peak = 0.9f)
        {
            Synth.RemoveDc(b);
            Synth.Normalize(b, peak);
            // Long sounds end with a longer fade, so a ringing tail never stops short.
            Synth.FadeEdges(b, SampleRate, outSeconds: MathF.Max(0.02f, 0.12f * b.Length / Sr));
            return b;
        }

        public static float[] ThrowAxe()
        {
            float[] b = Whoosh(0.38f, 300f, 1500f, 16f, 11);
            return Finish(b, 0.8f);
        }

        public static float[] ThrowSpear()
        {
            // No spin and a narrower, higher band than the axe, for a straight flight. The
            // triangle below adds a short falling whistle.
            float[] b = Whoosh(0.26f, 900f, 3200f, 0f, 12, 2.2f);
            float phase = 0f;
            for (int i = 0; i < b.Length; i++)
            {
                float t = i / Sr;
                phase += Synth.Sweep(620f, 380f, t / 0.2f) / Sr;
                b[i] += 0.25f * Synth.Triangle(phase) * Synth.Percussive(t, 0.003f, 0.06f);
            }
            return Finish(b, 0.8f);
        }

        public static float[] ThrowBowGameSpear()
        {
            float[] b = Whoosh(0.32f, 1200f, 3800f, 0f, 13, 2f);
            // Turns the air down before the string is mixed in, so that only the whoosh is reduced
            // and the pluck stands out.
            for (int i = 0; i < b.Length; i++) b[i] *= 0.6f;
            // The bow string: a plucked low string that settles fast.
            AddPluck(b, 98f, 0.18f, 0.8f, 0.996f, 21);
            return Finish(b, 0.85f);
        }

        public static float[] HitBowGameTarget()
        {
            float[] b = Synth.Buffer(0.42f, SampleRate);
            AddThump(b, 320f, 140f, 0.05f, 0.9f, 0.6f, 14);
            // A bright reward ding on top: a fifth, gently decaying.
            for (int i = 0; i < b.Length; i++)
            {
                // Time for the ding starts 15 ms into the clip, so the thump's click is heard
                // first. Earlier samples are skipped because t is negative there.
                float t = i / Sr - 0.015f;
                if (t < 0f) continue;
                float env = Synth.Percussive(t, 0.003f, 0.12f);
                b[i] += env * (0.35f * Synth.Sine(1318.5f * t) + 0.2f * Synth.Sine(1975.5f * t));
            }
            return Finish(b);
        }

        public static float[] ThrowBomb()
        {
            float[] b = Synth.Buffer(0.45f, SampleRate);
            var noise = new Noise(15);
            var hp = new StateVariableFilter();
            float phase = 0f;
            for (int i = 0; i < b.Length; i++)
            {
                float t = i / Sr;
                // The pitch rises an octave in 0.2 s, the opposite of the impacts, which suggests
                // something tossed upward.
                phase += Synth.Sweep(130f, 260f, t / 0.2f) / Sr;
                float lob = Synth.Sine(phase) * Synth.Percussive(t, 0.01f, 0.09f);
                hp.Process(noise.Next(), 6000f, 0.8f, SampleRate);
                // The fuse: sparse crackles that keep going under the lob.
                float crackle = noise.Next() > 0.93f ? 1f : 0.15f;
                float fuse = hp.High * crackle * Synth.Ahr(t, 0.02f, 0.3f, 0.12f);
                b[i] = 0.8f * lob + 0.35f * fuse;
            }
            return Finish(b, 0.8f);
        }

        public static float[] AxeImpact()
        {
            float[] b = Synth.Buffer(0.34f, SampleRate);
            // The two layers have different seeds; with the same one, the click and the noise
            // burst would be built from the same random sequence.
            AddThump(b, 130f, 48f, 0.07f, 1f, 0.5f, 16);
            AddFilteredNoise(b, 900f, 0.04f, 0.5f, 17);
            return Finish(b);
        }

        public static float[] SpearImpact()
        {
            float[] b = Synth.Buffer(0.3f, SampleRate);
            AddThump(b, 210f, 85f, 0.045f, 0.9f, 0.7f, 18);
            // The shaft rattles briefly.
            for (int i = 0; i < b.Length; i++)
            {
                float t = i / Sr;
                // Swings between 0.2 and 1 at 38 Hz, so the 880 Hz tone is heard as quick knocks
                // within its short decay.
                float rattle = 0.6f + 0.4f * Synth.Sine(38f * t);
                b[i] += 0.18f * Synth.Sine(880f * t) * rattle * Synth.Percussive(t, 0.002f, 0.06f);
            }
            return Finish(b);
        }

        /// <summary>
        /// Stacks three layers over the same 0.28 s: a low thump for weight, a noise burst for the
        /// strike and a grainy crunch. They only add up, so Finish alone sets the final level.
        /// </summary>
        public static float[] AxeHit()
        {
            float[] b = Synth.Buffer(0.28f, SampleRate);
            AddThump(b, 170f, 60f, 0.06f, 1f, 0.8f, 19);
            AddFilteredNoise(b, 1800f, 0.05f, 0.7f, 20);
            AddCrunch(b, 0.06f, 0.3f, 22);
            return Finish(b);
        }

        public static float[] SpearHit()
        {
            float[] b = Synth.Buffer(0.22f, SampleRate);
            // Starts far higher and decays faster than the axe's thump, and its click is louder
            // than its body, so the hit sounds sharp instead of heavy.
            AddThump(b, 520f, 190f, 0.035f, 0.8f, 1f, 23);
            AddFilteredNoise(b, 4200f, 0.02f, 0.45f, 24);
            return Finish(b);
        }

        public static float[] AnyProjectTileMonsterHit()
        {
            float[] b = Synth.Buffer(0.22f, SampleRate);
            AddThump(b, 240f, 90f, 0.05f, 1f, 0.7f, 25);
            AddFilteredNoise(b, 1400f, 0.04f, 0.5f, 26);
            return Finish(b);
        }

        public static float[] CriticalProjectTileMonsterHit()
        {
            float[] b = Synth.Buffer(0.6f, SampleRate);
            AddThump(b, 200f, 70f, 0.06f, 1f, 0.9f, 27);
            AddFilteredNoise(b, 2500f, 0.05f, 0.6f, 28);
            // A metallic ring: inharmonic partials that shimmer as they fade.
            float[] partials = { 1210f, 1687f, 2433f, 3120f };
            for (int i = 0; i < b.Length; i++)
            {
                float t = i / Sr;
                float ring = 0f;
                for (int p = 0; p < partials.Length; p++)
                    ring += Synth.Sine(partials[p] * t) * Synth.Percussive(t, 0.001f, 0.22f / (1f + p * 0.5f)) / (1f + p);
                b[i] += 0.4f * ring;
            }
            return Finish(b);
        }

        /// <summary>A boom: low-passed noise whose cut-off falls, over a sub-bass drop.</summary>
        public static float[] Explosion(float seconds, float subHz, float brightness, uint seed)
        {
            float[] b = Synth.Buffer(seconds, SampleRate);
            var noise = new Noise(seed);
            var svf = new StateVariableFilter();
            var rumble = new OnePole();
            float phase = 0f;
            for (int i = 0; i < b.Length; i++)
            {
                float t = i / Sr;
                float x = t / seconds;
                // The square root makes the cutoff drop fast at first: a quarter of the way
                // through the clip, the sweep is already at its midpoint.
                float cutoff = Synth.Sweep(brightness, 120f, MathF.Sqrt(x));
                svf.Process(noise.Next(), cutoff, 0.9f, SampleRate);
                float body = svf.Low * Synth.Percussive(t, 0.004f, seconds * 0.28f);
                // The doubled position brings the sub-bass to 45 percent of its starting pitch
                // halfway through the clip.
                phase += Synth.Sweep(subHz, subHz * 0.45f, x * 2f) / Sr;
                float sub = Synth.Sine(phase) * Synth.Percussive(t, 0.003f, seconds * 0.22f);
                // A 90 Hz low-pass leaves little of the noise's level, so the factor 6 brings the
                // rumble back up to the other parts.
                float tail = rumble.Process(noise.Next(), 90f, SampleRate) * 6f * Synth.Percussive(t, 0.05f, seconds * 0.4f);
                b[i] = 0.9f * body + 0.8f * sub + 0.5f * tail;
            }
            // Clipping the sum thickens the boom and tames its peaks. It must come before Finish,
            // which sets the final peak.
            Synth.SoftClip(b, 1.6f);
            return Finish(b);
        }

        public static float[] MonsterHit1()
        {
            // A squishy grunt: a buzzy voice through a moving vowel-like band-pass, pitch falling.
            float[] b = Synth.Buffer(0.28f, SampleRate);
            var svf = new StateVariableFilter();
            float phase = 0f;
            for (int i = 0; i < b.Length; i++)
            {
                float t = i / Sr;
                float f = Synth.Sweep(210f, 130f, t / 0.25f) * (1f + 0.03f * Synth.Sine(24f * t));
                phase += f / Sr;
                // The filter centre slides from 1100 to 500 Hz along with the voice, and the high
                // q makes this movement audible as a changing vowel.
                svf.Process(Synth.Saw(phase), Synth.Sweep(1100f, 500f, t / 0.25f), 3f, SampleRate);
                b[i] = svf.Band * Synth.Ahr(t, 0.008f, 0.08f, 0.17f);
            }
            AddFilteredNoise(b, 1200f, 0.03f, 0.25f, 31);
            return Finish(b, 0.8f);
        }

        public static float[] MonsterHit2()
        {
            // A high squeak with a fast wobble.
            float[] b = Synth.Buffer(0.22f, SampleRate);
            float phase = 0f;
            for (int i = 0; i < b.Length; i++)
            {
                float t = i / Sr;
                float f = Synth.Sweep(820f, 430f, t / 0.2f) * (1f + 0.06f * Synth.Sine(32f * t));
                phase += f / Sr;
                // The overtone is taken from the doubled phase, so it follows the sweep and the
                // wobble exactly one octave above.
                b[i] = (Synth.Sine(phase) + 0.3f * Synth.Sine(2f * phase)) * Synth.Ahr(t, 0.004f, 0.05f, 0.15f);
            }
            AddFilteredNoise(b, 2500f, 0.02f, 0.3f, 32);
            return Finish(b, 0.75f);
        }

        public static float[] MonsterHit3()
        {
            // A low growl with a rough tremolo.
            float[] b = Synth.Buffer(0.34f, SampleRate);
            var lp = new OnePole();
            float phase = 0f;
            for (int i = 0; i < b.Length; i++)
            {
                float t = i / Sr;
                phase += Synth.Sweep(96f, 68f, t / 0.3f) / Sr;
                float tremolo = 0.6f + 0.4f * Synth.Sine(28f * t);
                float voice = lp.Process(Synth.SoftSquare(phase, 4f), 700f, SampleRate);
                // The envelope ends after 0.33 s of the 0.34 s clip. This line assigns, so the
                // thump has to be added after the loop.
                b[i] = voice * tremolo * Synth.Ahr(t, 0.01f, 0.12f, 0.2f);
            }
            AddThump(b, 150f, 60f, 0.04f, 0.5f, 0.3f, 33);
            return Finish(b, 0.85f);
        }

        public static float[] Victory()
        {
            // A bright major arpeggio rising to a held chord, with bell-like tones.
            float[] b = Synth.Buffer(2.3f, SampleRate);
            float[] notes = { 72f, 76f, 79f, 84f };
            // The four notes start at 0, 0.11, 0.22 and 0.33 s and are still ringing when the
            // chord enters at 0.5 s.
            for (int n = 0; n < notes.Length; n++) AddBell(b, Synth.MidiToHz(notes[n]), 0.11f * n, 0.35f, 0.5f);
            float chordAt = 0.5f;
            // With a decay of 0.9 s, these bells are still at about 14 percent when the 2.3 s clip
            // ends, so they depend on the fade-out in Finish to close smoothly.
            foreach (float m in new[] { 72f, 76f, 79f, 84f, 88f }) AddBell(b, Synth.MidiToHz(m), chordAt, 0.9f, 0.32f);
            // A soft low root under the chord.
            for (int i = 0; i < b.Length; i++)
            {
                float t = i / Sr - chordAt;
                if (t < 0f) continue;
                b[i] += 0.25f * Synth.Triangle(Synth.MidiToHz(48f) * t) * Synth.Ahr(t, 0.02f, 0.6f, 0.7f);
            }
            return Finish(b, 0.85f);
        }

        public static float[] Failure()
        {
            // A sad trombone-like slide down four notes, the last one held and wobbling.
            float[] b = Synth.Buffer(1.95f, SampleRate);
            float[] notes = { 67f, 66f, 65f, 64f };
            float[] starts = { 0f, 0.28f, 0.56f, 0.84f };
            float[] lengths = { 0.26f, 0.26f, 0.26f, 0.8f };
            for (int n = 0; n < notes.Length; n++)
            {
                float hz = Synth.MidiToHz(notes[n] - 12f);
                var svf = new StateVariableFilter();
                float phase = 0f;
                int start = (int)(starts[n] * Sr);
                // Each note is rendered 0.1 s longer than its nominal length. The first three last
                // 0.36 s but start 0.28 s apart, so they overlap by 0.08 s and slur together;
                // hence the += below and a separate filter and phase for each note.
                int length = (int)((lengths[n] + 0.1f) * Sr);
                for (int i = 0; i < length && start + i < b.Length; i++)
                {
                    float t = i / Sr;
                    float vibrato = n == notes.Length - 1 ? 1f + 0.012f * Synth.Sine(5.5f * t) * MathF.Min(t * 3f, 1f) : 1f;
                    // Every note sags by 1 percent over its length, which gives the slide. The
                    // last one also gets a 1.2 percent vibrato that grows over a third of a
                    // second.
                    phase += hz * vibrato * (1f - 0.01f * MathF.Min(t / lengths[n], 1f)) / Sr;
                    svf.Process(Synth.Saw(phase), 900f + 700f * Synth.Ahr(t, 0.05f, 0.05f, 0.3f), 1.2f, SampleRate);
                    b[start + i] += svf.Low * Synth.Ahr(t, 0.03f, lengths[n] - 0.08f, 0.12f);
                }
            }
            return Finish(b, 0.8f);
        }

        public static float[] LightningAttack()
        {
            float[] b = Synth.Buffer(0.75f, SampleRate);
            var noise = new Noise(41);
            var hp = new StateVariableFilter();
            var thunder = new OnePole();
            float phase = 0f;
            float gate = 0f;
            for (int i = 0; i < b.Length; i++)
            {
                float t = i / Sr;
                // Crackle: noise switched on and off in random bursts, densest at the strike.
                if (i % 220 == 0) gate = noise.Next() > (t < 0.25f ? -0.2f : 0.5f) ? 1f : 0f;
                hp.Process(noise.Next(), 3000f, 0.7f, SampleRate);
                float crackle = hp.High * gate * Synth.Percussive(t, 0.002f, 0.18f);
                phase += Synth.Sweep(1800f, 160f, t / 0.3f) / Sr;
                float zap = Synth.SoftSquare(phase, 2f) * Synth.Percussive(t, 0.002f, 0.09f);
                // The thunder starts 80 ms after the strike, and its envelope ends at 0.74 s, just
                // inside the 0.75 s clip.
                float rumble = thunder.Process(noise.Next(), 140f, SampleRate) * 5f * Synth.Ahr(t - 0.08f, 0.06f, 0.1f, 0.5f);
                b[i] = 0.6f * crackle + 0.45f * zap + 0.6f * rumble;
            }
            Synth.SoftClip(b, 1.3f);
            return Finish(b, 0.85f);
        }

        public static float[] AttackTongue()
        {
            // "Thwip" out, then a wet slurp back.
            float[] b = Synth.Buffer(0.38f, SampleRate);
            var svf = new StateVariableFilter();
            float phase = 0f;
            for (int i = 0; i < b.Length; i++)
            {
                float t = i / Sr;
                // The tongue shoots out for 0.09 s with rising pitch and returns over 0.26 s with
                // falling pitch. The jump from 1300 to 950 Hz does not break the wave, because
                // phase is accumulated across it.
                float f = t < 0.09f ? Synth.Sweep(220f, 1300f, t / 0.09f) : Synth.Sweep(950f, 280f, (t - 0.09f) / 0.26f);
                f *= 1f + 0.05f * Synth.Sine(45f * t);
                phase += f / Sr;
                // The cutoff stays at 1.5 times the current pitch, so the tone keeps its rubbery
                // colour through both sweeps.
                svf.Process(Synth.Sine(phase) + 0.4f * Synth.Triangle(phase * 2f), f * 1.5f, 2.5f, SampleRate);
                float env = t < 0.09f ? Synth.Percussive(t, 0.004f, 0.2f) : 0.8f * Synth.Ahr(t - 0.09f, 0.01f, 0.08f, 0.18f);
                b[i] = (0.7f * svf.Low + 0.3f * Synth.Sine(phase)) * env;
            }
            return Finish(b, 0.8f);
        }

        /// <summary>
        /// Adds a low-passed noise burst to b. The cutoff sets its character: 900 Hz gives the
        /// axe's dull thud, 4200 Hz the spear's bright snap.
        /// </summary>
        private static void AddFilteredNoise(float[] b, float cutoffHz, float decay, float gain, uint seed)
        {
            var noise = new Noise(seed);
            var svf = new StateVariableFilter();
            for (int i = 0; i < b.Length; i++)
            {
                float t = i / Sr;
                svf.Process(noise.Next(), cutoffHz, 0.8f, SampleRate);
                b[i] += gain * svf.Low * Synth.Percussive(t, 0.001f, decay);
            }
        }

        /// <summary>A gritty mid-range crunch: noise gated in tiny random grains.</summary>
        private static void AddCrunch(float[] b, float decay, float gain, uint seed)
        {
            var noise = new Noise(seed);
            var svf = new StateVariableFilter();
            float grain = 1f;
            for (int i = 0; i < b.Length; i++)
            {
                float t = i / Sr;
                // A new grain starts every 90 samples, about 2 ms, at full level or at 0.2, so the
                // noise turns rough but never drops out.
                if (i % 90 == 0) grain = noise.Next() > 0f ? 1f : 0.2f;
                svf.Process(noise.Next(), 1600f, 1.5f, SampleRate);
                b[i] += gain * svf.Band * grain * Synth.Percussive(t, 0.002f, decay);
            }
        }

        /// <summary>A plucked string (Karplus-Strong) of the given pitch, mixed in from the start.</summary>
        private static void AddPluck(float[] b, float hz, float seconds, float gain, float damping, uint seed)
        {
            var noise = new Noise(seed);
            // The delay line holds one cycle, so its length sets the pitch: 44100 / 98 gives 450
            // samples. The minimum of 2 ensures that each sample has a separate neighbour to be
            // averaged with.
            int period = Math.Max(2, (int)(Sr / hz));
            float[] line = new float[period];
            for (int i = 0; i < period; i++) line[i] = noise.Next();
            int n = Math.Min(b.Length, (int)(seconds * Sr));
            int index = 0;
            for (int i = 0; i < n; i++)
            {
                int next = (index + 1) % period;
                float value = line[index];
                // Averaging neighbours takes away high frequencies on each pass, so the initial
                // noise settles into a mellow tone, and damping sets the extra loss. The old value
                // is read first because this step overwrites it.
                line[index] = damping * 0.5f * (line[index] + line[next]);
                index = next;
                b[i] += gain * value * Synth.Ahr(i / Sr, 0.001f, seconds * 0.6f, seconds * 0.4f);
            }
        }

        /// <summary>A bell-like tone: a sine with a soft octave and a quickly fading bright partial.</summary>
        private static void AddBell(float[] b, float hz, float start, float decay, float gain)
        {
            int from = (int)(start * Sr);
            // Stops after six decay times, at about 0.25 percent, or at the end of b if that comes
            // first. A start beyond the end gives a negative count, and the loop does not run.
            int n = Math.Min(b.Length - from, (int)(decay * 6f * Sr));
            int attack = (int)(0.004f * Sr);
            float env = 1f;
            float fall = MathF.Exp(-1f / (decay * Sr));
            float octave = 0.35f;
            // The octave fades 2.5 times as fast as the fundamental and scales with decay, while
            // the bright partial keeps a fixed 50 ms, so the strike sounds alike on short and long
            // bells.
            float octaveFall = MathF.Exp(-1f / (decay * 0.4f * Sr));
            float bright = 0.12f;
            float brightFall = MathF.Exp(-1f / (0.05f * Sr));
            for (int i = 0; i < n; i++)
            {
                float t = i / Sr;
                float a = i < attack ? i / (float)attack : env;
                if (i >= attack) env *= fall;
                b[from + i] += gain * a * (Synth.Sine(hz * t) + octave * Synth.Sine(2f * hz * t) + bright * Synth.Sine(3.01f * hz * t));
                octave *= octaveFall;
                bright *= brightFall;
            }
        }
    }
}
