/*
 * Draws a polyline either as a solid ribbon of triangles or as a row of dot sprites. Points sit in
 * a buffer that may be longer than the line, and the point count tells how much of it is in use.
 * Draw needs two points and a length above 0, then picks one of the two styles. Both styles walk
 * the segments while adding up the distance covered, and that distance divided by the total length
 * blends width and colour.
 */
using System;
using Engine.Backend;

namespace Engine
{
    /// <summary>
    /// A polyline in the world (or in the object's space), with a width and a colour from start to end. With a dot
    /// sprite and a spacing it is drawn dotted: one sprite every spacing along the line.
    /// </summary>
    public sealed class LineRenderer : Renderer
    {
        /// <summary>
        /// Grows on demand and keeps its size when the line gets shorter, so entries from m_count
        /// onwards are leftovers and must not be read.
        /// </summary>
        private Vector3[] m_positions = new Vector3[2];
        private int m_count;
        /// <summary>
        /// Reused by every solid draw; the first 12 entries hold two segments of six vertices.
        /// </summary>
        private Vertex[] m_vertices = new Vertex[12];

        public bool useWorldSpace { get; set; } = true;
        public bool loop { get; set; }
        public float startWidth { get; set; } = 0.1f;
        public float endWidth { get; set; } = 0.1f;
        public float widthMultiplier { get; set; } = 1f;
        public Color startColor { get; set; } = Color.white;
        public Color endColor { get; set; } = Color.white;

        /// <summary>Draws the line as dots of this sprite (sized by the width) when <see cref="dotSpacing"/> is above 0.</summary>
        public Sprite? dotSprite { get; set; }

        public float dotSpacing { get; set; }

        public int positionCount
        {
            get => m_count;
            set
            {
                if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "A line has 0 or more points.");
                // Growth at least doubles the buffer, so adding points one by one rarely
                // reallocates: from 2, asking for 3 gives 4, while asking for 10 gives 10.
                if (value > m_positions.Length) Array.Resize(ref m_positions, Math.Max(value, m_positions.Length * 2));
                m_count = value;
            }
        }

        public void SetPosition(int index, Vector3 position)
        {
            // The cast turns a negative index into a huge number, so one comparison rejects both
            // ends of the range.
            if ((uint)index >= (uint)m_count) throw new ArgumentOutOfRangeException(nameof(index), "No point at that index.");
            m_positions[index] = position;
        }

        public Vector3 GetPosition(int index) =>
            (uint)index < (uint)m_count ? m_positions[index] : throw new ArgumentOutOfRangeException(nameof(index), "No point at that index.");

        public void SetPositions(Vector3[] positions)
        {
            // The count is set first because its setter makes room for the copy. The points are
            // copied, so later changes to the caller's array don't move the line.
            positionCount = positions.Length;
            Array.Copy(positions, m_positions, positions.Length);
        }

        /// <summary>
        /// Converts at each read, so a line in object space follows its transform without its
        /// points being set again.
        /// </summary>
        private Vector3 World(int i) => useWorldSpace ? m_positions[i] : transform.TransformPoint(m_positions[i]);

        public override Bounds bounds
        {
            get
            {
                // Without points there is no first point to start the box from, so it collapses
                // onto the object.
                if (m_count == 0) return new Bounds(transform.position, Vector3.zero);
                var b = new Bounds(World(0), Vector3.zero);
                for (int i = 1; i < m_count; i++) b.Encapsulate(World(i));
                return b;
            }
        }

        private float TotalLength()
        {
            float len = 0f;
            // A loop has one more segment, from the last point back to the first through the
            // modulo: 3 points make 3 segments looped and 2 open.
            int segments = loop ? m_count : m_count - 1;
            for (int i = 0; i < segments; i++) len += Vector3.Distance(World(i), World((i + 1) % m_count));
            return len;
        }

        protected internal override void Draw(in WorldView view)
        {
            if (m_count < 2) return;
            float total = TotalLength();
            // Both drawing methods divide by the total, so a line whose points all coincide stops
            // here.
            if (total <= 0f) return;
            if (dotSprite != null && dotSpacing > 0f) DrawDots(view, total);
            else DrawSolid(view, total);
        }

        private void DrawSolid(in WorldView view, float total)
        {
            int segments = loop ? m_count : m_count - 1;
            int needed = segments * 6;
            if (m_vertices.Length < needed) m_vertices = new Vertex[needed];
            float walked = 0f;
            int v = 0;
            for (int i = 0; i < segments; i++)
            {
                Vector3 a = World(i), b = World((i + 1) % m_count);
                float len = Vector3.Distance(a, b);
                // Repeated points have no direction and would divide by zero; skipping them leaves
                // the walked distance correct.
                if (len <= 0f) continue;
                // Fractions of the whole line at both ends of the segment: lengths 3 and 1 give 0
                // to 0.75, then 0.75 to 1.
                float t0 = walked / total, t1 = (walked + len) / total;
                walked += len;
                var dir = new Vector2((b.x - a.x) / len, (b.y - a.y) / len);
                // The direction turned a quarter counter-clockwise; half the width goes to each
                // side along it.
                var n = new Vector2(-dir.y, dir.x);
                float w0 = Mathf.Lerp(startWidth, endWidth, t0) * widthMultiplier * 0.5f;
                float w1 = Mathf.Lerp(startWidth, endWidth, t1) * widthMultiplier * 0.5f;
                Color c0 = Color.Lerp(startColor, endColor, t0), c1 = Color.Lerp(startColor, endColor, t1);
                Vector2 p0 = view.ToViewport(new Vector3(a.x + n.x * w0, a.y + n.y * w0, 0f));
                Vector2 p1 = view.ToViewport(new Vector3(a.x - n.x * w0, a.y - n.y * w0, 0f));
                Vector2 p2 = view.ToViewport(new Vector3(b.x - n.x * w1, b.y - n.y * w1, 0f));
                Vector2 p3 = view.ToViewport(new Vector3(b.x + n.x * w1, b.y + n.y * w1, 0f));
                // Two triangles share the diagonal from p0 to p2. Only v vertices are submitted,
                // since skipped segments or an earlier, longer line can leave the array larger.
                m_vertices[v++] = new Vertex(p0, c0, default);
                m_vertices[v++] = new Vertex(p1, c0, default);
                m_vertices[v++] = new Vertex(p2, c1, default);
                m_vertices[v++] = new Vertex(p2, c1, default);
                m_vertices[v++] = new Vertex(p3, c1, default);
                m_vertices[v++] = new Vertex(p0, c0, default);
            }
            if (v > 0) view.graphics.DrawTriangles(-1, new ReadOnlySpan<Vertex>(m_vertices, 0, v));
        }

        private void DrawDots(in WorldView view, float total)
        {
            Sprite s = dotSprite!;
            int handle = s.texture.GetHandle(view.graphics);
            int segments = loop ? m_count : m_count - 1;
            // Both are distances from the start of the line, so the spacing carries on across
            // corners. With two segments of 2.5 and a spacing of 1, the first gets dots at 0, 1
            // and 2, and the second starts with the dot at 3, at t = 0.2.
            float next = 0f, walked = 0f;
            for (int i = 0; i < segments; i++)
            {
                Vector3 a = World(i), b = World((i + 1) % m_count);
                float len = Vector3.Distance(a, b);
                // Ends only because Draw lets in spacings above 0; the length test also protects
                // the division below.
                while (next <= walked + len && len > 0f)
                {
                    float t = (next - walked) / len;
                    float along = next / total;
                    Vector3 p = Vector3.LerpUnclamped(a, b, t);
                    float half = Mathf.Lerp(startWidth, endWidth, along) * widthMultiplier * 0.5f;
                    Vector2 tl = view.ToViewport(new Vector3(p.x - half, p.y + half, 0f));
                    Vector2 br = view.ToViewport(new Vector3(p.x + half, p.y - half, 0f));
                    var q = new Quad { topLeft = tl, topRight = new Vector2(br.x, tl.y), bottomRight = br, bottomLeft = new Vector2(tl.x, br.y) };
                    view.graphics.DrawQuad(handle, q, s.uv, Color.Lerp(startColor, endColor, along));
                    next += dotSpacing;
                }
                walked += len;
            }
        }
    }
}
