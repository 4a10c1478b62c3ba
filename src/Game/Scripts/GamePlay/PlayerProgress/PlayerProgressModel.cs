using System;
using System.Collections.Generic;
using Game.Configs;
using Game.Data;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.MergeGame;
using Modules.Storage;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.GamePlay.PlayerProgress
{
    /// <summary>
    /// Owns the progress record: the only code that changes it, and it commits the storage's own instance after
    /// every change, so the stored save is always the live one.
    /// </summary>
    public class PlayerProgressModel : IPlayerProgressModel
    {
        private readonly GameStartConfig _startValuesConfig;
        private readonly IStorage _storage;
        private PlayerSaveData? _saveData;

        public PlayerProgressModel(GameStartConfig startValuesConfig, IStorage storage)
        {
            _startValuesConfig = startValuesConfig ?? throw new ArgumentNullException(nameof(startValuesConfig));
            _storage = storage ?? throw new ArgumentNullException(nameof(storage));
        }

        public event Action<int>? OnMoneyChanged;

        public IReadOnlyList<PlayerSlotSaveData?> PlayerSlots => Data.Players;

        public int EnemyKillIndex
        {
            get => Data.enemyKillIndex;
            set
            {
                Data.enemyKillIndex = value;
                Commit();
            }
        }

        public int Level => Data.level;

        public int Balance => Data.money;

        private PlayerSaveData Data =>
            _saveData ?? throw new InvalidOperationException("PlayerProgressModel is used before Initialize.");

        /// <summary>Loads the record; on the first start (or with every level slot empty) fills in the start values.</summary>
        public void Initialize(GameMode gameMode)
        {
            _saveData = _storage.GetRef<PlayerSaveData>();
            PlayerSaveData data = _saveData;
            // An edited record with fewer level slots gets the missing ones back, empty; nothing stored is dropped.
            if (data.Players == null || data.Players.Length < PlayerSaveData.LevelSlotCount)
            {
                PlayerSlotSaveData?[] players = new PlayerSlotSaveData?[PlayerSaveData.LevelSlotCount];
                data.Players?.CopyTo(players, 0);
                data.Players = players;
            }
            data.Slots ??= new List<MergeSlotSaveData>();
            MendStoredValues(data);

            if (!data.isInitialized)
            {
                data.isInitialized = true;
                ResetPlayerSlots(gameMode);
                data.level = _startValuesConfig.StartLevel;
                data.money = _startValuesConfig.MoneyStart;
                data.xp = 0f;
                data.enemyKillIndex = 0;
                Commit();
                return;
            }
            if (AllSlotsEmpty(data.Players))
            {
                ResetPlayerSlots(gameMode);
                Commit();
            }
        }

        /// <summary>Values play never writes are mended before anything reads them; the record as stored is kept beside the save first.</summary>
        private static void MendStoredValues(PlayerSaveData data)
        {
            List<string> mended = SaveRecordRepair.Mend(data);
            if (mended.Count == 0) return;
            string? copy = Engine.Preferences.KeepCopyAside(DefaultJsonStorage.GetPreferencesKey<PlayerSaveData>());
            Engine.Debug.LogWarning("[Progress] The saved progress had values play never writes: " + string.Join("; ", mended) +
                (copy != null ? ". The record as stored was kept at " + copy + "." : "."));
        }

        public void FullReset(GameMode gameMode)
        {
            PlayerSaveData data = Data;
            data.money = _startValuesConfig.MoneyStart;
            data.enemyKillIndex = 0;
            ResetPlayerSlots(gameMode);
            data.Slots.Clear();
            Commit();
        }

        public void ResetExceptMerge(GameMode gameMode)
        {
            PlayerSaveData data = Data;
            data.enemyKillIndex = 0;
            data.money = _startValuesConfig.MoneyStart;
            ResetPlayerSlots(gameMode);
            Commit();
        }

        public void SetPlayerType(int index, PlayerType playerType, int upgradeLevel)
        {
            PlayerSlotSaveData?[] players = Data.Players;
            if (index >= 0 && index < players.Length)
            {
                if (playerType == PlayerType.None)
                {
                    players[index] = null;
                }
                else if (players[index] is { } slot)
                {
                    slot.PlayerType = playerType;
                    slot.UpgradeLevel = upgradeLevel;
                }
                else
                {
                    players[index] = new PlayerSlotSaveData { PlayerType = playerType, UpgradeLevel = upgradeLevel };
                }
            }
            Commit();
        }

        public int GetPlayerUpgradeLevel(StatType statType, int slotIndex)
        {
            PlayerSlotSaveData? slot = FilledSlot(slotIndex);
            if (slot?.BowStats == null) return 1;
            foreach (PlayerBowStatData stat in slot.BowStats)
            {
                if (stat.UpgradeStatType == statType) return stat.UpgradeLevel;
            }
            return 1;
        }

        public void SetPlayerUpgradeStat(int slotIndex, StatType statType, int level)
        {
            PlayerSlotSaveData? slot = FilledSlot(slotIndex);
            if (slot == null) return;
            slot.BowStats ??= new List<PlayerBowStatData>();
            PlayerBowStatData? entry = null;
            foreach (PlayerBowStatData stat in slot.BowStats)
            {
                if (stat.UpgradeStatType == statType)
                {
                    entry = stat;
                    break;
                }
            }
            if (entry != null) entry.UpgradeLevel = level;
            else slot.BowStats.Add(new PlayerBowStatData { UpgradeLevel = level, UpgradeStatType = statType });
            Commit();
        }

        public void SetBalance(int value)
        {
            if (value <= 0) return;
            Data.money = value;
            Commit();
        }

        /// <remarks>The balance stops at the largest int instead of wrapping round to a negative one.</remarks>
        public void Credit(int value)
        {
            if (value == 0) return;
            PlayerSaveData data = Data;
            long sum = data.money + Math.Abs((long)value);
            data.money = sum > int.MaxValue ? int.MaxValue : (int)sum;
            Commit();
            OnMoneyChanged?.Invoke(data.money);
        }

        /// <remarks>Only a positive amount is taken: a negative one would otherwise pass the balance check and drive
        /// the balance below zero.</remarks>
        public bool Debit(int value, Action<int>? callback = null)
        {
            PlayerSaveData data = Data;
            // A free summon (a price of 0 from the remote configuration) must go through; a negative amount never does.
            if (value < 0 || data.money < value) return false;
            data.money -= value;
            Commit();
            OnMoneyChanged?.Invoke(data.money);
            callback?.Invoke(data.money);
            return true;
        }

        public bool AddMergeSlot(MergeSlotSaveData slotSaveData)
        {
            ArgumentNullException.ThrowIfNull(slotSaveData);
            List<MergeSlotSaveData> slots = Data.Slots;
            MergeSlotSaveData? stored = null;
            foreach (MergeSlotSaveData row in slots)
            {
                if (string.Equals(row.ModelId, slotSaveData.ModelId, StringComparison.Ordinal))
                {
                    stored = row;
                    break;
                }
            }
            if (stored != null)
            {
                stored.MergeValue = slotSaveData.MergeValue;
                stored.PlayerType = slotSaveData.PlayerType;
                stored.SlotId = slotSaveData.SlotId;
                stored.PlayerHp = slotSaveData.PlayerHp;
                stored.PlayerMaxHp = slotSaveData.PlayerMaxHp;
            }
            else
            {
                slots.Add(slotSaveData);
            }
            Commit();
            return true;
        }

        public void RemoveMergeSlot(Guid guid)
        {
            string id = guid.ToString("D");
            List<MergeSlotSaveData> slots = Data.Slots;
            bool removed = false;
            for (int i = slots.Count - 1; i >= 0; i--)
            {
                if (string.Equals(slots[i].ModelId, id, StringComparison.Ordinal))
                {
                    slots.RemoveAt(i);
                    removed = true;
                }
            }
            if (removed) Commit();
        }

        public IReadOnlyList<MergeSlotSaveData> GetMergeSlots() => Data.Slots;

        /// <summary>A new list of the level slots' entries.</summary>
        public List<PlayerSlotSaveData?> GetPlayerSlots() => new(Data.Players);

        /// <summary>
        /// Every level slot gets a fresh level-1 record of its start type. A start list from the remote data may have
        /// any length: slot i takes entry i, slots past its end take None, entries past the last slot are unused.
        /// </summary>
        private void ResetPlayerSlots(GameMode gameMode)
        {
            IReadOnlyList<PlayerType> startTypes = StartTypes(gameMode);
            PlayerSlotSaveData?[] players = Data.Players;
            for (int i = 0; i < players.Length; i++)
            {
                PlayerType type = i < startTypes.Count ? startTypes[i] : PlayerType.None;
                players[i] = new PlayerSlotSaveData { PlayerType = type, UpgradeLevel = 1, BowStats = new List<PlayerBowStatData>() };
            }
        }

        private IReadOnlyList<PlayerType> StartTypes(GameMode gameMode) =>
            (gameMode == GameMode.Bow ? _startValuesConfig.StartBowTypes : _startValuesConfig.StartMergeTypes)
            ?? Array.Empty<PlayerType>();

        private PlayerSlotSaveData? FilledSlot(int slotIndex)
        {
            PlayerSlotSaveData?[] players = Data.Players;
            if (slotIndex < 0 || slotIndex >= players.Length) return null;
            PlayerSlotSaveData? slot = players[slotIndex];
            return slot == null || slot.PlayerType == PlayerType.None ? null : slot;
        }

        /// <summary>A slot of a type no character has counts as empty (the level starts it empty).</summary>
        private static bool AllSlotsEmpty(PlayerSlotSaveData?[] players)
        {
            foreach (PlayerSlotSaveData? slot in players)
            {
                if (slot != null && Enum.IsDefined(slot.PlayerType)) return false;
            }
            return true;
        }

        private void Commit() => _storage.Commit(Data);
    }
}
