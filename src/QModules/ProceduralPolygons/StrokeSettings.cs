/*
 * Holds a polygon's stroke options as one value that can be compared and hashed. The properties
 * write through to the nested width and tiling values, and the factories all end in Custom, which
 * switches the stroke on. Assignment checks nothing, so Validate has to be called after widths
 * from outside are set. Where a switched-off stroke may be part of a key, normalizedForKey has to
 * be taken first.
 */
using System;
using Engine;

namespace QModules.ProceduralPolygons
{
    /// <summary>The outline band of a polygon, its soft edges and its texture tiling.</summary>
    [Serializable]
    public struct StrokeSettings : IEquatable<StrokeSettings>
    {
        private bool m_hasStroke;
        private LineWidth m_stroke;
        private Color m_color;
        private LineWidth m_antialiasing;
        private StrokeTilingSettings m_tiling;

        public bool hasStroke
        {
            readonly get => m_hasStroke;
            set => m_hasStroke = value;
        }

        public float width
        {
            readonly get => m_stroke.width;
            set => m_stroke.width = value;
        }

        public OutlinePosition position
        {
            readonly get => m_stroke.position;
            set => m_stroke.position = value;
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

        /// <summary>
        /// The getter returns a copy, so changing the result leaves these settings alone. Assign a
        /// whole value here, or use the tiling properties below, which write to the stored field.
        /// </summary>
        public StrokeTilingSettings tilingSettings
        {
            readonly get => m_tiling;
            set => m_tiling = value;
        }

        public bool tiling
        {
            readonly get => m_tiling.hasTiling;
            set => m_tiling.hasTiling = value;
        }

        public Vector2 tilingScale
        {
            readonly get => m_tiling.scale;
            set => m_tiling.scale = value;
        }

        public Vector2 tilingOffset
        {
            readonly get => m_tiling.offset;
            set => m_tiling.offset = value;
        }

        public bool tilingRotate
        {
            readonly get => m_tiling.rotated;
            set => m_tiling.rotated = value;
        }

        public static StrokeSettings DefaultValues() => Colored(Color.black, 3f, OutlinePosition.Inside);

        /// <summary>
        /// Only the flag is cleared, so setting hasStroke later brings back the default black
        /// stroke of width 3.
        /// </summary>
        public static StrokeSettings WithoutStroke()
        {
            StrokeSettings s = DefaultValues();
            s.m_hasStroke = false;
            return s;
        }

        /// <summary>
        /// Antialiasing is fixed at width 1, centred, and tiling is off; call Custom to choose
        /// either.
        /// </summary>
        public static StrokeSettings Colored(Color color, float width, OutlinePosition position) =>
            Custom(LineWidth.Custom(width, position), color, LineWidth.Custom(1f, OutlinePosition.Center), StrokeTilingSettings.DefaultValues());

        public static StrokeSettings Custom(LineWidth strokeLine, Color color, LineWidth antialiasing, StrokeTilingSettings tiling) =>
            new() { m_hasStroke = true, m_stroke = strokeLine, m_color = color, m_antialiasing = antialiasing, m_tiling = tiling };

        /// <summary>
        /// Touches only the two line widths; the flag, colour and tiling stay as they were set.
        /// </summary>
        public void Validate()
        {
            m_stroke.Validate();
            m_antialiasing.Validate();
        }

        /// <summary>Itself when the stroke is on, else all zero, so that unused values never split a mesh key.</summary>
        public readonly StrokeSettings normalizedForKey => m_hasStroke
            ? this
            : new StrokeSettings
            {
                m_stroke = LineWidth.Custom(0f, OutlinePosition.Outside),
                m_antialiasing = LineWidth.Custom(0f, OutlinePosition.Outside),
            };

        /// <summary>
        /// The hidden values count even when the stroke is off: two switched-off strokes of clearly
        /// different widths are unequal until both go through normalizedForKey.
        /// </summary>
        public readonly bool Equals(StrokeSettings other) =>
            m_hasStroke == other.m_hasStroke && m_stroke.Equals(other.m_stroke) && RecordMath.Approx(m_color, other.m_color) &&
            m_antialiasing.Equals(other.m_antialiasing) && m_tiling.Equals(other.m_tiling);

        public override readonly bool Equals(object? obj) => obj is StrokeSettings o && Equals(o);

        /// <summary>
        /// Has to change together with Equals, since equal settings must hash alike; the colour
        /// therefore uses RecordMath.Hash, the partner of RecordMath.Approx. Equal stroke and
        /// antialiasing hashes cancel under XOR, which costs only collisions.
        /// </summary>
        public override readonly int GetHashCode() =>
            m_hasStroke.GetHashCode() ^ m_stroke.GetHashCode() ^ RecordMath.Hash(m_color) ^ m_antialiasing.GetHashCode() ^ m_tiling.GetHashCode();
    }
}
