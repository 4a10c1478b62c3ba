using System;

namespace Game.Content.Audio
{
    /// <summary>
    /// Small building blocks for sounds made in code: oscillators, envelopes, noise, filters and a pluck, all
    /// writing mono float PCM. Buffers may wrap (loops): a note that runs past the end continues at the start.
    /// </summary>
    internal static class Synth
    {
        public const float TwoPi = MathF.PI * 2f;

        public static float[] Buffer(float seconds, int sampleRate) => new float[Math.Max(1, (int)(seconds * sampleRate))];

        public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

        private const int SineTableSize = 4096;
        private static readonly float[] SineTable = BuildSineTable();

        /// <summary>One cycle per unit of <paramref name="phase"/>; a table with interpolation (cheap, clean enough).</summary>
        public static float Sine(float phase)
        {
            float p = (phase - MathF.Floor(phase)) * SineTableSize;
            int i = (int)p;
            float frac = p - i;
            if (i >= SineTableSize)
            {
                i = 0;
                frac = 0f;
            }
            return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * frac;
        }

        private static float[] BuildSineTable()
        {
            var table = new float[SineTableSize + 1];
            for (int i = 0; i <= SineTableSize; i++) table[i] = MathF.Sin(i * TwoPi / SineTableSize);
            return table;
        }

        public static float Triangle(float phase)
        {
            float p = phase - MathF.Floor(phase);
            return 4f * MathF.Abs(p - 0.5f) - 1f;
        }

        public static float Saw(float phase)
        {
            float p = phase - MathF.Floor(phase);
            return 2f * p - 1f;
        }

        /// <summary>A square with rounded edges (fewer harsh harmonics than a hard one).</summary>
        public static float SoftSquare(float phase, float hardness = 3f) => MathF.Tanh(hardness * Sine(phase)) / MathF.Tanh(hardness);

        /// <summary>Attack, then exponential decay to silence over the rest of the length.</summary>
        public static float Percussive(float t, float attack, float decay) =>
            t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

        /// <summary>Attack, hold, release: for sustained notes that must end cleanly.</summary>
        public static float Ahr(float t, float attack, float hold, float release)
        {
            if (t < 0f) return 0f;
            if (t < attack) return t / attack;
            if (t < attack + hold) return 1f;
            float r = (t - attack - hold) / release;
            return r >= 1f ? 0f : (1f - r) * (1f - r);
        }

        public static float Lerp(float a, float b, float t) => a + (b - a) * t;

        /// <summary>Exponential sweep between two frequencies (sounds even to the ear).</summary>
        public static float Sweep(float from, float to, float t) => from * MathF.Pow(to / from, Math.Clamp(t, 0f, 1f));

        /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
        public static void Normalize(float[] buffer, float peak)
        {
            float max = 0f;
            for (int i = 0; i < buffer.Length; i++) max = MathF.Max(max, MathF.Abs(buffer[i]));
            if (max <= 0f) return;
            float k = peak / max;
            for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
        }

        /// <summary>Short fades at both ends so a one-shot never clicks.</summary>
        public static void FadeEdges(float[] buffer, int sampleRate, float inSeconds = 0.002f, float outSeconds = 0.02f)
        {
            int fadeIn = Math.Min(buffer.Length, (int)(inSeconds * sampleRate));
            for (int i = 0; i < fadeIn; i++) buffer[i] *= i / (float)fadeIn;
            int fadeOut = Math.Min(buffer.Length, (int)(outSeconds * sampleRate));
            for (int i = 0; i < fadeOut; i++) buffer[buffer.Length - 1 - i] *= i / (float)fadeOut;
        }

        /// <summary>Removes any constant offset (noise and plucks leave some), keeping everything audible.</summary>
        public static void RemoveDc(float[] buffer)
        {
            float previousIn = 0f;
            float previousOut = 0f;
            for (int i = 0; i < buffer.Length; i++)
            {
                float x = buffer[i];
                previousOut = x - previousIn + 0.9995f * previousOut;
                previousIn = x;
                buffer[i] = previousOut;
            }
        }

        /// <summary>A soft limiter keeping mixes of several voices below full scale.</summary>
        public static void SoftClip(float[] buffer, float drive = 1f)
        {
            for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive);
        }
    }

    /// <summary>A seeded white-noise source (the same sound every start).</summary>
    internal struct Noise
    {
        private uint m_state;

        public Noise(uint seed) => m_state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            m_state ^= m_state << 13;
            m_state ^= m_state >> 17;
            m_state ^= m_state << 5;
            return m_state / (float)uint.MaxValue * 2f - 1f;
        }
    }

    /// <summary>
    /// A state-variable filter (trapezoidal form, stable at any cut-off): low-, band- and high-pass outputs with a
    /// cut-off that may move per sample.
    /// </summary>
    internal struct StateVariableFilter
    {
        private float m_ic1;
        private float m_ic2;
        private float m_cutoff;
        private float m_resonance;
        private float m_k;
        private float m_a1;
        private float m_a2;
        private float m_a3;

        public float Low;
        public float Band;
        public float High;

        public void Process(float input, float cutoffHz, float resonance, int sampleRate)
        {
            // Most voices keep one cut-off: the coefficients are worked out again only when it moves.
            if (cutoffHz != m_cutoff || resonance != m_resonance)
            {
                m_cutoff = cutoffHz;
                m_resonance = resonance;
                float g = MathF.Tan(MathF.PI * Math.Clamp(cutoffHz, 10f, sampleRate * 0.45f) / sampleRate);
                m_k = 1f / MathF.Max(resonance, 0.5f);
                m_a1 = 1f / (1f + g * (g + m_k));
                m_a2 = g * m_a1;
                m_a3 = g * m_a2;
            }
            float k = m_k;
            float a1 = m_a1;
            float a2 = m_a2;
            float a3 = m_a3;
            float v3 = input - m_ic2;
            float v1 = a1 * m_ic1 + a2 * v3;
            float v2 = m_ic2 + a2 * m_ic1 + a3 * v3;
            m_ic1 = 2f * v1 - m_ic1;
            m_ic2 = 2f * v2 - m_ic2;
            Low = v2;
            Band = v1;
            High = input - k * v1 - v2;
        }
    }

    /// <summary>A one-pole low-pass, for smoothing and darkening.</summary>
    internal struct OnePole
    {
        private float m_y;
        private float m_cutoff;
        private float m_a;

        public float Process(float x, float cutoffHz, int sampleRate)
        {
            if (cutoffHz != m_cutoff)
            {
                m_cutoff = cutoffHz;
                m_a = 1f - MathF.Exp(-Synth.TwoPi * cutoffHz / sampleRate);
            }
            m_y += m_a * (x - m_y);
            return m_y;
        }
    }
}
