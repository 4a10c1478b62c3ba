using System;
using Engine.Backend;

namespace Engine
{
    public sealed partial class RenderSystem
    {
        private readonly WorldRenderList m_world = new();
        private readonly Vertex[] m_background = new Vertex[6];

        internal WorldRenderList World => m_world;

        /// <summary>How many world renderers drew in the last frame.</summary>
        public int WorldRenderersDrawn { get; private set; }

        /// <summary>The world pass: the main camera clears the viewport, then every renderer draws in sorted order.</summary>
        partial void RenderWorld()
        {
            WorldRenderersDrawn = 0;
            Camera? camera = m_world.MainCamera;
            if (camera == null) return;
            WorldView view = camera.CreateView(m_graphics);
            FillViewport(camera.backgroundColor, view.viewportWidth, view.viewportHeight);
            m_world.Sort(m_ctx.SceneSystem);
            for (int i = 0; i < m_world.Count; i++)
            {
                try
                {
                    m_world[i].Draw(in view);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
            WorldRenderersDrawn = m_world.Count;
        }

        private void FillViewport(Color color, int width, int height)
        {
            Vertex[] v = m_background;
            Vector2 uv = default;
            v[0] = new Vertex(new Vector2(0f, 0f), color, uv);
            v[1] = new Vertex(new Vector2(width, 0f), color, uv);
            v[2] = new Vertex(new Vector2(width, height), color, uv);
            v[3] = v[0];
            v[4] = v[2];
            v[5] = new Vertex(new Vector2(0f, height), color, uv);
            m_graphics.DrawTriangles(-1, v);
        }
    }
}
