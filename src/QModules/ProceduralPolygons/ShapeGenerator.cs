/*
 * Builds the outline ring of a convex polygon from its corners, replacing each rounded corner by
 * an arc. CalculateShape checks convexity and winding, visits the corners starting with the last,
 * and adds either the bare corner point or an arc from AddArc. GenerateAdditionalVertexData then
 * needs the complete ring, because normals and texture coordinates depend on both neighbours and
 * on the perimeter. The caller's vertex list is the only shared state. Clockwise order, with y
 * pointing up, is assumed by the bisector, the arc direction and the normals alike.
 */
using System;
using System.Collections.Generic;
using Engine;

namespace QModules.ProceduralPolygons
{
    /// <summary>Turns a polygon's corners and its rectangle size into its outline: a closed, clockwise ring of vertices.</summary>
    public static partial class ShapeGenerator
    {
        public const string ReversedOrderMessage = "Incorrect vertices ordering in convex polygon";

        private const float RadToDeg = 57.29578f;
        private const float DegToRad = 0.017453292f;

        // Arc points of neighbouring full roundings meet on an edge; closer than this they are one point.
        private const float CoincidentSqrDistance = 1e-4f;

        // Outline points this close are one point (the normalising rule's limit).
        internal const float CoincidentDistance = 1e-5f;

        /// <summary>
        /// The list is emptied first, so fewer than three corners or a non-convex polygon gives an
        /// empty list, and a counter-clockwise polygon throws with the list already empty.
        /// </summary>
        public static void CalculateShape(List<Vertex> vertices, IReadOnlyList<Corner> corners, Vector2 size, bool tiledUv,
            float unitsPerVertexInRounds, int maxVerticesInRound)
        {
            vertices.Clear();
            ConvexStatus status = CheckPolygonIsConvex(corners, size);
            if (status == ConvexStatus.NonConvex) return;
            if (status == ConvexStatus.ReversedConvex) throw new InvalidOperationException(ReversedOrderMessage);

            int count = corners.Count;
            bool previousFull = false;
            bool firstFull = false;
            for (int visit = 0; visit < count; visit++)
            {
                // With four corners the order is 3, 0, 1, 2. It stays clockwise, and the final
                // visit is the one that has to close against the first arc.
                int c = visit == 0 ? count - 1 : visit - 1;
                Corner corner = corners[c];
                Vector2 p = corner.GetPosition(size);
                Vector2 pa = corners[(c + count - 1) % count].GetPosition(size);
                Vector2 pb = corners[(c + 1) % count].GetPosition(size);
                Vector2 e1 = p - pa, e2 = pb - p;
                float len1 = e1.magnitude, len2 = e2.magnitude;

                Vector2 toA = pa - p, toB = pb - p;
                float theta = 0f;
                // theta is the interior angle and stays 0 when an edge has no length. The clamp
                // keeps float rounding from pushing the cosine past 1, where Acos returns NaN.
                if (MathF.Sqrt(len1 * len1 * len2 * len2) >= 1e-15f)
                    theta = MathF.Acos(Mathf.Clamp(Vector2.Dot(toA, toB) / (len1 * len2), -1f, 1f)) * RadToDeg;
                float thetaR = theta * DegToRad;
                float half = thetaR * 0.5f;

                Vector2 n = Vector2.zero;
                if (len1 > 0f && len2 > 0f)
                {
                    // The sum of the unit edge directions, turned a quarter clockwise, points into
                    // the polygon along the bisector. At a top-left corner, up (0, 1) plus right
                    // (1, 0) gives (1, 1), which turns into (1, -1) before scaling.
                    Vector2 s = e1 / len1 + e2 / len2;
                    float sl = s.magnitude;
                    if (sl > 1e-5f) n = new Vector2(s.y, -s.x) / sl;
                }

                // A rounding uses at most half of the shorter adjacent edge, so neighbouring arcs
                // cannot overlap. With edges of 100 and 60, h is 30: a percent value of 0.5 cuts
                // off 15, and a plain distance of 50 is reduced to 30.
                float h = MathF.Min(len1, len2) * 0.5f;
                float d0 = corner.isPercentValue ? corner.value * h : corner.value;
                float d = d0 < h ? d0 : h;
                // Near a straight angle the cosine below approaches 0 and the tangent grows
                // without limit, so such a corner stays a plain point.
                if (MathF.Abs(half - 1.5707964f) <= 0.001f) d = 0f;

                if (d > 0f)
                {
                    // d runs from the corner to each tangent point. For a right angle and d = 10
                    // the centre lies 14.14 inward and the radius is 10.
                    Vector2 centre = p + n * (d / MathF.Cos(half));
                    float radius = d * MathF.Tan(half);
                    // Only the final arc looks ahead; between other neighbours the later arc drops
                    // the shared point through previousFull.
                    bool nextFull = visit == count - 1 && firstFull;
                    AddArc(vertices, thetaR, n, centre, radius, previousFull, nextFull, unitsPerVertexInRounds, maxVerticesInRound, corner.color);
                    previousFull = d >= h;
                    if (visit == 0) firstFull = previousFull;
                }
                else
                {
                    vertices.Add(new Vertex { position = p, color = corner.color });
                    previousFull = false;
                }
            }
            GenerateAdditionalVertexData(vertices, size, tiledUv);
        }

        /// <summary>
        /// Each run of three neighbouring points votes with the sign of its turn, and mixed signs
        /// mean non-convex. Collinear or coincident points give 0 and do not vote, so a completely
        /// flat polygon counts as Convex.
        /// </summary>
        public static ConvexStatus CheckPolygonIsConvex(IReadOnlyList<Corner> corners, Vector2 rectSize)
        {
            int count = corners.Count;
            if (count < 3) return ConvexStatus.NonConvex;
            bool negative = false, positive = false;
            for (int i = 0; i < count; i++)
            {
                float cross = CrossProductLength(corners[i].GetPosition(rectSize), corners[(i + 1) % count].GetPosition(rectSize),
                    corners[(i + 2) % count].GetPosition(rectSize));
                if (cross < 0f) negative = true;
                else if (cross > 0f) positive = true;
                if (negative && positive) return ConvexStatus.NonConvex;
            }
            return negative ? ConvexStatus.ReversedConvex : ConvexStatus.Convex;
        }

        /// <summary>
        /// Applies the same rule as the corner overload to ready positions, so a change to one
        /// belongs in both.
        /// </summary>
        public static ConvexStatus CheckPolygonIsConvex<T>(IReadOnlyList<T> positions) where T : IPositionHolder
        {
            int count = positions.Count;
            if (count < 3) return ConvexStatus.NonConvex;
            bool negative = false, positive = false;
            for (int i = 0; i < count; i++)
            {
                float cross = CrossProductLength(positions[i].position, positions[(i + 1) % count].position, positions[(i + 2) % count].position);
                if (cross < 0f) negative = true;
                else if (cross > 0f) positive = true;
                if (negative && positive) return ConvexStatus.NonConvex;
            }
            return negative ? ConvexStatus.ReversedConvex : ConvexStatus.Convex;
        }

        /// <summary>
        /// Positive for a clockwise turn at b with y up: (-1, -1), (-1, 1), (1, 1) gives 0 * 0 -
        /// (-2) * 2 = 4.
        /// </summary>
        public static float CrossProductLength(Vector2 a, Vector2 b, Vector2 c) => (a.x - b.x) * (c.y - b.y) - (a.y - b.y) * (c.x - b.x);

        /// <summary>
        /// Appends the points of one rounded corner, clockwise from the tangent point on the incoming edge. A full
        /// neighbour's tangent point is shared only when the two really meet (on a square); on longer edges both stay.
        /// </summary>
        public static void AddArc(List<Vertex> vertices, float vertexAngle, Vector2 normal, Vector3 position, float radius, bool previousArkIsFull,
            bool nextArkIsFull, float unitsPerVertexInRounds, int maxVerticesInRound, Color color)
        {
            float sweep = 180f + vertexAngle * -RadToDeg;
            float length = sweep * DegToRad * radius;
            int q = ToSegmentCount(length / unitsPerVertexInRounds);
            // A radius of 100 over 90 degrees is 157.08 long, which at 10 units per segment rounds
            // to 16. Counts below 4 become 4; this also catches zero units per vertex, as
            // ToSegmentCount turns infinity and NaN into values below 4.
            int count = q < 4 ? 4 : Math.Min(q, maxVerticesInRound);

            float nm = normal.magnitude;
            float g = 0f;
            if (nm >= 1e-15f)
            {
                g = MathF.Acos(Mathf.Clamp(normal.x / nm, -1f, 1f)) * RadToDeg;
                if (normal.y < 0f) g = -g;
            }
            // Equals g + 180 + sweep / 2: opposite the inward normal, then half the sweep back
            // against the clockwise travel. At a right-angled top-left corner g is -45, giving 180
            // degrees, the tangent point on the left edge.
            float start = (sweep + ((g + 180f) + sweep * -0.5f)) * DegToRad;
            var offset = new Vector2(radius * MathF.Cos(start), radius * MathF.Sin(start));
            float step = -sweep / count * DegToRad;
            float cs = MathF.Cos(step), sn = MathF.Sin(step);
            var centre = new Vector2(position.x, position.y);
            // An arc of count segments has count + 1 points; when the first arc is full too, the
            // last point is held back and tested after the loop.
            int last = count - (nextArkIsFull ? 1 : 0);
            int firstIndex = vertices.Count;
            for (int i = 0; i <= last; i++)
            {
                Vector2 point = centre + offset;
                bool skip = i == 0 && previousArkIsFull && firstIndex > 0 &&
                    (vertices[firstIndex - 1].position - point).sqrMagnitude < CoincidentSqrDistance;
                if (!skip) vertices.Add(new Vertex { position = point, color = color });
                offset = new Vector2(offset.x * cs - offset.y * sn, offset.x * sn + offset.y * cs);
            }
            // The closing arc's last point is the outline's first only when they coincide.
            if (nextArkIsFull && vertices.Count > 0)
            {
                // The loop has rotated offset count times by now, so it stands at the arc's end
                // point.
                Vector2 end = centre + offset;
                if ((vertices[0].position - end).sqrMagnitude >= CoincidentSqrDistance) vertices.Add(new Vertex { position = end, color = color });
            }
        }

        // Round half to even in double precision, saturating; +infinity reads as the smallest integer.
        private static int ToSegmentCount(float q)
        {
            if (float.IsNaN(q)) return 0;
            if (float.IsPositiveInfinity(q)) return int.MinValue;
            double r = Math.Round((double)q, MidpointRounding.ToEven);
            if (r >= int.MaxValue) return int.MaxValue;
            if (r <= int.MinValue) return int.MinValue;
            return (int)r;
        }

        /// <summary>
        /// Needs the finished ring. Positions are left unchanged, so each vertex can be rewritten
        /// in place while its neighbours are still being read.
        /// </summary>
        public static void GenerateAdditionalVertexData(List<Vertex> vertices, Vector2 size, bool tiledUv)
        {
            int n = vertices.Count;
            if (n < 1) return;
            Vector2 incoming = Normalize(vertices[0].position - vertices[n - 1].position);
            bool onPrevious = (vertices[0].position - vertices[n - 1].position).magnitude <= CoincidentDistance;
            float scale = 1f;
            if (tiledUv)
            {
                float p = GetLength(vertices, n);
                if (p > 0f) scale = 1f / p;
            }
            float run = 0f;
            for (int i = 0; i < n; i++)
            {
                Vertex v = vertices[i];
                Vector2 next = vertices[(i + 1) % n].position;
                Vector2 back = v.position - next;
                float l = back.magnitude;
                if (l > 0f) back /= l;
                // incoming runs along the travel and back runs against it, so their sum points
                // outward at a convex corner. On a straight run they cancel, and the perpendicular
                // to the left of the travel is used instead.
                Vector2 s = incoming + back;
                float s2 = s.sqrMagnitude;
                bool onNext = l <= CoincidentDistance;
                // A point on its neighbour has no edge of its own to be offset from: the sum above would be the
                // other edge's direction and its rings would fold across that edge.
                if (onNext || onPrevious) v.normal = Vector2.zero;
                else if (s2 > float.Epsilon) v.normal = s / MathF.Sqrt(s2);
                else
                {
                    Vector2 t = Normalize(next - v.position);
                    v.normal = new Vector2(-t.y, t.x);
                }
                v.deviationRatio = 1f - MathF.Abs(Vector2.Dot(incoming, back));
                v.uv = tiledUv ? new Vector2(run * scale, 0f) : new Vector2(PlanarUv(v.position.x, size.x), PlanarUv(v.position.y, size.y));
                vertices[i] = v;
                incoming = -back;
                onPrevious = onNext;
                run += l;
            }
            if (tiledUv)
            {
                // The first vertex is repeated at u = 1 so that the last edge runs on to 1 instead
                // of back to 0. A tiled ring therefore holds one vertex more than its outline.
                Vertex closing = vertices[0];
                closing.uv.x = 1f;
                vertices.Add(closing);
            }
        }

        // A rectangle with no width (or height) maps every point to the texture's middle instead of dividing by 0.
        private static float PlanarUv(float coordinate, float size) => size != 0f && !float.IsNaN(size) ? coordinate / size + 0.5f : 0.5f;

        private static Vector2 Normalize(Vector2 v)
        {
            float l = v.magnitude;
            return l > 1e-5f ? v / l : Vector2.zero;
        }

        /// <summary>
        /// Measures the closed ring, so the sum starts with the edge from the last counted vertex
        /// back to the first; count must not exceed the list's length.
        /// </summary>
        public static float GetLength(List<Vertex> vertices, int count)
        {
            if (count < 1) return 0f;
            float sum = (vertices[0].position - vertices[count - 1].position).magnitude;
            for (int i = 1; i < count; i++) sum += (vertices[i].position - vertices[i - 1].position).magnitude;
            return sum;
        }
    }
}
