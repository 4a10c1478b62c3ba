namespace Engine
{
    public sealed partial class RenderSystem
    {
        /// <summary>The UI pass: pending layouts and mesh rebuilds once, then every canvas back to front.</summary>
        private void RenderCanvases() => UI.UIRuntime.Current.Render(m_graphics);
    }
}
