using System;
using System.Collections.Generic;

namespace Engine
{
    /// <summary>A colour ramp over 0..1 given by colour keys, blended linearly between neighbours.</summary>
    public sealed class Gradient
    {
        private readonly List<(float time, Color color)> m_keys = new();

        public Gradient()
        {
        }

        public Gradient(params (float time, Color color)[] keys)
        {
            foreach ((float time, Color color) k in keys) AddKey(k.time, k.color);
        }

        public Gradient AddKey(float time, Color color)
        {
            m_keys.Add((Mathf.Clamp01(time), color));
            m_keys.Sort(static (a, b) => a.time.CompareTo(b.time));
            return this;
        }

        public int keyCount => m_keys.Count;

        /// <summary>The colour at a time; before the first key the first colour, after the last the last; white with no keys.</summary>
        public Color Evaluate(float time)
        {
            if (m_keys.Count == 0) return Color.white;
            if (time <= m_keys[0].time) return m_keys[0].color;
            for (int i = 1; i < m_keys.Count; i++)
            {
                (float t1, Color c1) = m_keys[i];
                if (time > t1) continue;
                (float t0, Color c0) = m_keys[i - 1];
                float span = t1 - t0;
                return span <= 0f ? c1 : Color.Lerp(c0, c1, (time - t0) / span);
            }
            return m_keys[^1].color;
        }

        public override string ToString() => FormattableString.Invariant($"Gradient({m_keys.Count} keys)");
    }
}
