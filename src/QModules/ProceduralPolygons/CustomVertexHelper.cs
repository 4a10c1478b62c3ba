/*
 * Collects the vertices and triangle indices that MeshGenerator writes for one key.
 */
using System.Collections.Generic;
using Engine;
using Engine.UI;

namespace QModules.ProceduralPolygons
{
    /// <summary>One stored mesh of the polygon cache: UI vertices and three indices per triangle.</summary>
    public sealed class CustomVertexHelper
    {
        public List<UIVertex> vertices { get; set; } = new();
        public List<int> indices { get; set; } = new();

        public void AddVert(Vector3 position, Color32 color, Vector2 uv0) =>
            vertices.Add(new UIVertex { position = position, color = color, uv0 = new Vector4(uv0.x, uv0.y, 0f, 0f) });

        /// <summary>
        /// The arguments are positions in vertices and are not checked here.
        /// </summary>
        public void AddTriangle(int a, int b, int c)
        {
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        /// <summary>
        /// List.Clear keeps the capacity, so a pooled container can be refilled with less
        /// allocation.
        /// </summary>
        public void Clear()
        {
            vertices.Clear();
            indices.Clear();
        }
    }
}
