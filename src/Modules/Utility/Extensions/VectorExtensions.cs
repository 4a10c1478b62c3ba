/*
 * Rotates 2D vectors and builds vectors from chosen components of others. Each method returns a
 * new value, so a caller must use the result; the vector it was called on stays as it was.
 */
using System;
using Engine;

namespace Modules.Utility
{
    public static class VectorExtensions
    {
        private const float Deg2Rad = 0.0174532924f;

        /// <summary>Counter-clockwise for positive angles.</summary>
        public static Vector2 Rotate(this Vector2 vector, float angleInDeg)
        {
            float theta = angleInDeg * Deg2Rad;
            float cos = MathF.Cos(theta);
            float sin = MathF.Sin(theta);
            // (1, 0) turned by 90 degrees has cos near 0 and sin near 1, which gives about (0, 1).
            return new Vector2(vector.x * cos - vector.y * sin, vector.x * sin + vector.y * cos);
        }

        public static Vector2 XY(this Vector3 vector) => new(vector.x, vector.y);

        /// <summary>
        /// The z component lands in y: (1, 2, 3) gives (1, 3).
        /// </summary>
        public static Vector2 XZ(this Vector3 vector) => new(vector.x, vector.z);

        public static Vector2 YZ(this Vector3 vector) => new(vector.y, vector.z);

        public static Vector2 WithX(this Vector2 vector, float newX) => new(newX, vector.y);

        public static Vector2 WithY(this Vector2 vector, float newY) => new(vector.x, newY);

        public static Vector3 WithX(this Vector3 vector, float newX) => new(newX, vector.y, vector.z);

        public static Vector3 WithY(this Vector3 vector, float newY) => new(vector.x, newY, vector.z);

        public static Vector3 WithZ(this Vector3 vector, float newZ) => new(vector.x, vector.y, newZ);

        public static Vector3 WithZ(this Vector2 vector, float newZ) => new(vector.x, vector.y, newZ);
    }
}
