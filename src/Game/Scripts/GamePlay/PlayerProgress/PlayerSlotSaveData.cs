using System;
using System.Collections.Generic;
using Game.GamePlay.Characters.Data;

namespace Game.GamePlay.PlayerProgress
{
    /// <summary>One level slot of the save record.</summary>
    [Serializable]
    public class PlayerSlotSaveData
    {
        /// <summary><see cref="PlayerType.None"/> for no character.</summary>
        public PlayerType PlayerType;

        /// <summary>The character's merge level.</summary>
        public int UpgradeLevel;

        /// <summary>Per-slot stat levels of the bow mode; may be absent.</summary>
        public List<PlayerBowStatData>? BowStats;
    }
}
