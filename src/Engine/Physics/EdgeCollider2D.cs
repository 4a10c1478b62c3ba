/*
 * Describes an open polyline and builds it as a single shape: an edge for two points, a chain for
 * more. The point array is copied on the way in and out, so the shape changes only through the
 * setter, which marks the collider dirty.
 */
using System.Collections.Generic;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine
{
    /// <summary>An open line of segments (the ground's surface); it has no inside.</summary>
    public sealed class EdgeCollider2D : Collider2D
    {
        private Vector2[] m_points = { new(-0.5f, 0f), new(0.5f, 0f) };

        public Vector2[] points
        {
            // Edits to the returned copy have no effect until it is assigned back; each read
            // allocates.
            get => (Vector2[])m_points.Clone();
            set
            {
                // Null counts as an empty line.
                m_points = value == null ? System.Array.Empty<Vector2>() : (Vector2[])value.Clone();
                MarkDirty();
            }
        }

        public int pointCount => m_points.Length;

        internal override void BuildShapes(in BodySpace toBody, List<Shape> shapes)
        {
            // Fewer than two points make no segment, so the collider then adds no shape.
            if (m_points.Length < 2) return;
            if (m_points.Length == 2)
            {
                shapes.Add(new EdgeShape(toBody.Point(m_points[0] + offset), toBody.Point(m_points[1] + offset)));
                return;
            }
            // False leaves the chain open: the last point is not joined to the first.
            shapes.Add(new ChainShape(toBody.Polygon(m_points, offset), false));
        }
    }
}
