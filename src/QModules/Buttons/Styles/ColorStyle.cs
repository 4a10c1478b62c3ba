/*
 * Supplies the six polygon styles that colour a button: the stylizer lists them, and the inherited
 * ApplyStyle pairs them with the polygons through ButtonLayers.Apply.
 */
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

    public sealed class ColorStylizer : ALayersStylizer<ColorStyle>
    {
        /// <summary>
        /// Position decides the polygon, so this order must match ButtonLayers.Names; swapping two
        /// entries would colour the wrong layers.
        /// </summary>
        protected override AProceduralPolygonStyle?[] LayerStyles(ColorStyle s) =>
            new AProceduralPolygonStyle?[] { s.backgroundStyle, s.topStyle, s.bottomStyle, s.foregroundStyle, s.flareStyle, s.overlayStyle };
    }
}
