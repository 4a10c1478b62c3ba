using System;

namespace Engine
{
    public sealed partial class RenderSystem
    {
        private readonly WorldRenderList m_world = new();
        private float[] m_hiddenFrom = new float[256];

        internal WorldRenderList World => m_world;

        /// <summary>How many world renderers drew in the last frame (those out of the camera's view do not).</summary>
        public int WorldRenderersDrawn { get; private set; }

        /// <summary>
        /// The colour the frame starts with: the main camera's background over <see cref="ClearColor"/>. The device
        /// clears to it, which costs a software renderer far less than a quad over the viewport.
        /// </summary>
        private Color FrameClearColor()
        {
            Color under = ClearColor;
            under.a = 1f;
            Camera? camera = m_world.MainCamera;
            if (camera == null) return under;
            Color bg = camera.backgroundColor;
            float a = Math.Clamp(bg.a, 0f, 1f);
            return new Color(bg.r * a + under.r * (1f - a), bg.g * a + under.g * (1f - a), bg.b * a + under.b * (1f - a), 1f);
        }

        /// <summary>The world pass: every renderer in sorted order that may show in the main camera's view.</summary>
        private void RenderWorld()
        {
            WorldRenderersDrawn = 0;
            Camera? camera = m_world.MainCamera;
            if (camera == null) return;
            WorldView view = camera.CreateView(m_graphics);
            Rect visible = view.worldRect;
            m_world.Sort(m_ctx.SceneSystem);
            int count = m_world.Count;
            FindHiddenRows(in view, count);
            int drawn = 0;
            for (int i = 0; i < count; i++)
            {
                Renderer renderer = m_world[i];
                try
                {
                    if (DrawClipped(renderer, in view, visible, m_hiddenFrom[i])) drawn++;
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
            WorldRenderersDrawn = drawn;
        }

        /// <summary>
        /// For each renderer in drawing order, the viewport row from which opaque art drawn after it hides the view
        /// to the bottom edge (the viewport's height when nothing does), so it fills only what can be seen.
        /// </summary>
        private void FindHiddenRows(in WorldView view, int count)
        {
            if (m_hiddenFrom.Length < count) m_hiddenFrom = new float[Math.Max(count, m_hiddenFrom.Length * 2)];
            float hidden = view.viewportHeight;
            for (int i = count - 1; i >= 0; i--)
            {
                m_hiddenFrom[i] = hidden;
                Renderer renderer = m_world[i];
                try
                {
                    if (renderer.HidesViewBottom(in view, out float top) && top < hidden) hidden = Math.Max(0f, top);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }

        /// <summary>Draws a renderer unless it is out of view or hidden; clipped above the hidden rows when it reaches into them.</summary>
        private bool DrawClipped(Renderer renderer, in WorldView view, Rect visible, float hiddenFrom)
        {
            bool clip = hiddenFrom < view.viewportHeight;
            if (renderer.CullsByBounds)
            {
                Bounds box = renderer.bounds;
                if (!Overlaps(box, visible)) return false;
                if (clip)
                {
                    // Viewport rows grow downwards: the box's top is its highest world point.
                    float boxTop = view.ToViewport(new Vector3(0f, box.max.y, 0f)).y, boxBottom = view.ToViewport(new Vector3(0f, box.min.y, 0f)).y;
                    if (boxTop >= hiddenFrom) return false;
                    clip = boxBottom > hiddenFrom;
                }
            }
            else if (hiddenFrom <= 0f) return false;
            if (!clip)
            {
                renderer.Draw(in view);
                return true;
            }
            m_graphics.PushClip(new Rect(0f, 0f, view.viewportWidth, hiddenFrom));
            try
            {
                renderer.Draw(in view);
            }
            finally
            {
                m_graphics.PopClip();
            }
            return true;
        }

        private static bool Overlaps(in Bounds box, Rect view)
        {
            Vector3 min = box.min, max = box.max;
            return max.x >= view.xMin && min.x <= view.xMax && max.y >= view.yMin && min.y <= view.yMax;
        }
    }
}
