using System;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.GamePlay.PlayerProgress
{
    /// <summary>One stat level of a level slot (bow mode).</summary>
    [Serializable]
    public class PlayerBowStatData
    {
        public int UpgradeLevel;
        public StatType UpgradeStatType;
    }
}
