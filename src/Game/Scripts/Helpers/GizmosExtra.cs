using System.Numerics;
using N = System.Numerics;
using Vector3 = Engine.Vector3;

namespace Game
{
    /// <summary>Debug-drawing helpers: a thick line and a seven-segment digit.</summary>
    public static class GizmosExtra
    {
        // Segment centres and whether each is a horizontal bar, in the digit's own units (2 tall, 1 wide).
        private static readonly Vector3[] s_segmentCentres =
        {
            new(0f, 1f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0f, 0f, 0f), new(0.5f, -0.5f, 0f), new(-0.5f, -0.5f, 0f),
            new(0f, -1f, 0f),
        };

        private static readonly bool[] s_horizontal = { true, false, false, true, false, false, true };

        // Laid out for a viewer on the side the digit's forward points to, looking back: the -x bars are on the right.
        private static readonly bool[][] m_digits = Table(
            new[] { 0, 1, 2, 4, 5, 6 }, new[] { 2, 5 }, new[] { 0, 2, 3, 4, 6 }, new[] { 0, 2, 3, 5, 6 }, new[] { 1, 2, 3, 5 },
            new[] { 0, 1, 3, 5, 6 }, new[] { 0, 1, 3, 4, 5, 6 }, new[] { 0, 2, 5 }, new[] { 0, 1, 2, 3, 4, 5, 6 }, new[] { 0, 1, 2, 3, 5, 6 });

        public static void DrawLine(Vector3 p1, Vector3 p2, float thickness)
        {
            Vector3 middle = (p1 + p2) * 0.5f;
            Engine.Gizmos.matrix = Engine.GizmoMath.LookAt(middle, p2, Vector3.up);
            Engine.Gizmos.DrawCube(Vector3.zero, new Vector3(thickness, 0.001f, Vector3.Distance(p1, p2)));
            Engine.Gizmos.matrix = Matrix4x4.Identity;
        }

        /// <summary>The digit flat in the horizontal plane, readable from above, its top toward world forward.</summary>
        public static void DrawDigit(Vector3 position, int digit, float size, float thickness) =>
            DrawDigit(position, digit, Vector3.up, Vector3.forward, size, thickness);

        /// <summary>The last decimal digit of <paramref name="digit"/>; a negative one draws nothing.</summary>
        public static void DrawDigit(Vector3 position, int digit, Vector3 forward, Vector3 up, float size, float thickness)
        {
            Matrix4x4 saved = Engine.Gizmos.matrix;
            float scale = 0.4f * size;
            N.Quaternion rotation = Engine.GizmoMath.LookRotation(forward, up);
            Engine.Gizmos.matrix = Engine.GizmoMath.TRS(position, rotation, new Vector3(scale, scale, scale));
            if (digit >= 0)
            {
                bool[] lit = m_digits[digit % 10];
                for (int s = 0; s < lit.Length; s++)
                {
                    if (!lit[s]) continue;
                    Vector3 box = s_horizontal[s] ? new Vector3(1f, thickness, 0.001f) : new Vector3(thickness, 1f, 0.001f);
                    Engine.Gizmos.DrawCube(s_segmentCentres[s], box);
                }
            }
            Engine.Gizmos.matrix = saved;
        }

        /// <summary>The lit segments of a digit (for the tools that read the table).</summary>
        public static bool[] Segments(int digit) => (bool[])m_digits[digit].Clone();

        private static bool[][] Table(params int[][] litSegments)
        {
            var table = new bool[litSegments.Length][];
            for (int d = 0; d < litSegments.Length; d++)
            {
                table[d] = new bool[7];
                foreach (int s in litSegments[d]) table[d][s] = true;
            }
            return table;
        }
    }
}
