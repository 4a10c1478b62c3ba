using QModules.ProceduralPolygons;
using QModules.Stylizer;

namespace QModules.Buttons
{
    /// <summary>The colours of a whole button: one polygon style per layer.</summary>
    public sealed class ColorStyle : AStyle
    {
        public ProceduralPolygonStyle? backgroundStyle;
        public ProceduralPolygonStyle? topStyle;
        public ProceduralPolygonStyle? bottomStyle;
        public ProceduralPolygonStyle? foregroundStyle;
        public ProceduralPolygonStyle? flareStyle;
        public ProceduralPolygonStyle? overlayStyle;
    }

    public sealed class ColorStylizer : AStylizer<ColorStyle>
    {
        public ProceduralPolygon? m_background;
        public ProceduralPolygon? m_top;
        public ProceduralPolygon? m_bottom;
        public ProceduralPolygon? m_foreground;
        public ProceduralPolygon? m_flare;
        public ProceduralPolygon? m_overlay;

        public override void ApplyStyle()
        {
            ColorStyle s = m_style!;
            ButtonLayers.Apply(new AProceduralPolygonStyle?[] { s.backgroundStyle, s.topStyle, s.bottomStyle, s.foregroundStyle, s.flareStyle, s.overlayStyle },
                new[] { m_background, m_top, m_bottom, m_foreground, m_flare, m_overlay });
        }
    }
}
