using Game.GamePlay.Characters.Models;

namespace Game.BowUpgradesGame.UI
{
    /// <summary>One offer of the bow game: the global track it raises, its price and its place in the offer.</summary>
    public readonly struct BowUpgradeInitData
    {
        public BowUpgradeInitData(IUpgradeModel upgradeModel, int price, int index)
        {
            UpgradeModel = upgradeModel;
            Price = price;
            Index = index;
        }

        public IUpgradeModel UpgradeModel { get; }
        public int Price { get; }
        public int Index { get; }
    }
}
