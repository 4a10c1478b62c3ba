using QModules.ProceduralPolygons;
using QModules.Stylizer;

namespace QModules.Buttons
{
    /// <summary>The corner roundings of a whole button: one polygon rounding style per layer.</summary>
    public sealed class RoundingStyle : AStyle
    {
        public ProceduralPolygons.RoundingStyle? backgroundStyle;
        public ProceduralPolygons.RoundingStyle? topStyle;
        public ProceduralPolygons.RoundingStyle? bottomStyle;
        public ProceduralPolygons.RoundingStyle? foregroundStyle;
        public ProceduralPolygons.RoundingStyle? flareStyle;
        public ProceduralPolygons.RoundingStyle? overlayStyle;
    }

    public sealed class RoundingStylizer : AStylizer<RoundingStyle>
    {
        public ProceduralPolygon? m_background;
        public ProceduralPolygon? m_top;
        public ProceduralPolygon? m_bottom;
        public ProceduralPolygon? m_foreground;
        public ProceduralPolygon? m_flare;
        public ProceduralPolygon? m_overlay;

        public override void ApplyStyle()
        {
            RoundingStyle s = m_style!;
            ButtonLayers.Apply(new AProceduralPolygonStyle?[] { s.backgroundStyle, s.topStyle, s.bottomStyle, s.foregroundStyle, s.flareStyle, s.overlayStyle },
                new[] { m_background, m_top, m_bottom, m_foreground, m_flare, m_overlay });
        }
    }
}
