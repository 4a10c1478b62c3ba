/*
 * Holds the fill colour and edge band of a polygon body as a value that can be compared and hashed
 * for mesh keys. Setters and factories store what they are given, and Validate clamps the band
 * width. MeshGenerator.Key stores the normalizedForKey form, so its comparisons run on that and
 * not on the raw settings.
 */
using System;
using Engine;

namespace QModules.ProceduralPolygons
{
    /// <summary>The filled interior of a polygon and the soft band at its edge.</summary>
    [Serializable]
    public struct BodySettings : IEquatable<BodySettings>
    {
        private bool m_hasBody;
        private Color m_color;
        private LineWidth m_antialiasing;

        public bool hasBody
        {
            readonly get => m_hasBody;
            set => m_hasBody = value;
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

        internal readonly LineWidth antialiasing => m_antialiasing;

        /// <summary>
        /// Differs from a plain default struct, whose m_hasBody is false and which therefore draws
        /// no body.
        /// </summary>
        public static BodySettings DefaultValues() => Custom(Color.white, LineWidth.Custom(1f, OutlinePosition.Outside));

        /// <summary>
        /// Keeps the default colour and band, so setting hasBody to true later gives a visible
        /// white body.
        /// </summary>
        public static BodySettings WithoutBody()
        {
            BodySettings s = DefaultValues();
            s.m_hasBody = false;
            return s;
        }

        public static BodySettings Colored(Color color) => Custom(color, LineWidth.Custom(1f, OutlinePosition.Outside));

        public static BodySettings Custom(Color color, LineWidth antialiasing) =>
            new() { m_hasBody = true, m_color = color, m_antialiasing = antialiasing };

        public void Validate() => m_antialiasing.Validate();

        /// <summary>Itself when the body is on, else all zero, so that unused values never split a mesh key.</summary>
        public readonly BodySettings normalizedForKey =>
            m_hasBody ? this : new BodySettings { m_antialiasing = LineWidth.Custom(0f, OutlinePosition.Outside) };

        /// <summary>
        /// The colour and band count even when the body is off: a red and a blue setting without a
        /// body are unequal here and become equal only through normalizedForKey.
        /// </summary>
        public readonly bool Equals(BodySettings other) =>
            m_hasBody == other.m_hasBody && RecordMath.Approx(m_color, other.m_color) && m_antialiasing.Equals(other.m_antialiasing);

        public override readonly bool Equals(object? obj) => obj is BodySettings o && Equals(o);

        public override readonly int GetHashCode() => m_hasBody.GetHashCode() ^ RecordMath.Hash(m_color) ^ m_antialiasing.GetHashCode();
    }
}
