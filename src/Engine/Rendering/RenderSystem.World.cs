using System;

namespace Engine
{
    public sealed partial class RenderSystem
    {
        private readonly WorldRenderList m_world = new();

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
        partial void RenderWorld()
        {
            WorldRenderersDrawn = 0;
            Camera? camera = m_world.MainCamera;
            if (camera == null) return;
            WorldView view = camera.CreateView(m_graphics);
            Rect visible = view.worldRect;
            m_world.Sort(m_ctx.Scenes);
            int drawn = 0;
            for (int i = 0; i < m_world.Count; i++)
            {
                Renderer renderer = m_world[i];
                try
                {
                    if (renderer.CullsByBounds && !Overlaps(renderer.bounds, visible)) continue;
                    renderer.Draw(in view);
                    drawn++;
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
            WorldRenderersDrawn = drawn;
        }

        private static bool Overlaps(in Bounds box, Rect view)
        {
            Vector3 min = box.min, max = box.max;
            return max.x >= view.xMin && min.x <= view.xMax && max.y >= view.yMin && min.y <= view.yMax;
        }
    }
}
