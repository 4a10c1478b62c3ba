using System;
using System.Collections.Generic;

namespace Modules.Utility
{
    /// <summary>Picks one value at random with a probability proportional to its weight.</summary>
    public sealed class WeightedRandomBag<T>
    {
        public readonly record struct Entry(float accumulatedWeight, T value);

        private const double MinimumWeight = 0.0001d;

        private float m_accumulatedWeight;
        private readonly List<Entry> m_entries = new();
        private readonly Random m_random;

        public WeightedRandomBag() => m_random = new Random();

        public WeightedRandomBag(int seed) => m_random = new Random(seed);

        public WeightedRandomBag(Random random) => m_random = random;

        /// <summary>Adds a value; zero, negative and tiny weights (below 0.0001) are ignored.</summary>
        public void Add(T value, float weight)
        {
            if ((double)weight < MinimumWeight) return;
            m_accumulatedWeight += weight;
            m_entries.Add(new Entry(m_accumulatedWeight, value));
        }

        /// <summary>One value (one draw per call); default for an empty bag.</summary>
        public T? GetRandom()
        {
            float t = m_random.NextFloat() * m_accumulatedWeight;
            for (int i = 0; i < m_entries.Count; i++)
            {
                if (t <= m_entries[i].accumulatedWeight) return m_entries[i].value;
            }
            return default;
        }
    }
}
