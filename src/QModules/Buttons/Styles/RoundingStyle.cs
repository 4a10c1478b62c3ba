/*
 * Supplies the six polygon styles that round a button's corners, which the inherited ApplyStyle
 * hands to the polygons by position.
 */
using QModules.ProceduralPolygons;
using QModules.Stylizer;

namespace QModules.Buttons
{
    /// <summary>The corner roundings of a whole button: one polygon rounding style per layer.</summary>
    public sealed class RoundingStyle : AStyle
    {
        /// <summary>
        /// The namespace prefix is needed: plain RoundingStyle would mean this enclosing class.
        /// </summary>
        public ProceduralPolygons.RoundingStyle? backgroundStyle;
        public ProceduralPolygons.RoundingStyle? topStyle;
        public ProceduralPolygons.RoundingStyle? bottomStyle;
        public ProceduralPolygons.RoundingStyle? foregroundStyle;
        public ProceduralPolygons.RoundingStyle? flareStyle;
        public ProceduralPolygons.RoundingStyle? overlayStyle;
    }

    public sealed class RoundingStylizer : ALayersStylizer<RoundingStyle>
    {
        /// <summary>
        /// Same order as ButtonLayers.Names, since the index alone picks the polygon.
        /// </summary>
        protected override AProceduralPolygonStyle?[] LayerStyles(RoundingStyle s) =>
            new AProceduralPolygonStyle?[] { s.backgroundStyle, s.topStyle, s.bottomStyle, s.foregroundStyle, s.flareStyle, s.overlayStyle };
    }
}
