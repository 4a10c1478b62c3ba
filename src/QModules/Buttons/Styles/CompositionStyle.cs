/*
 * Shows or hides five button layers by copying the flags of a CompositionStyle to the enabled
 * property of the matching polygons.
 */
using QModules.ProceduralPolygons;
using QModules.Stylizer;

namespace QModules.Buttons
{
    /// <summary>Which layers of a button are shown; the overlay is never switched.</summary>
    public sealed class CompositionStyle : AStyle
    {
        /// <summary>
        /// The flags start true, so a new style shows all the layers it controls.
        /// </summary>
        public bool hasBackground = true;
        public bool hasTop = true;
        public bool hasBottom = true;
        public bool hasForeground = true;
        public bool hasFlare = true;
    }

    public sealed class CompositionStylizer : AStylizer<CompositionStyle>
    {
        public ProceduralPolygon? m_background;
        public ProceduralPolygon? m_top;
        public ProceduralPolygon? m_bottom;
        public ProceduralPolygon? m_foreground;
        public ProceduralPolygon? m_flare;

        public override void ApplyStyle()
        {
            CompositionStyle s = m_style!;
            // Polygons are checked one at a time just before use, so if Require throws for
            // m_bottom, the background and top have already been switched.
            StyleConfigurationException.Require(m_background, "background polygon").enabled = s.hasBackground;
            StyleConfigurationException.Require(m_top, "top polygon").enabled = s.hasTop;
            StyleConfigurationException.Require(m_bottom, "bottom polygon").enabled = s.hasBottom;
            StyleConfigurationException.Require(m_foreground, "foreground polygon").enabled = s.hasForeground;
            StyleConfigurationException.Require(m_flare, "flare polygon").enabled = s.hasFlare;
        }
    }
}
