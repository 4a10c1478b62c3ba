/*
 * Turns the controller's sampled line into textured geometry and hands it to the graphics backend
 * in two stages. Layout fills local-space arrays and their counts when the controller's mesh
 * counter has moved on; Emit and EmitQuads then put those arrays through the object's pose and the
 * view at each draw. LayoutFill and LayoutEdge make one column per line segment, relying on the
 * controller having cut the line wherever a texture repeats. Draw has to bring the controller and
 * the layout up to date before emitting, because emitting reads the stored arrays as they are.
 */
using System;
using System.Collections.Generic;
using Engine.Backend;

namespace Engine
{
    /// <summary>
    /// Draws the <see cref="SpriteShapeController"/> on its object: the fill below the line, then the edge band on
    /// it. The mesh is laid out in local space when the shape changes and only projected per frame. The fill's
    /// texture runs straight down from the line's highest point, so below the line's lowest point it is a plain
    /// rectangle a copy of the texture wide, drawn as quads (several times cheaper for a software renderer than the
    /// same area in triangles); only the strip between the two follows the line.
    /// </summary>
    public sealed class SpriteShapeRenderer : Renderer
    {
        private SpriteShapeController? m_controller;
        /// <summary>
        /// The controller's counter at the last layout; it starts at -1, a value the counter does
        /// not begin with, so the first visible draw lays out.
        /// </summary>
        private int m_meshVersion = -1;
        private Vector2[] m_fill = Array.Empty<Vector2>();
        private Vector2[] m_edge = Array.Empty<Vector2>();
        /// <summary>
        /// Scratch for projected vertices, shared by fill and edge: each Emit overwrites what the
        /// one before left.
        /// </summary>
        private Vertex[] m_buffer = Array.Empty<Vertex>();
        private (Rect local, Rect uv)[] m_fillQuads = Array.Empty<(Rect, Rect)>();
        private int m_fillQuadCount;
        private int m_fillCount;
        private int m_edgeCount;

        public Color color { get; set; } = Color.white;

        private SpriteShapeController? Controller => m_controller ??= GetComponent<SpriteShapeController>();

        public override Bounds bounds
        {
            get
            {
                Pose pose = Pose.Of(transform);
                SpriteShapeController? c = Controller;
                if (c == null) return new Bounds(pose.position, Vector3.zero);
                // Reading localRect rebuilds a changed shape, so culling tests the current outline
                // even before Draw runs.
                Rect r = c.localRect;
                return pose.BoundsOf(r.xMin, r.yMin, r.xMax, r.yMax);
            }
        }

        protected internal override bool CullsByBounds => true;

        protected internal override void Draw(in WorldView view)
        {
            SpriteShapeController? c = Controller;
            if (c == null || color.a <= 0f) return;
            c.Rebuild();
            // Compares counters rather than asking whether Rebuild did anything: the bounds check
            // or a read of the line may already have rebuilt the shape.
            if (m_meshVersion != c.m_mesh) Layout(c);
            Pose pose = Pose.Of(transform);
            if (c.fillSprite != null)
            {
                Emit(view, pose, c.fillSprite, m_fill, m_fillCount);
                EmitQuads(view, pose, c.fillSprite);
            }
            if (c.edgeSprite != null) Emit(view, pose, c.edgeSprite, m_edge, m_edgeCount);
        }

        // Each local vertex is two entries: its position and its texture coordinate.
        private void Emit(in WorldView view, in Pose pose, Sprite sprite, Vector2[] local, int count)
        {
            if (count == 0) return;
            int handle = sprite.texture.GetHandle(view.graphics);
            for (int i = 0; i < count; i++)
            {
                Vector2 p = local[2 * i], uv = local[2 * i + 1];
                m_buffer[i] = new Vertex(view.ToViewport(pose.TransformPoint(p.x, p.y)), color, uv);
            }
            var triangles = new ReadOnlySpan<Vertex>(m_buffer, 0, count);
            // Skipping the blend needs both an opaque sprite and a full tint alpha; a tint of 0.5
            // over opaque art still has to blend.
            if (sprite.opaque && color.a >= 1f) view.graphics.DrawOpaqueTriangles(handle, triangles);
            else view.graphics.DrawTriangles(handle, triangles);
        }

        private void EmitQuads(in WorldView view, in Pose pose, Sprite sprite)
        {
            if (m_fillQuadCount == 0) return;
            int handle = sprite.texture.GetHandle(view.graphics);
            bool opaque = sprite.opaque && color.a >= 1f;
            for (int i = 0; i < m_fillQuadCount; i++)
            {
                (Rect r, Rect uv) = m_fillQuads[i];
                Quad corners = view.Project(pose, r.xMin, r.yMin, r.xMax, r.yMax);
                if (opaque) view.graphics.DrawOpaqueQuad(handle, corners, uv, color);
                else view.graphics.DrawQuad(handle, corners, uv, color);
            }
        }

        private void Layout(SpriteShapeController c)
        {
            m_meshVersion = c.m_mesh;
            IReadOnlyList<Vector2> line = c.line;
            int columns = Math.Max(0, line.Count - 1);
            int vertices = columns * 6;
            // The arrays only grow, so the counts, not the lengths, say what is valid. Ten line
            // points give 9 columns, 54 vertices and 108 entries, as position and texture
            // coordinate take one entry each.
            if (m_fill.Length < vertices * 2) m_fill = new Vector2[vertices * 2];
            if (m_edge.Length < vertices * 2) m_edge = new Vector2[vertices * 2];
            if (m_buffer.Length < vertices) m_buffer = new Vertex[vertices];
            // Zeroed before the early return, so a line with fewer than two points, or a sprite
            // since removed, leaves nothing old to draw.
            m_fillCount = 0;
            m_fillQuadCount = 0;
            m_edgeCount = 0;
            if (columns == 0) return;
            if (c.fillSprite != null) LayoutFill(line, c.fillSprite, c.fillBottom);
            if (c.edgeSprite != null) LayoutEdge(line, c.edgeSprite, c.edgeTileWidth, c.edgeHeight, c.edgePivot);
        }

        private void LayoutFill(IReadOnlyList<Vector2> line, Sprite sprite, float bottom)
        {
            float tile = sprite.size.x;
            Rect uv = sprite.uv;
            float highest = float.NegativeInfinity, lowest = float.PositiveInfinity;
            foreach (Vector2 p in line)
            {
                highest = MathF.Max(highest, p.y);
                lowest = MathF.Min(lowest, p.y);
            }
            // Without copies side by side each column shows the whole texture, so it all follows the line.
            bool quads = tile > 0f && lowest > bottom;
            // The columns stop at the line's lowest point when quads cover the rest, otherwise
            // they run all the way to the bottom.
            float floor = quads ? lowest : bottom;
            float depth = highest - bottom;
            // Maps height to the texture's vertical coordinate, which grows downwards. With
            // highest 2, bottom -3 and y 0, the result lies 2/5 of the way down the sprite's
            // region. Columns and quads both use it, so the texture continues unbroken where they
            // meet.
            float V(float y) => depth > 0f ? uv.y + Math.Clamp((highest - y) / depth, 0f, 1f) * uv.height : uv.y;
            for (int i = 0; i + 1 < line.Count; i++)
            {
                Vector2 a = line[i], b = line[i + 1];
                Tile(a.x, b.x, tile, out float ua, out float ub);
                float u0 = uv.x + ua * uv.width, u1 = uv.x + ub * uv.width, vFloor = V(floor);
                Quad(m_fill, ref m_fillCount,
                    a, new Vector2(u0, V(a.y)), b, new Vector2(u1, V(b.y)),
                    new Vector2(b.x, floor), new Vector2(u1, vFloor), new Vector2(a.x, floor), new Vector2(u0, vFloor));
            }
            if (!quads) return;
            float left = line[0].x, right = line[line.Count - 1].x;
            // Counts the copies the line touches, partial ones included. With tile 2 and a line
            // from -1 to 5, first is -1 and copies is 4, starting at -2, 0, 2 and 4.
            int first = (int)MathF.Floor(left / tile), copies = (int)MathF.Floor(right / tile) - first + 1;
            if (m_fillQuads.Length < copies) m_fillQuads = new (Rect, Rect)[copies];
            for (int k = 0; k < copies; k++)
            {
                float start = (first + k) * tile;
                float x0 = MathF.Max(left, start), x1 = MathF.Min(right, start + tile);
                // A line ending exactly on a copy's start counts that copy too, with no width to
                // draw.
                if (x1 <= x0) continue;
                float u0 = uv.x + (x0 - start) / tile * uv.width, u1 = uv.x + (x1 - start) / tile * uv.width;
                m_fillQuads[m_fillQuadCount++] = (Rect.MinMaxRect(x0, bottom, x1, lowest), new Rect(u0, V(lowest), u1 - u0, V(bottom) - V(lowest)));
            }
        }

        private void LayoutEdge(IReadOnlyList<Vector2> line, Sprite sprite, float tile, float height, float pivot)
        {
            Rect uv = sprite.uv;
            // Height 0.4 and pivot 0.6 put 0.16 above the line and 0.24 below it.
            float above = height * (1f - pivot), below = height * pivot;
            for (int i = 0; i + 1 < line.Count; i++)
            {
                Vector2 a = line[i], b = line[i + 1];
                // Neighbouring columns get the same normal at their shared point, so the band has
                // no gaps or overlaps at bends.
                Vector2 na = Normal(line, i), nb = Normal(line, i + 1);
                Tile(a.x, b.x, tile, out float ua, out float ub);
                float u0 = uv.x + ua * uv.width, u1 = uv.x + ub * uv.width, vTop = uv.y, vBottom = uv.y + uv.height;
                Quad(m_edge, ref m_edgeCount,
                    a + na * above, new Vector2(u0, vTop), b + nb * above, new Vector2(u1, vTop),
                    b - nb * below, new Vector2(u1, vBottom), a - na * below, new Vector2(u0, vBottom));
            }
        }

        /// <summary>Where a piece from x = a to b falls inside the copy of a texture <paramref name="tile"/> wide that holds it.</summary>
        private static void Tile(float a, float b, float tile, out float ua, out float ub)
        {
            if (tile <= 0f)
            {
                ua = 0f;
                ub = 1f;
                return;
            }
            // The midpoint picks the copy, because an end may sit right on a boundary. With tile
            // 2, a piece from 3 to 4 has its middle at 3.5 and starts at 2, giving 0.5 to 1;
            // choosing by b alone would land in the next copy.
            float start = MathF.Floor((a + b) * 0.5f / tile) * tile;
            ua = Math.Clamp((a - start) / tile, 0f, 1f);
            ub = Math.Clamp((b - start) / tile, 0f, 1f);
        }

        /// <summary>The upward normal at a line point, averaged over the segments that meet there.</summary>
        private static Vector2 Normal(IReadOnlyList<Vector2> line, int i)
        {
            // Clamping the indices makes the end points use their only segment. Elsewhere the
            // normal is perpendicular to the chord between both neighbours, so the longer segment
            // weighs more.
            Vector2 prev = line[Math.Max(0, i - 1)], next = line[Math.Min(line.Count - 1, i + 1)];
            Vector2 d = next - prev;
            var n = new Vector2(-d.y, d.x);
            float len = n.magnitude;
            // Coinciding neighbours give no direction, so straight up stands in and the division
            // by zero is avoided.
            return len > 1e-6f ? n / len : new Vector2(0f, 1f);
        }

        private static void Quad(Vector2[] into, ref int count, Vector2 tl, Vector2 tlUv, Vector2 tr, Vector2 trUv, Vector2 br, Vector2 brUv, Vector2 bl, Vector2 blUv)
        {
            // Two triangles sharing the diagonal from top left to bottom right; these six vertices
            // per column are what Layout sizes the arrays for.
            Put(into, ref count, tl, tlUv);
            Put(into, ref count, tr, trUv);
            Put(into, ref count, br, brUv);
            Put(into, ref count, tl, tlUv);
            Put(into, ref count, br, brUv);
            Put(into, ref count, bl, blUv);
        }

        private static void Put(Vector2[] into, ref int count, Vector2 p, Vector2 uv)
        {
            into[2 * count] = p;
            into[2 * count + 1] = uv;
            count++;
        }
    }
}
