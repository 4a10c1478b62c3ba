using Engine;

namespace QModules.ProceduralPolygons
{
    /// <summary>Anything with a position, for the convexity check over points that are not corners.</summary>
    public interface IPositionHolder
    {
        Vector2 position { get; }
    }
}
