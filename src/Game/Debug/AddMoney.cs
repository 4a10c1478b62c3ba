#if DEBUG
using Game.GamePlay.PlayerProgress;
using Modules.ServiceLocator;
using UDM;
using UDM.UI;

namespace Game.DebugMenu
{
    /// <summary>Credits coins to the player's progress; the menu stays open so it can be pressed again.</summary>
    public sealed class AddMoney : ADebugMenu
    {
        public override string Name() => "Money";

        public override void Construct(IContainer container)
        {
            container.Button("Add 100 Money").OnClick(static () => Credit(100));
            container.Button("Add 1000 Money").OnClick(static () => Credit(1000));
        }

        private static void Credit(int coins) => Services.Get<IPlayerProgressModel>()?.Credit(coins);
    }
}
#endif
