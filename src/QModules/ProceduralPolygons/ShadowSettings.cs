/*
 * Describes a polygon's drop shadow as a value that can be compared and used inside a mesh key.
 * Custom or DefaultValues fills it, Validate clamps its widths before a polygon stores it, and
 * normalizedForKey reduces a switched-off shadow to one common form. Equality and hashing cover
 * the fields as they stand, so callers wanting all switched-off shadows to match must normalize
 * first.
 */
using System;
using Engine;

namespace QModules.ProceduralPolygons
{
    /// <summary>A drop shadow drawn under the body: how far it reaches beyond the outline and where it is moved.</summary>
    [Serializable]
    public struct ShadowSettings : IEquatable<ShadowSettings>
    {
        private bool m_hasShadow;
        private float m_width;
        private float m_offset;
        private float m_angle;
        private Color m_color;
        private LineWidth m_antialiasing;

        public bool hasShadow
        {
            readonly get => m_hasShadow;
            set => m_hasShadow = value;
        }

        public float width
        {
            readonly get => m_width;
            set => m_width = value;
        }

        public float offset
        {
            readonly get => m_offset;
            set => m_offset = value;
        }

        /// <summary>The direction of the move in degrees, 0 along +x, counter-clockwise.</summary>
        public float angle
        {
            readonly get => m_angle;
            set => m_angle = value;
        }

        public Color color
        {
            readonly get => m_color;
            set => m_color = value;
        }

        public float antialiasingWidth
        {
            readonly get => m_antialiasing.width;
            set => m_antialiasing.width = value;
        }

        public OutlinePosition antialiasingPosition
        {
            readonly get => m_antialiasing.position;
            set => m_antialiasing.position = value;
        }

        public static ShadowSettings DefaultValues()
        {
            // Custom switches the shadow on, so the flag is cleared afterwards. The other values
            // stay filled in, and setting hasShadow to true later gives a black shadow of width 5
            // and offset 5.
            ShadowSettings s = Custom(5f, 5f, 0f, Color.black, LineWidth.Custom(1f, OutlinePosition.Outside));
            s.m_hasShadow = false;
            return s;
        }

        public static ShadowSettings WithoutShadow() => DefaultValues();

        /// <summary>
        /// Stores the numbers unclamped; a negative width remains until Validate runs, as it does
        /// in the polygon's setter.
        /// </summary>
        public static ShadowSettings Custom(float width, float offset, float angle, Color color, LineWidth antialiasing) =>
            new() { m_hasShadow = true, m_width = width, m_offset = offset, m_angle = angle, m_color = color, m_antialiasing = antialiasing };

        public void Validate()
        {
            // Negative or NaN widths become 0. Offset and angle are left alone, since a negative
            // offset simply moves the shadow the opposite way.
            m_width = RecordMath.ClampWidth(m_width);
            m_antialiasing.Validate();
        }

        /// <summary>Itself when the shadow is on, else all zero, so that unused values never split a mesh key.</summary>
        public readonly ShadowSettings normalizedForKey =>
            m_hasShadow ? this : new ShadowSettings { m_antialiasing = LineWidth.Custom(0f, OutlinePosition.Outside) };

        /// <summary>
        /// Numbers must match exactly, with NaN equal to NaN, but colours have a small tolerance: a
        /// single channel differing by 0.000005 gives a squared distance of 2.5e-11 and matches,
        /// while 0.00002 gives 4e-10 and does not.
        /// </summary>
        public readonly bool Equals(ShadowSettings other) =>
            m_hasShadow == other.m_hasShadow && RecordMath.Same(m_width, other.m_width) && RecordMath.Same(m_offset, other.m_offset) &&
            RecordMath.Same(m_angle, other.m_angle) && RecordMath.Approx(m_color, other.m_color) && m_antialiasing.Equals(other.m_antialiasing);

        public override readonly bool Equals(object? obj) => obj is ShadowSettings o && Equals(o);

        public override readonly int GetHashCode() =>
            m_hasShadow.GetHashCode() ^ m_width.GetHashCode() ^ m_offset.GetHashCode() ^ m_angle.GetHashCode() ^ RecordMath.Hash(m_color) ^
            m_antialiasing.GetHashCode();
    }
}
