using System;
using System.Collections.Generic;

namespace Engine
{
    /// <summary>
    /// The points of a sprite shape with a tangent on either side of each, in the shape object's local space.
    /// Between point i and i + 1 the curve is the cubic Bezier through position(i), position(i) + right
    /// tangent(i), position(i + 1) + left tangent(i + 1) and position(i + 1); zero tangents give straight lines.
    /// </summary>
    public sealed class Spline
    {
        private readonly List<Point> m_points = new();

        private struct Point
        {
            public Vector3 position;
            public Vector3 leftTangent;
            public Vector3 rightTangent;
        }

        /// <summary>Changes with every edit, so the shape knows when to lay out its mesh and collider again.</summary>
        internal int m_version;

        public int GetPointCount() => m_points.Count;

        public Vector3 GetPosition(int index) => m_points[index].position;

        public Vector3 GetLeftTangent(int index) => m_points[index].leftTangent;

        public Vector3 GetRightTangent(int index) => m_points[index].rightTangent;

        public void InsertPointAt(int index, Vector3 position)
        {
            if (index < 0 || index > m_points.Count) throw new ArgumentOutOfRangeException(nameof(index), index, "A point is inserted between 0 and the point count.");
            m_points.Insert(index, new Point { position = position });
            m_version++;
        }

        public void RemovePointAt(int index)
        {
            m_points.RemoveAt(index);
            m_version++;
        }

        public void SetPosition(int index, Vector3 position)
        {
            Point p = m_points[index];
            p.position = position;
            Store(index, p);
        }

        public void SetLeftTangent(int index, Vector3 tangent)
        {
            Point p = m_points[index];
            p.leftTangent = tangent;
            Store(index, p);
        }

        public void SetRightTangent(int index, Vector3 tangent)
        {
            Point p = m_points[index];
            p.rightTangent = tangent;
            Store(index, p);
        }

        public void Clear()
        {
            m_points.Clear();
            m_version++;
        }

        /// <summary>The curve's point at <paramref name="t"/> (0 to 1) between point <paramref name="index"/> and the next.</summary>
        public Vector3 Evaluate(int index, float t)
        {
            Point a = m_points[index], b = m_points[index + 1];
            Vector3 p0 = a.position, p1 = a.position + a.rightTangent, p2 = b.position + b.leftTangent, p3 = b.position;
            float u = 1f - t;
            return p0 * (u * u * u) + p1 * (3f * u * u * t) + p2 * (3f * u * t * t) + p3 * (t * t * t);
        }

        private void Store(int index, Point p)
        {
            m_points[index] = p;
            m_version++;
        }
    }
}
