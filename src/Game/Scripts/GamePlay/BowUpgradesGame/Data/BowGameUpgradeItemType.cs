namespace Game.GamePlay.BowUpgradesGame.Data
{
    /// <summary>The kind of a spot in a bow level.</summary>
    public enum BowGameUpgradeItemType
    {
        BowWeaponButton = 0,
        Upgrade = 1,
        BowArrowMultiplierBooster = 2,
        BowArrowEmitterMultiplier = 3,
        CoinsBooster = 4,
    }
}
