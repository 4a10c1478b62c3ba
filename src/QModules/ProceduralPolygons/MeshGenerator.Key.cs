/*
 * Identifies a polygon mesh by the settings, corners and size it is built from, so that the cache
 * can find it again. The constructor normalizes the body, stroke and shadow, takes a corner array
 * that must stay unchanged, and computes the hash once. Lookups go through EqualityComparer to
 * IsEquals, which tests that hash before the contents. CornersIfUnchanged lets a new key share the
 * array of an earlier one.
 */
using System.Collections.Generic;
using Engine;

namespace QModules.ProceduralPolygons
{
    public static partial class MeshGenerator
    {
        /// <summary>Everything that shapes one polygon mesh; equal keys share one cached mesh.</summary>
        public readonly struct Key
        {
            public readonly BodySettings body;
            public readonly StrokeSettings stroke;
            public readonly ShadowSettings shadow;
            public readonly VerticesSettings vertices;
            /// <summary>
            /// Must not be written to after construction: the hash would no longer match, and other
            /// keys may share the array. It is null in a default key.
            /// </summary>
            public readonly ShapeGenerator.Corner[] corners;
            public readonly Vector2 size;
            internal readonly int m_cornersLength;
            internal readonly int m_hashCode;

            public Key(BodySettings body, StrokeSettings stroke, ShadowSettings shadow, VerticesSettings vertices,
                IReadOnlyList<ShapeGenerator.Corner> corners, Vector2 size)
                : this(body, stroke, shadow, vertices, Copy(corners), size)
            {
            }

            /// <summary>A key over a corner array that no one changes any more (a previous key's, when the corners are unchanged).</summary>
            internal Key(BodySettings body, StrokeSettings stroke, ShadowSettings shadow, VerticesSettings vertices, ShapeGenerator.Corner[] copy,
                Vector2 size)
            {
                // Normalized before hashing, so the hash and the later comparison see the same
                // values.
                this.body = body.normalizedForKey;
                this.stroke = stroke.normalizedForKey;
                this.shadow = shadow.normalizedForKey;
                this.vertices = vertices;
                this.corners = copy;
                this.size = size;
                m_cornersLength = copy.Length;
                // The shift on size.y keeps a square size from cancelling out, as x ^ x is 0, and
                // helps to tell 10 by 20 from 20 by 10.
                int hash = this.body.GetHashCode() ^ this.stroke.GetHashCode() ^ this.shadow.GetHashCode() ^
                    vertices.unitsPerVertexInRounds.GetHashCode() ^ vertices.maxVerticesInRound.GetHashCode() ^ size.x.GetHashCode() ^
                    (size.y.GetHashCode() << 2);
                // XOR ignores order, so the same corners in another order give the same hash;
                // IsEquals tells them apart by index.
                for (int i = 0; i < copy.Length; i++) hash ^= copy[i].GetHashCode();
                m_hashCode = hash;
            }

            private static ShapeGenerator.Corner[] Copy(IReadOnlyList<ShapeGenerator.Corner> corners)
            {
                var copy = new ShapeGenerator.Corner[corners.Count];
                for (int i = 0; i < copy.Length; i++) copy[i] = corners[i];
                return copy;
            }

            /// <summary>This key's corners when they still equal the given list, so a rebuild need not copy them again.</summary>
            internal ShapeGenerator.Corner[]? CornersIfUnchanged(IReadOnlyList<ShapeGenerator.Corner> current)
            {
                // A default key has no array and reports a change, as does a different corner
                // count.
                if (corners == null || corners.Length != current.Count) return null;
                for (int i = 0; i < corners.Length; i++)
                {
                    ShapeGenerator.Corner a = corners[i], b = current[i];
                    // Compared member by member here, while IsEquals relies on Corner.Equals.
                    if (!a.offset.Equals(b.offset) || !a.anchor.Equals(b.anchor) || !a.value.Equals(b.value) || a.isPercentValue != b.isPercentValue ||
                        !a.color.Equals(b.color))
                        return null;
                }
                return corners;
            }

            /// <summary>
            /// When true, FillStroke joins the stroke to the body ring with a strip instead of
            /// giving it an inner soft ring of its own.
            /// </summary>
            public bool strokeConnectedToBody => body.hasBody && stroke.hasStroke;

            public sealed class EqualityComparer : IEqualityComparer<Key>
            {
                public bool Equals(Key x, Key y) => IsEquals(x, y);

                /// <summary>
                /// Returns the stored hash, so a dictionary lookup does not walk the corners again.
                /// </summary>
                public int GetHashCode(Key key) => key.m_hashCode;
            }
        }

        internal static bool IsEquals(Key x, Key y)
        {
            // A cheap rejection that is also part of the rule: sizes or colours that Approx would
            // accept still make different keys when their hashes differ.
            if (x.m_hashCode != y.m_hashCode) return false;
            if (!RecordMath.Approx(x.size, y.size)) return false;
            // Must come before the loop, which indexes both arrays with the length of x. Two
            // default keys have length 0, so their null arrays are not touched.
            if (x.m_cornersLength != y.m_cornersLength) return false;
            if (!x.body.Equals(y.body) || !x.stroke.Equals(y.stroke) || !x.shadow.Equals(y.shadow)) return false;
            if (!x.vertices.Equals(y.vertices)) return false;
            for (int i = 0; i < x.m_cornersLength; i++)
            {
                if (!x.corners[i].Equals(y.corners[i])) return false;
            }
            return true;
        }
    }
}
