using Engine;

namespace Game.UI
{
    /// <summary>The panel of the boss HP bar, shown while a wave is a single boss.</summary>
    public sealed class EnemyUIPanel : Behaviour
    {
        public HpBar? HpBar;
    }
}
