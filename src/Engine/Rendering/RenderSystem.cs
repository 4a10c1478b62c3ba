using Engine.Backend;

namespace Engine
{
    /// <summary>
    /// Draws a frame: the world renderers through the camera, then the UI canvases on top. The world pass and the
    /// canvas pass live in their own files.
    /// </summary>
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

        /// <summary>The colour behind everything (its alpha ignored): the viewport's colour when no camera clears it.</summary>
        public Color ClearColor { get; set; } = Color.black;

        internal void Render()
        {
            _ = m_ctx;
            m_graphics.BeginFrame(FrameClearColor());
            RenderWorld();
            RenderCanvases();
            m_graphics.EndFrame();
        }

        partial void RenderWorld();

        partial void RenderCanvases();
    }
}
