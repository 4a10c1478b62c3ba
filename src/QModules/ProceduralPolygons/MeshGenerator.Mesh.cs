/*
 * Turns a key into triangles. GetShape produces the outline points, CalculateRingOffsets decides
 * how far each body and stroke ring lies from it, and FillShadow, FillBody and FillStroke add
 * rings with AddRing and join them with FillCircle and FillRing. Each ring has one vertex per
 * outline point, so ring r starts at vertex r times the point count; the shared ring counter and
 * the index arithmetic depend on that. Inward offsets are limited point by point so that thin
 * shapes and tight corners do not fold over.
 */
using System;
using System.Collections.Generic;
using Engine;

namespace QModules.ProceduralPolygons
{
    /// <summary>
    /// Builds a polygon mesh from its key: the outline offset along its normals into rings (shadow, body, stroke and
    /// their soft rings whose alpha is 0), strips between neighbouring rings and fans over the innermost ones.
    /// </summary>
    public static partial class MeshGenerator
    {
        /// <summary>Distances along the outline normal (positive outward) of the body and stroke rings.</summary>
        public struct RingOffsets
        {
            /// <summary>
            /// The solid edge of the body; bodyAntialiasing is its faded edge, further out by the
            /// band width until CalculateRingOffsets joins the body to a stroke.
            /// </summary>
            public float body;
            public float bodyAntialiasing;
            /// <summary>
            /// The faded inner edge of a free-standing stroke. It lies one band width inside
            /// strokeInner unless strokeInner was held at the stroke's middle.
            /// </summary>
            public float strokeInnerAntialiasing;
            public float strokeInner;
            public float strokeOuter;
            public float strokeOuterAntialiasing;
        }

        /// <summary>
        /// The texture placement of a stroke ring, applied to an outline uv: the outer ring's extra 1 on v, then the
        /// tiling scale, the offset and an optional quarter turn.
        /// </summary>
        public readonly struct UvTransform
        {
            private readonly Vector2 m_scale;
            private readonly Vector2 m_offset;
            private readonly float m_extraV;
            private readonly bool m_rotated;

            public UvTransform(Vector2 scale, Vector2 offset, float extraV, bool rotated)
            {
                m_scale = scale;
                m_offset = offset;
                m_extraV = extraV;
                m_rotated = rotated;
            }

            /// <summary>
            /// The extra v is added before scaling, so the scale also stretches the strip from
            /// inner to outer ring. With uv (2, 0), scale (0.5, 1), offset (0, 0.25) and extra 1
            /// the result is (1, 1.25), or (-1.25, 1) when rotated.
            /// </summary>
            public Vector2 Apply(Vector2 uv)
            {
                float x = uv.x * m_scale.x + m_offset.x;
                float y = (uv.y + m_extraV) * m_scale.y + m_offset.y;
                return m_rotated ? new Vector2(-y, x) : new Vector2(x, y);
            }
        }

        private const float MitreStretch = 0.41421354f;

        /// <summary>
        /// One list reused for each build, so a result of GetShape is valid only until the next
        /// call, and two builds must not overlap.
        /// </summary>
        private static readonly List<ShapeGenerator.Vertex> m_shapeCache = new();

        /// <summary>
        /// The container must be empty on entry, because ring numbers start at 0 and are turned
        /// into vertex indices. Shadow, body and stroke are added in this order so that the later
        /// ones are drawn over the earlier ones.
        /// </summary>
        public static void FillMesh(Key key, CustomVertexHelper vertexHelper)
        {
            List<ShapeGenerator.Vertex> shape = GetShape(key);
            int ring = 0;
            RingOffsets offsets = CalculateRingOffsets(key);
            FillShadow(key, vertexHelper, shape, ref ring);
            FillBody(key, vertexHelper, shape, offsets, ref ring, out int bodyRing);
            FillStroke(key, vertexHelper, shape, offsets, ref ring, bodyRing);
        }

        public static List<ShapeGenerator.Vertex> GetShape(Key key)
        {
            m_shapeCache.Clear();
            // Tiling counts only with a visible stroke, the one part whose uvs are transformed for
            // it.
            bool tiled = key.stroke.hasStroke && key.stroke.tiling;
            ShapeGenerator.CalculateShape(m_shapeCache, key.corners, key.size, tiled, key.vertices.unitsPerVertexInRounds, key.vertices.maxVerticesInRound);
            return m_shapeCache;
        }

        /// <summary>
        /// With stroke width 4 at factor 0.5, no stroke band, and a body band of 1 at factor 0.5: e
        /// is 2, inner 0 and outer 4, so the body runs to 0 and its band to 1. Joined to the body,
        /// the stroke then starts at 1 and ends at 4.
        /// </summary>
        public static RingOffsets CalculateRingOffsets(Key key)
        {
            StrokeSettings stroke = key.stroke;
            // Counted as zero without a stroke, so inner becomes 0 and the body is measured from
            // the outline itself.
            float sw = stroke.hasStroke ? stroke.width : 0f;
            float aw = stroke.hasStroke ? stroke.antialiasingWidth : 0f;
            float g = key.body.antialiasingWidth;
            float pa = PositionToCenter(stroke.antialiasingPosition);
            float pb = PositionToCenter(key.body.antialiasingPosition);
            // The middle line of the stroke; inner and outer lie half a width to each side, and
            // the body is placed from inner so that it ends where the stroke begins.
            float e = sw * PositionToCenter(stroke.position);
            float inner = e - sw / 2f;
            float outer = sw / 2f + e;
            // The solid stroke rings are held at e so that they cannot cross when the band is
            // wider than the stroke. With width 1, band 4 and both factors 0 they would be 1.5 and
            // -1.5; both become 0, with the faded rings at -2.5 and 2.5.
            var r = new RingOffsets
            {
                body = inner + g * pb - g / 2f,
                bodyAntialiasing = g / 2f + inner + g * pb,
                strokeInnerAntialiasing = inner - aw * pa - aw / 2f,
                strokeInner = MathF.Min(e, inner - aw * pa + aw / 2f),
                strokeOuter = MathF.Max(e, outer + aw * pa - aw / 2f),
                strokeOuterAntialiasing = aw / 2f + outer + aw * pa,
            };
            // A joined stroke has no soft inner edge of its own: its inner rings move to the
            // body's faded edge, but no further than the middle of the stroke, so it cannot start
            // beyond its outer ring.
            if (key.body.hasBody && key.stroke.hasStroke)
            {
                float m = r.bodyAntialiasing < e ? r.bodyAntialiasing : e;
                r.bodyAntialiasing = m;
                r.strokeInnerAntialiasing = m;
                r.strokeInner = m;
            }
            return r;
        }

        internal static void FillShadow(Key key, CustomVertexHelper vh, List<ShapeGenerator.Vertex> shape, ref int ring)
        {
            ShadowSettings shadow = key.shadow;
            if (!shadow.hasShadow) return;
            int n = shape.Count;
            float wa = shadow.antialiasingWidth, ps = PositionToCenter(shadow.antialiasingPosition), w = shadow.width;
            // Degrees to radians; angle 0 shifts the shadow along positive x and 90 along positive
            // y.
            float a = shadow.angle * 0.017453292f;
            var move = new Vector2(shadow.offset * MathF.Cos(a), shadow.offset * MathF.Sin(a));
            // The width grows the shadow beyond the outline and the band is placed around that
            // edge: width 5, band 2 and factor 0 give a solid ring at 4 and a faded one at 6.
            int solid = AddRing(vh, shape, n, wa * ps - wa / 2f + w, move, shadow.color, false, ref ring);
            FillCircle(vh, solid, n);
            if (wa > 0f)
            {
                int soft = AddRing(vh, shape, n, wa * ps + wa / 2f + w, move, Transparent(shadow.color), false, ref ring);
                FillRing(vh, n, solid, soft);
            }
        }

        internal static void FillBody(Key key, CustomVertexHelper vh, List<ShapeGenerator.Vertex> shape, RingOffsets offsets, ref int ring,
            out int bodyRing)
        {
            // Stays -1 without a body; FillStroke reads it only when body and stroke are both on.
            bodyRing = -1;
            BodySettings body = key.body;
            if (!body.hasBody) return;
            int n = shape.Count;
            bodyRing = AddRing(vh, shape, n, offsets.body, Vector2.zero, body.color, true, ref ring);
            FillCircle(vh, bodyRing, n);
            // With a stroke, its inner ring takes the place of this soft ring, and FillStroke
            // fills the gap between them.
            if (body.antialiasingWidth > 0f && !key.stroke.hasStroke)
            {
                int soft = AddRing(vh, shape, n, offsets.bodyAntialiasing, Vector2.zero, Transparent(body.color), true, ref ring);
                FillRing(vh, n, bodyRing, soft);
            }
        }

        internal static void FillStroke(Key key, CustomVertexHelper vh, List<ShapeGenerator.Vertex> shape, RingOffsets offsets, ref int ring,
            int bodyRing)
        {
            StrokeSettings stroke = key.stroke;
            if (!stroke.hasStroke) return;
            int n = shape.Count;
            float aw = stroke.antialiasingWidth;
            bool connected = key.strokeConnectedToBody;
            float inOffset = offsets.strokeInner, outOffset = offsets.strokeOuter;
            bool tiled = stroke.tiling;
            Vector2 scale = tiled ? stroke.tilingScale : Vector2.one;
            Vector2 offset = tiled ? stroke.tilingOffset : Vector2.zero;
            var innerUv = new UvTransform(scale, offset, 0f, stroke.tilingRotate);
            // The outer ring gets 1 more on v than the inner one, so a tiled texture spans the
            // stroke from edge to edge; without tiling both rings share the outline's uv.
            var outerUv = new UvTransform(scale, offset, tiled ? 1f : 0f, stroke.tilingRotate);
            Color color = stroke.color;

            int innerRing = -1;
            // Skipped only when the stroke has no band, no thickness and no body to join. Both
            // ring numbers are then -1, and none of the calls below that use them run.
            if (aw > 0f || inOffset < outOffset || connected) innerRing = AddRing(vh, shape, n, inOffset, Vector2.zero, innerUv, color, ref ring);
            // When the two offsets meet, one ring serves as both edges and only the soft bands are
            // drawn around it.
            int outerRing = inOffset < outOffset ? AddRing(vh, shape, n, outOffset, Vector2.zero, outerUv, color, ref ring) : innerRing;
            // The two rings carry the body colour and the stroke colour, so this strip blends one
            // into the other.
            if (connected) FillRing(vh, n, bodyRing, innerRing);
            if (inOffset < outOffset) FillRing(vh, n, innerRing, outerRing);
            if (aw > 0f && !connected)
            {
                int soft = AddRing(vh, shape, n, offsets.strokeInnerAntialiasing, Vector2.zero, innerUv, Transparent(color), ref ring);
                // The soft ring goes first because it is the inner one here; passing the inner
                // ring first keeps the triangle winding the same for all strips.
                FillRing(vh, n, soft, innerRing);
            }
            if (aw > 0f)
            {
                int soft = AddRing(vh, shape, n, offsets.strokeOuterAntialiasing, Vector2.zero, outerUv, Transparent(color), ref ring);
                FillRing(vh, n, outerRing, soft);
            }
        }

        /// <summary>
        /// Returns the number of the new ring, which FillCircle and FillRing multiply by the vertex
        /// count. A ring with a different count would shift the start of those after it. The shadow
        /// passes false for useVertexColor to stay in one colour, while the body multiplies in the
        /// corner colours.
        /// </summary>
        public static int AddRing(CustomVertexHelper vh, List<ShapeGenerator.Vertex> shape, int verticesCount, float offset, Vector2 moveOffset,
            Color colorMultiplier, bool useVertexColor, ref int currentRing)
        {
            for (int i = 0; i < verticesCount; i++)
            {
                ShapeGenerator.Vertex v = shape[i];
                Color c = useVertexColor ? v.color * colorMultiplier : colorMultiplier;
                vh.AddVert(RingPosition(shape, verticesCount, i, offset, moveOffset), c, v.uv);
            }
            return currentRing++;
        }

        public static int AddRing(CustomVertexHelper vh, List<ShapeGenerator.Vertex> shape, int verticesCount, float offset, Vector2 moveOffset,
            UvTransform uvTransformation, Color color, ref int currentRing)
        {
            for (int i = 0; i < verticesCount; i++)
            {
                ShapeGenerator.Vertex v = shape[i];
                vh.AddVert(RingPosition(shape, verticesCount, i, offset, moveOffset), color, uvTransformation.Apply(v.uv));
            }
            return currentRing++;
        }

        private static Vector3 RingPosition(List<ShapeGenerator.Vertex> shape, int count, int index, float offset, Vector2 move)
        {
            ShapeGenerator.Vertex v = shape[index];
            // Inwards, a point may go no further than where it meets its neighbours: past that (a corner rounded
            // tighter than the offset, a sliver thinner than it) the ring would turn inside out.
            if (offset < 0f) offset = MathF.Max(offset, -InwardReach(shape, count, index));
            // With offset 10 a point of deviationRatio 0 moves 10 along its normal and one of
            // ratio 1 moves about 14.14. The move is added unscaled, so it shifts the whole ring
            // without changing its shape.
            float k = offset * Stretch(v);
            return new Vector3(v.position.x + v.normal.x * k + move.x, v.position.y + v.normal.y * k + move.y, 0f);
        }

        private static float Stretch(in ShapeGenerator.Vertex v) => 1f + v.deviationRatio * MitreStretch;

        /// <summary>
        /// How far inwards the point can be offset: no further than where an edge beside it, or beside one of its
        /// neighbours, shrinks to nothing. Held to its neighbours' reach too, so the tangent points of a corner
        /// rounded tighter than the offset stop with its arc instead of passing its centre.
        /// </summary>
        private static float InwardReach(List<ShapeGenerator.Vertex> shape, int count, int index)
        {
            // A neighbour of -1 means that the points all lie on one spot, so there is no further
            // limit to apply.
            float reach = OwnReach(shape, count, index, out int previous, out int next);
            if (previous >= 0) reach = MathF.Min(reach, OwnReach(shape, count, previous, out _, out _));
            if (next >= 0) reach = MathF.Min(reach, OwnReach(shape, count, next, out _, out _));
            return reach;
        }

        private static float OwnReach(List<ShapeGenerator.Vertex> shape, int count, int index, out int previous, out int next)
        {
            ShapeGenerator.Vertex v = shape[index];
            previous = Neighbour(shape, count, index, -1);
            next = Neighbour(shape, count, index, 1);
            // A point without a normal is not moved by an offset and so sets no limit.
            if (v.normal.x == 0f && v.normal.y == 0f) return float.PositiveInfinity;
            // With no neighbour the point is paired with itself, which EdgeReach answers with
            // infinity for the zero length.
            return MathF.Min(EdgeReach(v, previous < 0 ? v : shape[previous]), EdgeReach(v, next < 0 ? v : shape[next]));
        }

        /// <summary>The nearest point in a direction that is not on the same spot (the tiled outline's closing copy and
        /// coincident corners give no edge); -1 when every point is on this one.</summary>
        private static int Neighbour(List<ShapeGenerator.Vertex> shape, int count, int index, int direction)
        {
            Vector2 p = shape[index].position;
            for (int step = 1; step < count; step++)
            {
                // The remainder keeps its sign in C#, so the count is added and taken off again:
                // index 0 going back one step in 5 points gives -1, then 4.
                int other = ((index + direction * step) % count + count) % count;
                if ((shape[other].position - p).magnitude > ShapeGenerator.CoincidentDistance) return other;
            }
            return -1;
        }

        /// <summary>The inward offset at which the edge between two points, both moving along their normals, has shrunk to nothing.</summary>
        private static float EdgeReach(in ShapeGenerator.Vertex a, in ShapeGenerator.Vertex b)
        {
            Vector2 edge = b.position - a.position;
            float length = edge.magnitude;
            if (length <= ShapeGenerator.CoincidentDistance) return float.PositiveInfinity;
            Vector2 u = edge / length;
            // How much the edge shortens per unit of inward offset. On a square of side 10 with
            // diagonal normals and ratio 1 each end adds 1, so closing is 2 and the reach is 5,
            // the centre.
            float closing = Stretch(b) * Vector2.Dot(b.normal, u) - Stretch(a) * Vector2.Dot(a.normal, u);
            // Parallel normals give 0 and an edge that grows gives a negative value; neither ever
            // closes, and the threshold also avoids dividing by almost zero.
            return closing > 1e-6f ? length / closing : float.PositiveInfinity;
        }

        /// <summary>
        /// A fan from the ring's first vertex, which fits outlines fully visible from that point,
        /// such as convex ones. Ring 2 of 5 vertices starts at 10 and gives (10, 11, 12), (10, 12,
        /// 13) and (10, 13, 14); fewer than 3 vertices add nothing.
        /// </summary>
        public static void FillCircle(CustomVertexHelper vh, int ringIndex, int verticesCount)
        {
            int b = ringIndex * verticesCount;
            for (int k = 1; k <= verticesCount - 2; k++) vh.AddTriangle(b, b + k, b + k + 1);
        }

        /// <summary>
        /// Joins equal indices of two rings with two triangles per side, so both need the same
        /// vertex count.
        /// </summary>
        public static void FillRing(CustomVertexHelper vh, int verticesCount, int firstLayer, int secondLayer)
        {
            int a = firstLayer * verticesCount, b = secondLayer * verticesCount;
            for (int i = 0; i < verticesCount; i++)
            {
                // The last side wraps to the first vertex to close the band: with 4 vertices and
                // layers 0 and 1, i = 3 gives (3, 4, 0) and (3, 7, 4).
                int j = i + 1 == verticesCount ? 0 : i + 1;
                vh.AddTriangle(a + i, b + j, a + j);
                vh.AddTriangle(a + i, b + i, b + j);
            }
        }

        /// <summary>
        /// Keeps red, green and blue, so a soft band fades in alpha only and does not shift towards
        /// another colour.
        /// </summary>
        public static Color Transparent(Color color) => color.WithAlpha(0f);

        public static float PositionToCenter(OutlinePosition position) => RecordMath.PositionFactor(position);
    }
}
