using Engine.Backend;

namespace Engine
{
    /// <summary>Collects the world renderers and canvases each frame, sorts them and draws them through the backend.</summary>
    public sealed partial class RenderSystem
    {
        private readonly EngineContext m_ctx;
        private readonly IGraphicsBackend m_graphics;

        internal RenderSystem(EngineContext ctx, IGraphicsBackend graphics)
        {
            m_ctx = ctx;
            m_graphics = graphics;
        }

        public IGraphicsBackend Graphics => m_graphics;

        internal void Render()
        {
            _ = m_ctx;
            m_graphics.BeginFrame(Color.black);
            m_graphics.EndFrame();
        }
    }
}
