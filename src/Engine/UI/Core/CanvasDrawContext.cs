using System;
using Engine.Backend;

namespace Engine.UI
{
    /// <summary>Local rectangle space to viewport pixels (y down) for one transform: an affine map.</summary>
    internal readonly struct CanvasAffine
    {
        public readonly Vector2 origin;
        public readonly Vector2 ax;
        public readonly Vector2 ay;

        public CanvasAffine(Vector2 origin, Vector2 ax, Vector2 ay)
        {
            this.origin = origin;
            this.ax = ax;
            this.ay = ay;
        }

        public Vector2 ToViewport(float x, float y) => new(origin.x + ax.x * x + ay.x * y, origin.y + ax.y * x + ay.y * y);

        /// <summary>Viewport pixels per local unit along the local y axis (text sizes scale by it).</summary>
        public float ScaleY => MathF.Sqrt(ay.x * ay.x + ay.y * ay.y);

        public float ScaleX => MathF.Sqrt(ax.x * ax.x + ax.y * ax.y);
    }

    /// <summary>What the canvas pass hands to each graphic: the device, the viewport and the open clips.</summary>
    internal sealed class CanvasDrawContext
    {
        private Rect[] m_clips = new Rect[8];
        private int m_clipCount;

        public IGraphicsBackend Graphics { get; set; } = null!;
        public int ScreenHeight { get; set; }
        public float ScaledDelta { get; set; }
        public float UnscaledDelta { get; set; }

        /// <summary>Set while a world-space canvas draws: its points go through the camera's view, not straight to pixels.</summary>
        public WorldView? World { get; set; }

        public CanvasAffine AffineOf(Transform t)
        {
            Vector2 o = ToViewport(t.TransformPoint(new Vector3(0f, 0f, 0f)));
            Vector2 x = ToViewport(t.TransformPoint(new Vector3(1f, 0f, 0f)));
            Vector2 y = ToViewport(t.TransformPoint(new Vector3(0f, 1f, 0f)));
            return new CanvasAffine(o, x - o, y - o);
        }

        private Vector2 ToViewport(Vector3 p) => World is { } view ? view.ToViewport(p) : new Vector2(p.x, ScreenHeight - p.y);

        /// <summary>The viewport box of a rectangle (rotated rectangles clip to their bounding box).</summary>
        public Rect ViewportRectOf(RectTransform rt)
        {
            CanvasAffine m = AffineOf(rt);
            Rect r = rt.rect;
            Vector2 a = m.ToViewport(r.xMin, r.yMin), b = m.ToViewport(r.xMin, r.yMax);
            Vector2 c = m.ToViewport(r.xMax, r.yMax), d = m.ToViewport(r.xMax, r.yMin);
            float x0 = MathF.Min(MathF.Min(a.x, b.x), MathF.Min(c.x, d.x)), x1 = MathF.Max(MathF.Max(a.x, b.x), MathF.Max(c.x, d.x));
            float y0 = MathF.Min(MathF.Min(a.y, b.y), MathF.Min(c.y, d.y)), y1 = MathF.Max(MathF.Max(a.y, b.y), MathF.Max(c.y, d.y));
            return Rect.MinMaxRect(x0, y0, x1, y1);
        }

        public void PushClip(Rect r)
        {
            if (m_clipCount == m_clips.Length) Array.Resize(ref m_clips, m_clips.Length * 2);
            m_clips[m_clipCount++] = r;
            Graphics.PushClip(r);
        }

        public void PopClip()
        {
            m_clipCount--;
            Graphics.PopClip();
        }

        public int ClipCount => m_clipCount;

        /// <summary>Lifts every clip for a graphic that ignores masks, then puts them back.</summary>
        public void SuspendClips()
        {
            for (int i = 0; i < m_clipCount; i++) Graphics.PopClip();
        }

        public void ResumeClips()
        {
            for (int i = 0; i < m_clipCount; i++) Graphics.PushClip(m_clips[i]);
        }
    }
}
