using System;
using System.Runtime.InteropServices;
using Engine.Backend;

namespace Engine.Desktop
{
    public enum DrawKind : byte
    {
        Quad,
        Triangles,
        Text,
    }

    /// <summary>One draw of a frame, as the engine asked for it, with the window pixels it can touch.</summary>
    public struct DrawCommand
    {
        public DrawKind Kind;
        public bool Opaque;
        /// <summary>The texture slot (quads, triangles) or the font (text).</summary>
        public int Source;
        /// <summary>What the texture held when the draw was made; a texture made again draws other pixels.</summary>
        public int SourceVersion;
        public Quad Corners;
        public Rect Uv;
        public Color Tint;
        public Vector2 TopLeft;
        public float Size;
        public float Spacing;
        /// <summary>Where its vertices (triangles) or characters (text) start in the list's pools, and how many.</summary>
        public int First;
        public int Count;
        /// <summary>The clip in force, in window pixels.</summary>
        public PixelRect Clip;
        /// <summary>The window pixels the draw can change: its shape's bounds within its clip.</summary>
        public PixelRect Bounds;
    }

    /// <summary>
    /// The draws of one frame, kept so the next frame can be compared with it. Storage grows to the largest frame
    /// and is reused, so recording allocates nothing in steady state.
    /// </summary>
    public sealed class DrawList
    {
        private DrawCommand[] m_commands = new DrawCommand[256];
        private Vertex[] m_vertices = new Vertex[1024];
        private char[] m_chars = new char[1024];
        private int m_vertexCount;
        private int m_charCount;

        public int Count { get; private set; }

        public ref readonly DrawCommand this[int index] => ref m_commands[index];

        public ReadOnlySpan<Vertex> Vertices(in DrawCommand command) => new(m_vertices, command.First, command.Count);

        public ReadOnlySpan<char> Text(in DrawCommand command) => new(m_chars, command.First, command.Count);

        public void Clear()
        {
            Count = 0;
            m_vertexCount = 0;
            m_charCount = 0;
        }

        public void AddQuad(int texture, int version, bool opaque, in Quad corners, Rect uv, Color tint, PixelRect clip, int offsetX, int offsetY)
        {
            float minX = MathF.Min(MathF.Min(corners.topLeft.x, corners.topRight.x), MathF.Min(corners.bottomRight.x, corners.bottomLeft.x));
            float maxX = MathF.Max(MathF.Max(corners.topLeft.x, corners.topRight.x), MathF.Max(corners.bottomRight.x, corners.bottomLeft.x));
            float minY = MathF.Min(MathF.Min(corners.topLeft.y, corners.topRight.y), MathF.Min(corners.bottomRight.y, corners.bottomLeft.y));
            float maxY = MathF.Max(MathF.Max(corners.topLeft.y, corners.topRight.y), MathF.Max(corners.bottomRight.y, corners.bottomLeft.y));
            ref DrawCommand c = ref Next(DrawKind.Quad, opaque, texture, version, clip,
                PixelRect.Around(minX + offsetX, minY + offsetY, maxX + offsetX, maxY + offsetY));
            c.Corners = corners;
            c.Uv = uv;
            c.Tint = tint;
        }

        public void AddTriangles(int texture, int version, bool opaque, ReadOnlySpan<Vertex> vertices, PixelRect clip, int offsetX, int offsetY)
        {
            float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
            foreach (Vertex v in vertices)
            {
                minX = MathF.Min(minX, v.position.x);
                maxX = MathF.Max(maxX, v.position.x);
                minY = MathF.Min(minY, v.position.y);
                maxY = MathF.Max(maxY, v.position.y);
            }
            int first = Reserve(ref m_vertices, ref m_vertexCount, vertices.Length);
            vertices.CopyTo(m_vertices.AsSpan(first));
            ref DrawCommand c = ref Next(DrawKind.Triangles, opaque, texture, version, clip,
                PixelRect.Around(minX + offsetX, minY + offsetY, maxX + offsetX, maxY + offsetY));
            c.First = first;
            c.Count = vertices.Length;
        }

        /// <summary>
        /// A text; <paramref name="extent"/> is its measured size, widened here by what glyphs reach past it. A font's
        /// atlas changing draws the frame whole, so texts carry no version.
        /// </summary>
        public void AddText(int font, ReadOnlySpan<char> text, Vector2 topLeft, float size, float spacing, Color color,
            Vector2 extent, PixelRect clip, int offsetX, int offsetY)
        {
            int first = Reserve(ref m_chars, ref m_charCount, text.Length);
            text.CopyTo(m_chars.AsSpan(first));
            // Glyph quads reach a little past the measured box (bearings, overhangs), and filtering a pixel more.
            float margin = 2f + size * 0.12f;
            ref DrawCommand c = ref Next(DrawKind.Text, false, font, 0, clip, PixelRect.Around(topLeft.x + offsetX - margin,
                topLeft.y + offsetY - margin, topLeft.x + offsetX + extent.x + margin, topLeft.y + offsetY + extent.y + margin));
            c.TopLeft = topLeft;
            c.Size = size;
            c.Spacing = spacing;
            c.Tint = color;
            c.First = first;
            c.Count = text.Length;
        }

        /// <summary>Whether draw <paramref name="index"/> here puts the same pixels on the screen as <paramref name="otherIndex"/> of <paramref name="other"/>.</summary>
        public bool Same(int index, DrawList other, int otherIndex)
        {
            ref readonly DrawCommand a = ref m_commands[index];
            ref readonly DrawCommand b = ref other.m_commands[otherIndex];
            if (a.Kind != b.Kind || a.Opaque != b.Opaque || a.Source != b.Source || a.SourceVersion != b.SourceVersion
                || a.Clip != b.Clip || a.Bounds != b.Bounds || a.Count != b.Count)
                return false;
            switch (a.Kind)
            {
                case DrawKind.Quad:
                    return SameCorners(a.Corners, b.Corners) && a.Uv.Equals(b.Uv) && a.Tint.Equals(b.Tint);
                case DrawKind.Triangles:
                    return MemoryMarshal.AsBytes(Vertices(a)).SequenceEqual(MemoryMarshal.AsBytes(other.Vertices(b)));
                default:
                    return Text(a).SequenceEqual(other.Text(b)) && a.TopLeft.Equals(b.TopLeft) && a.Size.Equals(b.Size)
                        && a.Spacing.Equals(b.Spacing) && a.Tint.Equals(b.Tint);
            }
        }

        private static bool SameCorners(in Quad a, in Quad b) =>
            a.topLeft.Equals(b.topLeft) && a.topRight.Equals(b.topRight) && a.bottomRight.Equals(b.bottomRight) && a.bottomLeft.Equals(b.bottomLeft);

        /// <summary>A new command with what every kind has; <paramref name="shape"/> is what its shape can touch, before the clip.</summary>
        private ref DrawCommand Next(DrawKind kind, bool opaque, int source, int version, PixelRect clip, PixelRect shape)
        {
            if (Count == m_commands.Length) Array.Resize(ref m_commands, Count * 2);
            ref DrawCommand c = ref m_commands[Count++];
            c = default;
            c.Kind = kind;
            c.Opaque = opaque;
            c.Source = source;
            c.SourceVersion = version;
            c.Clip = clip;
            c.Bounds = shape.Intersect(clip);
            return ref c;
        }

        private static int Reserve<T>(ref T[] pool, ref int used, int count)
        {
            if (used + count > pool.Length) Array.Resize(ref pool, Math.Max(pool.Length * 2, used + count));
            int first = used;
            used += count;
            return first;
        }
    }
}
