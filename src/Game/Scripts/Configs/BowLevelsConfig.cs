namespace Game.Configs
{
    public class BowLevelsConfig : BaseGameDataConfig
    {
        private int _upgradePrice = 30;
        private float _resurrectPlayerAfterKillDelay = 2f;

        public BowLevelsConfig() => name = "BowLevelsConfig";

        /// <summary>The reference price of an upgrade: the divisor of the upgrade value scale.</summary>
        public int UpgradePrice => _upgradePrice;

        /// <summary>Seconds before a killed character returns in the bow mode.</summary>
        public float ResurrectPlayerAfterKillDelay => _resurrectPlayerAfterKillDelay;

        protected override void CheckValues(RefreshCheck check, BaseGameDataConfig authored)
        {
            var a = (BowLevelsConfig)authored;
            check.NotNegative(ref _upgradePrice, a._upgradePrice, nameof(_upgradePrice));
            check.NotNegative(ref _resurrectPlayerAfterKillDelay, a._resurrectPlayerAfterKillDelay, nameof(_resurrectPlayerAfterKillDelay));
        }
    }
}
