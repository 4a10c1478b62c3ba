/*
 * Turns the transform at each LateUpdate by an angle scaled with the frame time, so the speed does
 * not depend on the frame rate.
 */
using System;
using Engine;

namespace Game.Components
{
    /// <summary>Rotates its transform about one local axis; none or several axes selected rotate nothing.</summary>
    public sealed class AlwaysRotate : Behaviour
    {
        [Flags]
        public enum Axis
        {
            None = 0,
            X = 1,
            Y = 2,
            Z = 4,
        }

        public Axis m_axis = Axis.Z;

        /// <summary>Degrees per second.</summary>
        public float m_rotationSpeed;

        protected override void LateUpdate()
        {
            // At 90 degrees per second and a frame of 0.02 s this is 1.8 degrees; a negative speed
            // turns the other way.
            float angle = m_rotationSpeed * Time.deltaTime;
            // Cases compare the whole value, so X | Y, which is 3, matches none.
            switch (m_axis)
            {
                case Axis.X:
                    transform.Rotate(angle, 0f, 0f);
                    break;
                case Axis.Y:
                    transform.Rotate(0f, angle, 0f);
                    break;
                case Axis.Z:
                    transform.Rotate(0f, 0f, angle);
                    break;
            }
        }
    }
}
