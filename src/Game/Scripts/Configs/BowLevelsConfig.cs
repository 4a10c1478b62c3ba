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
    }
}
