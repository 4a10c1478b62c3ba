namespace QModules.GameConfiguration.ConfigLoader
{
    /// <summary>The upgradable stats. Stored as numbers; preference keys spell them by name.</summary>
    public enum StatType
    {
        Health = 0,
        Attack = 1,
        AccuracyChance = 2,
        Defence = 3,
        DodgeChance = 4,
        AttackRate = 5,
    }
}
