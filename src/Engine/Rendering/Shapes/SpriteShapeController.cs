using System;
using System.Collections.Generic;

namespace Engine
{
    /// <summary>
    /// A ground piece drawn along a spline: the curve is sampled into a line, a fill runs from the line down to
    /// <see cref="fillBottom"/>, a band of the edge sprite (grass) follows the line, and an edge collider on the
    /// object's own layer lies along it, so rays cast at the ground find the drawn surface.
    /// </summary>
    public sealed class SpriteShapeController : Behaviour
    {
        private readonly List<Vector2> m_line = new();
        private readonly List<float> m_cuts = new();
        private int m_builtVersion = -1;
        private bool m_settingsChanged = true;
        private int m_splineDetail = 12;
        private Sprite? m_fillSprite;
        private float m_fillBottom = -3f;
        private Sprite? m_edgeSprite;
        private float m_edgeHeight = 0.4f;
        private float m_edgePivot = 0.6f;
        private EdgeCollider2D? m_collider;
        private Rect m_localRect;

        public Spline spline { get; } = new();

        /// <summary>Samples per curved segment; straight segments need none.</summary>
        public int splineDetail
        {
            get => m_splineDetail;
            set => Set(ref m_splineDetail, Math.Max(1, value));
        }

        /// <summary>The fill below the line: a texture that repeats sideways, its height stretched to the fill.</summary>
        public Sprite? fillSprite
        {
            get => m_fillSprite;
            set => Set(ref m_fillSprite, value);
        }

        /// <summary>Local y where the fill ends.</summary>
        public float fillBottom
        {
            get => m_fillBottom;
            set => Set(ref m_fillBottom, value);
        }

        /// <summary>The band along the line: a texture that repeats along it.</summary>
        public Sprite? edgeSprite
        {
            get => m_edgeSprite;
            set => Set(ref m_edgeSprite, value);
        }

        /// <summary>The band's height in local units; its lower <see cref="edgePivot"/> part hangs below the line.</summary>
        public float edgeHeight
        {
            get => m_edgeHeight;
            set => Set(ref m_edgeHeight, value);
        }

        public float edgePivot
        {
            get => m_edgePivot;
            set => Set(ref m_edgePivot, value);
        }

        /// <summary>Whether an edge collider on this object follows the line.</summary>
        public bool autoUpdateCollider { get; set; } = true;

        /// <summary>The width of one copy of the edge texture along the line, in local units.</summary>
        public float edgeTileWidth => m_edgeSprite == null || m_edgeSprite.size.y <= 0f ? 0f : m_edgeSprite.size.x * m_edgeHeight / m_edgeSprite.size.y;

        private void Set<T>(ref T field, T value)
        {
            field = value;
            m_settingsChanged = true;
        }

        /// <summary>The sampled line in local space, left to right as the spline runs.</summary>
        public IReadOnlyList<Vector2> line
        {
            get
            {
                Rebuild();
                return m_line;
            }
        }

        /// <summary>The local box of the line, the fill below it and the band on it.</summary>
        public Rect localRect
        {
            get
            {
                Rebuild();
                return m_localRect;
            }
        }

        protected internal override void Awake() => Rebuild();

        /// <summary>Lays the line and the collider out again when the spline or the settings changed.</summary>
        internal void Rebuild()
        {
            if (m_builtVersion == spline.m_version && !m_settingsChanged) return;
            m_builtVersion = spline.m_version;
            m_settingsChanged = false;
            Sample();
            Cut();
            Measure();
            m_mesh++;
            if (autoUpdateCollider) UpdateCollider();
        }

        /// <summary>Bumped with every new layout, for the renderer's cached mesh.</summary>
        internal int m_mesh;

        private void Sample()
        {
            m_line.Clear();
            int n = spline.GetPointCount();
            for (int i = 0; i < n; i++)
            {
                Vector3 p = spline.GetPosition(i);
                if (i > 0)
                {
                    bool straight = spline.GetRightTangent(i - 1) == Vector3.zero && spline.GetLeftTangent(i) == Vector3.zero;
                    int steps = straight ? 1 : Math.Max(1, splineDetail);
                    for (int s = 1; s < steps; s++)
                    {
                        Vector3 q = spline.Evaluate(i - 1, s / (float)steps);
                        m_line.Add(new Vector2(q.x, q.y));
                    }
                }
                m_line.Add(new Vector2(p.x, p.y));
            }
        }

        // The line also gets a point wherever a repeating texture starts again, so every piece of the mesh maps
        // into one copy of it.
        private void Cut()
        {
            float fillWidth = m_fillSprite?.size.x ?? 0f, edgeWidth = edgeTileWidth;
            if (m_line.Count < 2 || (fillWidth <= 0f && edgeWidth <= 0f)) return;
            m_cuts.Clear();
            for (int i = 0; i < m_line.Count; i++) m_cuts.Add(m_line[i].x);
            AddCuts(m_line[0].x, m_line[^1].x, fillWidth);
            AddCuts(m_line[0].x, m_line[^1].x, edgeWidth);
            m_cuts.Sort();
            var cut = new List<Vector2>(m_cuts.Count);
            int segment = 0;
            for (int c = 0; c < m_cuts.Count; c++)
            {
                float x = m_cuts[c];
                while (segment < m_line.Count - 2 && x > m_line[segment + 1].x) segment++;
                Vector2 a = m_line[segment], b = m_line[segment + 1];
                float t = b.x == a.x ? 0f : Math.Clamp((x - a.x) / (b.x - a.x), 0f, 1f);
                Vector2 p = Vector2.Lerp(a, b, t);
                if (cut.Count == 0 || Math.Abs(cut[^1].x - p.x) > 1e-5f) cut.Add(p);
            }
            m_line.Clear();
            m_line.AddRange(cut);
        }

        private void AddCuts(float from, float to, float width)
        {
            if (width <= 0f || to <= from) return;
            for (float x = MathF.Floor(from / width + 1f) * width; x < to - 1e-5f; x += width) m_cuts.Add(x);
        }

        private void Measure()
        {
            if (m_line.Count == 0)
            {
                m_localRect = default;
                return;
            }
            float minX = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            for (int i = 0; i < m_line.Count; i++)
            {
                Vector2 p = m_line[i];
                minX = Math.Min(minX, p.x);
                maxX = Math.Max(maxX, p.x);
                maxY = Math.Max(maxY, p.y);
            }
            float top = m_edgeSprite != null ? maxY + m_edgeHeight * (1f - m_edgePivot) : maxY;
            m_localRect = Rect.MinMaxRect(minX, Math.Min(m_fillBottom, top), maxX, top);
        }

        private void UpdateCollider()
        {
            if (m_line.Count < 2) return;
            m_collider ??= GetComponent<EdgeCollider2D>() ?? gameObject.AddComponent<EdgeCollider2D>();
            var points = new Vector2[m_line.Count];
            for (int i = 0; i < points.Length; i++) points[i] = m_line[i];
            m_collider.points = points;
        }
    }
}
