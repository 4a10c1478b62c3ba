using System;
using Game.GamePlay.Characters.Data;

namespace Game.GamePlay.MergeGame
{
    /// <summary>The save row of one character standing on a merge board slot; rows are matched by <see cref="ModelId"/>.</summary>
    [Serializable]
    public class MergeSlotSaveData
    {
        /// <summary>The board slot's key.</summary>
        public int SlotId;

        /// <summary>The character's id as 36-character lower-case hyphenated GUID text.</summary>
        public string? ModelId;

        public PlayerType PlayerType;

        /// <summary>Carried-over hit points; 0 means undamaged.</summary>
        public float PlayerHp;

        public float PlayerMaxHp;

        /// <summary>The merge level.</summary>
        public int MergeValue;
    }
}
