/*
 * Turns a list of waypoints into a curve that can be sampled by fraction of its length.
 * SetWaypoints copies the input, Build lays the points out from the start position and fills
 * m_lengths with the running length at each sample, and Evaluate searches that table to turn a
 * distance into a segment and a t for SegmentPoint. They must run in that order, with Build again
 * whenever the waypoints or the start change.
 */
using System;

namespace Engine.Tweens
{
    /// <summary>
    /// The curve of a path tween: the start position, then the waypoints, walked at constant speed.
    /// Buffers live with the pooled tween, so a reused tween builds its path without allocating.
    /// </summary>
    internal sealed class TweenPath
    {
        private Vector3[] m_waypoints = new Vector3[4];
        private int m_waypointCount;
        private Vector3[] m_points = new Vector3[5];
        private int m_pointCount;
        /// <summary>
        /// Room for 4 segments of 10 samples plus the zero entry; Build grows it when needed, and
        /// m_sampleCount tells how much is in use.
        /// </summary>
        private float[] m_lengths = new float[41];
        private int m_sampleCount;
        private int m_resolution;

        internal PathType Type { get; private set; }
        internal float LookAhead { get; set; } = -1f;

        internal void SetWaypoints(Vector3[] waypoints, PathType type, int resolution)
        {
            if (m_waypoints.Length < waypoints.Length) m_waypoints = new Vector3[waypoints.Length];
            Array.Copy(waypoints, m_waypoints, waypoints.Length);
            m_waypointCount = waypoints.Length;
            Type = type;
            // A straight segment needs one sample, as its chord is its exact length. On a curve,
            // more samples bring the speed closer to constant.
            m_resolution = type == PathType.Linear ? 1 : Math.Max(1, resolution);
            LookAhead = -1f;
        }

        /// <summary>Fixes the curve once the start is known; relative waypoints are offsets from the start.</summary>
        internal void Build(Vector3 start, bool relative)
        {
            m_pointCount = m_waypointCount + 1;
            if (m_points.Length < m_pointCount) m_points = new Vector3[m_pointCount];
            m_points[0] = start;
            for (int i = 0; i < m_waypointCount; i++) m_points[i + 1] = relative ? start + m_waypoints[i] : m_waypoints[i];

            int segments = m_pointCount - 1;
            m_sampleCount = segments * m_resolution + 1;
            if (m_lengths.Length < m_sampleCount) m_lengths = new float[m_sampleCount];
            m_lengths[0] = 0f;
            Vector3 previous = start;
            int k = 1;
            for (int s = 0; s < segments; s++)
            {
                for (int j = 1; j <= m_resolution; j++)
                {
                    Vector3 p = SegmentPoint(s, (float)j / m_resolution);
                    m_lengths[k] = m_lengths[k - 1] + (p - previous).magnitude;
                    previous = p;
                    k++;
                }
            }
        }

        /// <summary>The point at <paramref name="u"/> of the path's length (clamped to 0..1).</summary>
        internal Vector3 Evaluate(float u)
        {
            // One point means there were no waypoints, so the path rests at the start; none means
            // Build has not run.
            if (m_pointCount < 2) return m_pointCount == 1 ? m_points[0] : default;
            float total = m_lengths[m_sampleCount - 1];
            if (total <= 0f) return m_points[0];
            float target = Mathf.Clamp01(u) * total;
            int lo = 0, hi = m_sampleCount - 1;
            // Linear points at x = 0, 1 and 4 give lengths 0, 1 and 4. For u = 0.5 the target is
            // 2, so lo ends at 1, frac is 1/3, and the result lies a third into the second
            // segment, at x = 2.
            while (hi - lo > 1)
            {
                int mid = (lo + hi) >> 1;
                if (m_lengths[mid] <= target) lo = mid;
                else hi = mid;
            }
            float span = m_lengths[hi] - m_lengths[lo];
            float frac = span > 0f ? (target - m_lengths[lo]) / span : 0f;
            int segment = lo / m_resolution;
            float t = ((lo % m_resolution) + frac) / m_resolution;
            if (segment >= m_pointCount - 1)
            {
                segment = m_pointCount - 2;
                t = 1f;
            }
            return SegmentPoint(segment, t);
        }

        private Vector3 SegmentPoint(int segment, float t)
        {
            Vector3 p1 = m_points[segment];
            Vector3 p2 = m_points[segment + 1];
            if (Type == PathType.Linear) return Vector3.LerpUnclamped(p1, p2, t);
            // The missing outer control points are mirrored so the curve leaves and arrives naturally.
            Vector3 p0 = segment > 0 ? m_points[segment - 1] : p1 + (p1 - p2);
            Vector3 p3 = segment + 2 < m_pointCount ? m_points[segment + 2] : p2 + (p2 - p1);
            float t2 = t * t, t3 = t2 * t;
            // Catmull-Rom spline: it gives p1 at t = 0 and p2 at t = 1, so the curve passes
            // through the waypoints themselves.
            return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
        }
    }
}
