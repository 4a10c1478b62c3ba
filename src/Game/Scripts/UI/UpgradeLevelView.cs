using Engine;
using Engine.UI;

namespace Game.UI
{
    /// <summary>The merge level shown on a player character.</summary>
    public sealed class UpgradeLevelView : Behaviour
    {
        public Text? Label;
    }
}
