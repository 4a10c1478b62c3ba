using Engine;
using Engine.UI;

namespace Game.UI
{
    /// <summary>The HP bar and the name shown above a player character.</summary>
    public sealed class CharacterUI : Behaviour
    {
        public HpBar? HpBar;
        public Text? NameLabel;
    }
}
