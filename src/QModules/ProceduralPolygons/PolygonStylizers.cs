/*
 * Connects a style to the polygon it should change. The generic base holds the polygon reference
 * and forwards ApplyStyle to the style's ApplyTo, while the sealed classes only fix the style type
 * and add no behaviour.
 */
using QModules.Stylizer;

namespace QModules.ProceduralPolygons
{
    /// <summary>Applies its polygon style to the one polygon it was wired to.</summary>
    public abstract class AProceduralPolygonStylizer<T> : AStylizer<T> where T : AProceduralPolygonStyle
    {
        public ProceduralPolygon? m_proceduralPolygon;

        /// <summary>
        /// m_style must be set before this runs, because only the polygon goes through Require
        /// here.
        /// </summary>
        public override void ApplyStyle() => m_style!.ApplyTo(StyleConfigurationException.Require(m_proceduralPolygon, "procedural polygon"));
    }

    public sealed class BodyStylizer : AProceduralPolygonStylizer<BodyStyle>
    {
    }

    public sealed class StrokeStylizer : AProceduralPolygonStylizer<StrokeStyle>
    {
    }

    public sealed class ShadowStylizer : AProceduralPolygonStylizer<ShadowStyle>
    {
    }

    public sealed class CornersStylizer : AProceduralPolygonStylizer<CornersStyle>
    {
    }

    public sealed class RoundingStylizer : AProceduralPolygonStylizer<RoundingStyle>
    {
    }

    public sealed class ProceduralPolygonStylizer : AProceduralPolygonStylizer<ProceduralPolygonStyle>
    {
    }
}
