using Engine.UI;

namespace Game.UI.Upgrades
{
    /// <summary>Raised with the players' ids in column order after a column was moved.</summary>
    public sealed class PlayersOrderChanged : BindableEvent<int[]>
    {
    }
}
