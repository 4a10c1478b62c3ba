using Engine;

namespace QModules.Stylizer
{
    /// <summary>A shareable look: one aspect of a graphic or of a whole button, applied by a stylizer.</summary>
    public abstract class AStyle : DataAsset
    {
    }
}
