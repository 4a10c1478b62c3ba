/*
 * Describes a rectangle around the collider's offset and turns it into a four-corner polygon in
 * body space. Changing the size only marks the collider dirty; BuildShapes makes the new polygon
 * later.
 */
using System.Collections.Generic;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine
{
    public sealed class BoxCollider2D : Collider2D
    {
        private Vector2 m_size = Vector2.one;

        public Vector2 size
        {
            get => m_size;
            set
            {
                m_size = value;
                MarkDirty();
            }
        }

        internal override void BuildShapes(in BodySpace toBody, List<Shape> shapes)
        {
            // Half extents; a negative size counts as positive and a zero one keeps a sliver, so
            // the polygon does not collapse to a line. Size (2, 0) gives 1 and 0.0005, before the
            // transform's scale.
            float hx = System.MathF.Max(System.MathF.Abs(m_size.x) * 0.5f, 0.0005f);
            float hy = System.MathF.Max(System.MathF.Abs(m_size.y) * 0.5f, 0.0005f);
            Vector2 o = offset;
            // Corners run counter-clockwise from the lower left in local space.
            var v = new nkast.Aether.Physics2D.Common.Vertices(4)
            {
                toBody.Point(new Vector2(o.x - hx, o.y - hy)),
                toBody.Point(new Vector2(o.x + hx, o.y - hy)),
                toBody.Point(new Vector2(o.x + hx, o.y + hy)),
                toBody.Point(new Vector2(o.x - hx, o.y + hy)),
            };
            shapes.Add(new PolygonShape(v, 1f));
        }
    }
}
