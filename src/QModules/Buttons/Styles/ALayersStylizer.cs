using QModules.ProceduralPolygons;
using QModules.Stylizer;

namespace QModules.Buttons
{
    /// <summary>A button stylizer that hands one polygon style to each of the six layers, in layer order.</summary>
    public abstract class ALayersStylizer<T> : AStylizer<T> where T : AStyle
    {
        public ProceduralPolygon? m_background;
        public ProceduralPolygon? m_top;
        public ProceduralPolygon? m_bottom;
        public ProceduralPolygon? m_foreground;
        public ProceduralPolygon? m_flare;
        public ProceduralPolygon? m_overlay;

        /// <summary>The style's six layer styles, in layer order.</summary>
        protected abstract AProceduralPolygonStyle?[] LayerStyles(T style);

        public override void ApplyStyle() =>
            ButtonLayers.Apply(LayerStyles(m_style!), new[] { m_background, m_top, m_bottom, m_foreground, m_flare, m_overlay });
    }
}
