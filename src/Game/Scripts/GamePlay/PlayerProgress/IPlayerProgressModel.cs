using System;
using System.Collections.Generic;
using Game.Data;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.MergeGame;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.GamePlay.PlayerProgress
{
    /// <summary>The player's progress: balance, wave index, level slots and merge board rows, saved at every change.</summary>
    public interface IPlayerProgressModel
    {
        /// <summary>Raised with the new balance after a credit or a debit.</summary>
        event Action<int> OnMoneyChanged;

        /// <summary>The record's level slots (the live entries, not copies).</summary>
        IReadOnlyList<PlayerSlotSaveData?> PlayerSlots { get; }

        /// <summary>The index of the next wave; setting it saves.</summary>
        int EnemyKillIndex { get; set; }

        /// <summary>Start balance, wave 0, fresh level slots and no merge rows.</summary>
        void FullReset(GameMode gameMode);

        /// <summary>Start balance, wave 0 and fresh level slots; the merge rows stay.</summary>
        void ResetExceptMerge(GameMode gameMode);

        /// <summary>Puts a character in a level slot, or empties it for <see cref="PlayerType.None"/>; always saves.</summary>
        void SetPlayerType(int index, PlayerType playerType, int upgradeLevel);

        /// <summary>A slot's bow-mode level of a stat; 1 when there is none.</summary>
        int GetPlayerUpgradeLevel(StatType statType, int slotIndex);

        void SetPlayerUpgradeStat(int slotIndex, StatType statType, int level);

        int Level { get; }

        int Balance { get; }

        /// <summary>Sets a positive balance (no event); 0 or less is ignored.</summary>
        void SetBalance(int value);

        /// <summary>Adds the amount (a negative one as positive); 0 does nothing.</summary>
        void Credit(int value);

        /// <summary>Takes an amount of 0 or more that the balance covers, then calls <paramref name="callback"/> with the new balance.</summary>
        bool Debit(int value, Action<int>? callback = null);

        /// <summary>Updates the row with the same model id, or appends this one; saves.</summary>
        bool AddMergeSlot(MergeSlotSaveData slotSaveData);

        /// <summary>Removes the rows of a model id; saves when one was removed.</summary>
        void RemoveMergeSlot(Guid guid);

        /// <summary>The record's merge rows (the live list).</summary>
        IReadOnlyList<MergeSlotSaveData> GetMergeSlots();
    }
}
