using QModules.ProceduralPolygons;
using QModules.Stylizer;

namespace QModules.Buttons
{
    /// <summary>The six polygon layers of a button, always in this order: background, top, bottom, foreground, flare, overlay.</summary>
    internal static class ButtonLayers
    {
        public static readonly string[] Names = { "background", "top", "bottom", "foreground", "flare", "overlay" };

        public static void Apply(AProceduralPolygonStyle?[] styles, ProceduralPolygon?[] polygons)
        {
            for (int i = 0; i < Names.Length; i++)
            {
                AProceduralPolygonStyle style = StyleConfigurationException.Require(styles[i], Names[i] + " style");
                style.ApplyTo(StyleConfigurationException.Require(polygons[i], Names[i] + " polygon"));
            }
        }
    }
}
