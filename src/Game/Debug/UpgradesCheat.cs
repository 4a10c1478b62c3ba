#if DEBUG
using UDM;
using UDM.UI;

namespace Game.DebugMenu
{
    /// <summary>The upgrades section: it opens empty.</summary>
    public sealed class UpgradesCheat : ADebugMenu
    {
        public override string Name() => "Upgrades";

        public override void Construct(IContainer container)
        {
        }
    }
}
#endif
