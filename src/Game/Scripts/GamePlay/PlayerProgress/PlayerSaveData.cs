using System;
using System.Collections.Generic;
using Game.GamePlay.MergeGame;
using Modules.Storage;

namespace Game.GamePlay.PlayerProgress
{
    /// <summary>
    /// The player's progress record, stored under its full type name. Its members are its fields by name; default
    /// values are left out of the stored text and read back as this constructor's values.
    /// </summary>
    [Serializable]
    public class PlayerSaveData : IStorageData
    {
        public const int LevelSlotCount = 3;

        public int money;
        public float xp;
        public int level;
        public bool isInitialized;
        public int enemyKillIndex;

        /// <summary>Level slots 0, 1, 2; an empty entry is an empty slot.</summary>
        public PlayerSlotSaveData?[] Players = new PlayerSlotSaveData?[LevelSlotCount];

        /// <summary>The merge board's rows.</summary>
        public List<MergeSlotSaveData> Slots = new();
    }
}
