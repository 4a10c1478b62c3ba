/*
 * Holds the two limits that decide how many segments an arc gets: a wanted arc length per segment
 * and a cap on the count. Setters and Custom store values unchecked; only Validate corrects them.
 */
using System;

namespace QModules.ProceduralPolygons
{
    /// <summary>How finely rounded corners are cut into segments.</summary>
    [Serializable]
    public struct VerticesSettings : IEquatable<VerticesSettings>
    {
        private float m_unitsPerVertexInRounds;
        private int m_maxVerticesInRound;

        /// <summary>Arc length, in rectangle units, per arc segment.</summary>
        public float unitsPerVertexInRounds
        {
            readonly get => m_unitsPerVertexInRounds;
            set => m_unitsPerVertexInRounds = value;
        }

        /// <summary>The most segments one arc may have.</summary>
        public int maxVerticesInRound
        {
            readonly get => m_maxVerticesInRound;
            set => m_maxVerticesInRound = value;
        }

        /// <summary>
        /// With these values a quarter arc of radius 100 is 157.08 long and gets 16 segments in
        /// ShapeGenerator.AddArc, while one of radius 300 would want 47 and is capped at 32.
        /// </summary>
        public static VerticesSettings DefaultValues() => Custom(10f, 32);

        public static VerticesSettings Custom(float unitsPerVertexInRounds, int maxVerticesInRound) =>
            new() { m_unitsPerVertexInRounds = unitsPerVertexInRounds, m_maxVerticesInRound = maxVerticesInRound };

        public void Validate()
        {
            m_unitsPerVertexInRounds = RecordMath.ClampWidth(m_unitsPerVertexInRounds);
            // Raises zero and negative caps to 1. A cap of 0 passed to ShapeGenerator.AddArc could
            // make it divide the sweep by zero.
            if (m_maxVerticesInRound < 2) m_maxVerticesInRound = 1;
        }

        public readonly bool Equals(VerticesSettings other) =>
            RecordMath.Same(m_unitsPerVertexInRounds, other.m_unitsPerVertexInRounds) && m_maxVerticesInRound == other.m_maxVerticesInRound;

        public override readonly bool Equals(object? obj) => obj is VerticesSettings o && Equals(o);

        public override readonly int GetHashCode() => m_unitsPerVertexInRounds.GetHashCode() ^ m_maxVerticesInRound.GetHashCode();
    }
}
