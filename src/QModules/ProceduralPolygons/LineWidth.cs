/*
 * Stores a band's width and its place as one comparable value, used for instance for the soft edge
 * of a body; widths are stored as given until Validate clamps them.
 */
using System;

namespace QModules.ProceduralPolygons
{
    /// <summary>A band's width and where it lies relative to its line.</summary>
    [Serializable]
    public struct LineWidth : IEquatable<LineWidth>
    {
        private float m_width;
        private OutlinePosition m_position;

        public float width
        {
            readonly get => m_width;
            set => m_width = value;
        }

        public OutlinePosition position
        {
            readonly get => m_position;
            set => m_position = value;
        }

        public static LineWidth DefaultValues() => new() { m_width = 0f, m_position = OutlinePosition.Center };

        public static LineWidth WithoutLine() => DefaultValues();

        public static LineWidth Custom(float width, OutlinePosition position) => new() { m_width = width, m_position = position };

        /// <summary>
        /// The setter and Custom do not clamp, so call this after taking in values that may be out
        /// of range.
        /// </summary>
        public void Validate() => m_width = RecordMath.ClampWidth(m_width);

        /// <summary>
        /// The position counts even at width 0, so two invisible bands with different positions are
        /// unequal; BodySettings.normalizedForKey fixes both values for that reason.
        /// </summary>
        public readonly bool Equals(LineWidth other) => RecordMath.Same(m_width, other.m_width) && m_position == other.m_position;

        public override readonly bool Equals(object? obj) => obj is LineWidth o && Equals(o);

        public override readonly int GetHashCode() => m_width.GetHashCode() ^ m_position.GetHashCode();
    }
}
