using System;
using Engine;

namespace QModules.ProceduralPolygons
{
    public static partial class ShapeGenerator
    {
        /// <summary>One corner of a polygon: a point anchored to a fraction of the rectangle, its rounding and colour.</summary>
        [Serializable]
        public struct Corner : IEquatable<Corner>
        {
            public Vector2 offset;
            public Vector2 anchor;

            /// <summary>The rounding: a distance, or with <see cref="isPercentValue"/> a fraction of the largest rounding.</summary>
            public float value;

            public bool isPercentValue;
            public Color color;
            private bool m_hasColorSerializedData;

            public static Corner Create(Vector2 offset, Vector2 anchor, float value, bool isPercentValue, Color color) =>
                new() { offset = offset, anchor = anchor, value = value, isPercentValue = isPercentValue, color = color, m_hasColorSerializedData = true };

            public readonly Vector2 GetPosition(Vector2 rectSize) =>
                new(offset.x + (anchor.x - 0.5f) * rectSize.x, offset.y + (anchor.y - 0.5f) * rectSize.y);

            public void SetPosition(Vector2 rectSize, Vector2 position) =>
                offset = new Vector2(position.x - (anchor.x - 0.5f) * rectSize.x, position.y - (anchor.y - 0.5f) * rectSize.y);

            public static Corner Lerp(Corner a, Corner b, float t)
            {
                t = Mathf.Clamp01(t);
                bool sameKind = a.isPercentValue == b.isPercentValue;
                return new Corner
                {
                    offset = Vector2.LerpUnclamped(a.offset, b.offset, t),
                    anchor = Vector2.LerpUnclamped(a.anchor, b.anchor, t),
                    color = Color.LerpUnclamped(a.color, b.color, t),
                    value = sameKind ? Mathf.LerpUnclamped(a.value, b.value, t) : 0f,
                    isPercentValue = !sameKind || a.isPercentValue,
                    m_hasColorSerializedData = true,
                };
            }

            public readonly void OnBeforeSerialize()
            {
            }

            /// <summary>Corners stored before corners had colours load white.</summary>
            public void OnAfterDeserialize()
            {
                if (m_hasColorSerializedData) return;
                m_hasColorSerializedData = true;
                color = Color.white;
            }

            internal readonly bool hasColorSerializedData => m_hasColorSerializedData;

            public readonly bool Equals(Corner other) =>
                RecordMath.Approx(offset, other.offset) && RecordMath.Approx(anchor, other.anchor) && RecordMath.Same(value, other.value) &&
                isPercentValue == other.isPercentValue && RecordMath.Approx(color, other.color);

            public override readonly bool Equals(object? obj) => obj is Corner o && Equals(o);

            public override readonly int GetHashCode() =>
                RecordMath.Hash(offset) ^ RecordMath.Hash(anchor) ^ value.GetHashCode() ^ isPercentValue.GetHashCode() ^ RecordMath.Hash(color);
        }

        /// <summary>One outline vertex, rectangle-centred.</summary>
        public struct Vertex
        {
            public Vector2 position;

            /// <summary>The unit outward direction used to offset rings; zero for coincident points.</summary>
            public Vector2 normal;

            public Vector2 uv;

            /// <summary>1 − |cos θ| of the interior angle: 0 on straight runs, 1 at right angles.</summary>
            public float deviationRatio;

            public Color color;
        }

        public enum ConvexStatus
        {
            NonConvex = 0,
            Convex = 1,
            ReversedConvex = 2,
        }
    }
}
