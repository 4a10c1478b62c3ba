/*
 * Turns a closed outline of local points into Aether polygon shapes. Assigning points stores a
 * copy and calls MarkDirty; BuildShapes later maps the outline through toBody and adds one shape
 * if it is convex and small enough, otherwise one per convex piece.
 */
using System.Collections.Generic;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;

namespace Engine
{
    /// <summary>A closed outline; concave or large outlines are split into convex pieces.</summary>
    public sealed class PolygonCollider2D : Collider2D
    {
        private Vector2[] m_points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

        public Vector2[] points
        {
            // Hands out a copy, so changing an element takes effect only once the array is
            // assigned back.
            get => (Vector2[])m_points.Clone();
            set
            {
                m_points = value == null ? System.Array.Empty<Vector2>() : (Vector2[])value.Clone();
                MarkDirty();
            }
        }

        internal override void BuildShapes(in BodySpace toBody, List<Shape> shapes)
        {
            if (m_points.Length < 3) return;
            Vertices outline = toBody.Polygon(m_points, offset);
            // Clockwise input is reversed, since the Bayazit partition needs counter-clockwise
            // order.
            if (!outline.IsCounterClockWise()) outline.Reverse();
            if (outline.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && outline.IsConvex())
            {
                shapes.Add(new PolygonShape(outline, 1f));
                return;
            }
            foreach (Vertices piece in Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
            {
                if (piece.Count >= 3) shapes.Add(new PolygonShape(piece, 1f));
            }
        }
    }
}
