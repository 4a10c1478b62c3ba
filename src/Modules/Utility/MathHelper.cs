using System;
using Engine;

namespace Modules.Utility
{
    public static class MathHelper
    {
        /// <summary>(1 − t)²·start + 2t(1 − t)·middle + t²·end per axis; t is not clamped.</summary>
        public static Vector2 GetBezierQuadraticPoint(Vector2 start, Vector2 middle, Vector2 end, float t)
        {
            float u = 1f - t;
            float a = u * u;
            float b = 2f * t * u;
            float c = t * t;
            return new Vector2(a * start.x + b * middle.x + c * end.x, a * start.y + b * middle.y + c * end.y);
        }

        /// <summary>The point over the x and y of the first three path points; (0, 0) for fewer than three.</summary>
        public static Vector2 GetBezierQuadraticPoint(Vector3[] path, float t)
        {
            if (path == null || path.Length < 3) return Vector2.zero;
            return GetBezierQuadraticPoint(new Vector2(path[0].x, path[0].y), new Vector2(path[1].x, path[1].y),
                new Vector2(path[2].x, path[2].y), t);
        }

        public static Vector3 AbsVector(Vector3 target) => new(MathF.Abs(target.x), MathF.Abs(target.y), MathF.Abs(target.z));

        /// <summary>
        /// Clamps <paramref name="angle"/> to the bounds moved by whole turns into the 360-degree window that starts
        /// 180 degrees below their middle and holds the angle; the angle itself is never normalised.
        /// </summary>
        public static float ClampAngle(float angle, float min, float max)
        {
            float c = (min + max) * 0.5f - 180f;
            int k = (int)MathF.Floor((angle - c) / 360f);
            float o = 360f * k;
            if (angle < o + min) return o + min;
            if (angle > o + max) return o + max;
            return angle;
        }
    }
}
