/*
 * Describes a circle around the collider's offset; a new radius marks it dirty for a later
 * BuildShapes.
 */
using System.Collections.Generic;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine
{
    public sealed class CircleCollider2D : Collider2D
    {
        private float m_radius = 0.5f;

        public float radius
        {
            get => m_radius;
            set
            {
                m_radius = value;
                MarkDirty();
            }
        }

        internal override void BuildShapes(in BodySpace toBody, List<Shape> shapes)
        {
            // A circle cannot become an ellipse, so the larger scale axis decides: radius 0.5
            // under scale (2, 1) gives 1. The minimum applies after scaling.
            float r = System.MathF.Max(toBody.Length(System.MathF.Abs(m_radius)), 0.0005f);
            shapes.Add(new CircleShape(r, 1f) { Position = toBody.Point(offset) });
        }
    }
}
