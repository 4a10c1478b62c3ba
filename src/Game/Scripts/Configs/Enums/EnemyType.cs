namespace QModules.GameConfiguration.ConfigLoader
{
    public enum EnemyType
    {
        Frog = 0,
        Bat = 1,
        BullBoss = 2,
        SanagiBoss = 3,

        /// <summary>A wave of two frogs.</summary>
        DoubleFrog = 4,
    }
}
