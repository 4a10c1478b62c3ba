namespace Engine
{
    public sealed partial class RenderSystem
    {
        /// <summary>The UI pass: pending layouts and mesh rebuilds once, then every canvas back to front.</summary>
        private void RenderCanvases() => m_ctx.Canvases.Render(m_graphics);
    }
}
