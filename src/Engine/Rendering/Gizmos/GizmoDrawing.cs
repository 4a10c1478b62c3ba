using System.Collections.Generic;
using System.Numerics;

namespace Engine
{
    /// <summary>
    /// The debug-drawing facility of the developer's scene view: a current transformation and solid boxes. The desktop
    /// player has no scene view, so boxes are only kept while someone records them (the tools' tests).
    /// </summary>
    public sealed class GizmoDrawing
    {
        public readonly record struct Box(Matrix4x4 Matrix, Vector3 Center, Vector3 Size);

        public Matrix4x4 matrix { get; set; } = Matrix4x4.Identity;

        public bool Recording { get; set; }

        public List<Box> Boxes { get; } = new();

        public void DrawCube(Vector3 center, Vector3 size)
        {
            if (Recording) Boxes.Add(new Box(matrix, center, size));
        }
    }

    /// <summary>The running engine's debug drawing.</summary>
    public static class Gizmos
    {
        private static GizmoDrawing D => EngineContext.Require().Gizmos;

        public static Matrix4x4 matrix
        {
            get => D.matrix;
            set => D.matrix = value;
        }

        public static void DrawCube(Vector3 center, Vector3 size) => D.DrawCube(center, size);
    }
}
