namespace QModules.ProceduralPolygons
{
    /// <summary>Where a band of some width lies relative to the line it belongs to.</summary>
    public enum OutlinePosition
    {
        Outside = 0,
        Inside = 1,
        Center = 2,
    }
}
