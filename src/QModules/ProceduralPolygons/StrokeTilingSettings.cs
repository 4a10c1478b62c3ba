/*
 * Keeps the tiling switch, scale, offset and rotation of a stroke texture as one comparable value.
 * StrokeSettings embeds it and forwards its own tiling properties here, so both types see the same
 * stored fields.
 */
using System;
using Engine;

namespace QModules.ProceduralPolygons
{
    /// <summary>How a texture is laid along the stroke.</summary>
    [Serializable]
    public struct StrokeTilingSettings : IEquatable<StrokeTilingSettings>
    {
        private bool m_hasTiling;
        private Vector2 m_scale;
        private Vector2 m_offset;
        private bool m_rotated;

        public bool hasTiling
        {
            readonly get => m_hasTiling;
            set => m_hasTiling = value;
        }

        public Vector2 scale
        {
            readonly get => m_scale;
            set => m_scale = value;
        }

        public Vector2 offset
        {
            readonly get => m_offset;
            set => m_offset = value;
        }

        public bool rotated
        {
            readonly get => m_rotated;
            set => m_rotated = value;
        }

        /// <summary>
        /// A plain default value of this struct has scale (0, 0); starting from here gives (1, 1)
        /// with tiling off.
        /// </summary>
        public static StrokeTilingSettings DefaultValues() => new() { m_scale = Vector2.one };

        public static StrokeTilingSettings WithoutTiling() => DefaultValues();

        /// <summary>
        /// Switches tiling on by itself, so a value with tiling off has to come from WithoutTiling
        /// or clear hasTiling afterwards.
        /// </summary>
        public static StrokeTilingSettings Custom(Vector2 scale, Vector2 offset, bool rotated) =>
            new() { m_hasTiling = true, m_scale = scale, m_offset = offset, m_rotated = rotated };

        /// <summary>
        /// Scale, offset and rotation are compared even when tiling is off.
        /// </summary>
        public readonly bool Equals(StrokeTilingSettings other) =>
            m_hasTiling == other.m_hasTiling && RecordMath.Approx(m_scale, other.m_scale) && RecordMath.Approx(m_offset, other.m_offset) &&
            m_rotated == other.m_rotated;

        public override readonly bool Equals(object? obj) => obj is StrokeTilingSettings o && Equals(o);

        public override readonly int GetHashCode() =>
            m_hasTiling.GetHashCode() ^ RecordMath.Hash(m_scale) ^ RecordMath.Hash(m_offset) ^ m_rotated.GetHashCode();
    }
}
