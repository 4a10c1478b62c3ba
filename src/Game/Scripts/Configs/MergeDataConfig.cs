/*
 * Holds the coin price of one summon, 50 until JSON replaces it; the check swaps a negative price
 * for the authored one and lets 0 pass as free.
 */
namespace Game.Configs
{
    /// <summary>Prices of the merge board.</summary>
    public class MergeDataConfig : BaseGameDataConfig
    {
        private int _summonPrice = 50;

        public MergeDataConfig() => name = "MergeDataConfig";

        /// <summary>Coins for one summon.</summary>
        public int SummonPrice => _summonPrice;

        protected override void CheckValues(RefreshCheck check, BaseGameDataConfig authored) =>
            check.NotNegative(ref _summonPrice, ((MergeDataConfig)authored)._summonPrice, nameof(_summonPrice));
    }
}
