/*
 * Converts collider-local points to body-local ones by way of world space, for the BuildShapes
 * methods of the colliders. The body's pose is fixed at construction, while the collider's
 * transform is read on each call, so an instance should be used at once and not kept.
 */
using System;
using nkast.Aether.Physics2D.Common;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine
{
    /// <summary>Maps a collider's local points into the local space of the body that carries it.</summary>
    internal readonly struct BodySpace
    {
        private readonly Transform m_collider;
        private readonly AVec m_bodyPosition;
        private readonly float m_cos;
        private readonly float m_sin;

        public BodySpace(Transform collider, AVec bodyPosition, float bodyAngle)
        {
            m_collider = collider;
            m_bodyPosition = bodyPosition;
            // The negated angle undoes the body's turn. For a body at (2, 0) turned 90 degrees,
            // the world point (2, 1) becomes (0, 1) after the subtraction in Point and (1, 0)
            // after the rotation.
            m_cos = MathF.Cos(-bodyAngle);
            m_sin = MathF.Sin(-bodyAngle);
        }

        public AVec Point(Vector2 local)
        {
            Vector3 w = m_collider.TransformPoint(new Vector3(local.x, local.y, 0f));
            float x = w.x - m_bodyPosition.X, y = w.y - m_bodyPosition.Y;
            return new AVec(x * m_cos - y * m_sin, x * m_sin + y * m_cos);
        }

        /// <summary>A length scaled by the larger axis of the transform's world scale.</summary>
        public float Length(float local)
        {
            // Absolute values keep a mirrored scale from giving a negative length: 0.5 under scale
            // (2, -3) becomes 1.5.
            Vector3 s = m_collider.lossyScale;
            return local * MathF.Max(MathF.Abs(s.x), MathF.Abs(s.y));
        }

        /// <summary>
        /// The offset is added before the transform, so it is scaled and rotated with the points.
        /// </summary>
        public Vertices Polygon(Vector2[] local, Vector2 offset)
        {
            var v = new Vertices(local.Length);
            for (int i = 0; i < local.Length; i++) v.Add(Point(local[i] + offset));
            return v;
        }
    }
}
