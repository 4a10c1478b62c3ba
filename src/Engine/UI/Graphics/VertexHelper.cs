using System;
using System.Collections.Generic;

namespace Engine.UI
{
    /// <summary>The mesh builder a graphic fills when it rebuilds: vertices and triangle indices.</summary>
    public sealed class VertexHelper
    {
        private readonly List<UIVertex> m_vertices = new();
        private readonly List<int> m_indices = new();

        public int currentVertCount => m_vertices.Count;
        public int currentIndexCount => m_indices.Count;

        internal List<UIVertex> Vertices => m_vertices;
        internal List<int> Indices => m_indices;

        public void Clear()
        {
            m_vertices.Clear();
            m_indices.Clear();
        }

        public void AddVert(Vector3 position, Color32 color, Vector2 uv0) =>
            m_vertices.Add(new UIVertex { position = position, color = color, uv0 = new Vector4(uv0.x, uv0.y, 0f, 0f) });

        public void AddVert(Vector3 position, Color32 color, Vector4 uv0) =>
            m_vertices.Add(new UIVertex { position = position, color = color, uv0 = uv0 });

        public void AddVert(UIVertex vertex) => m_vertices.Add(vertex);

        public void AddTriangle(int idx0, int idx1, int idx2)
        {
            m_indices.Add(idx0);
            m_indices.Add(idx1);
            m_indices.Add(idx2);
        }

        /// <summary>Four vertices (bottom-left, top-left, top-right, bottom-right) and their two triangles.</summary>
        public void AddUIVertexQuad(UIVertex[] verts)
        {
            if (verts == null || verts.Length < 4) throw new ArgumentException("A quad needs four vertices.", nameof(verts));
            int start = m_vertices.Count;
            for (int i = 0; i < 4; i++) m_vertices.Add(verts[i]);
            AddTriangle(start, start + 1, start + 2);
            AddTriangle(start + 2, start + 3, start);
        }

        /// <summary>Appends vertices and indices that index into them (the indices are offset to the current end).</summary>
        public void AddUIVertexStream(List<UIVertex> verts, List<int> indices)
        {
            int start = m_vertices.Count;
            m_vertices.AddRange(verts);
            for (int i = 0; i < indices.Count; i++) m_indices.Add(indices[i] + start);
        }

        /// <summary>Appends a list of triangles given as three vertices each.</summary>
        public void AddUIVertexTriangleStream(List<UIVertex> verts)
        {
            int start = m_vertices.Count;
            m_vertices.AddRange(verts);
            for (int i = 0; i < verts.Count; i++) m_indices.Add(start + i);
        }

        public void PopulateUIVertex(ref UIVertex vertex, int i) => vertex = m_vertices[i];

        public void SetUIVertex(UIVertex vertex, int i) => m_vertices[i] = vertex;

        /// <summary>The mesh as a triangle list: three vertices per triangle, in index order.</summary>
        public void GetUIVertexStream(List<UIVertex> stream)
        {
            stream.Clear();
            for (int i = 0; i < m_indices.Count; i++) stream.Add(m_vertices[m_indices[i]]);
        }
    }
}
