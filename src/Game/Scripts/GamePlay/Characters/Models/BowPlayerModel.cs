/*
 * Feeds a character's stats from global upgrade tracks instead of its own rows' numbers.
 * Initialize must run first: it fetches the services, subscribes to finished upgrades, records the
 * slot's type and applies each track at its saved level. The inherited apply step calls back into
 * GetUpgradedValue, which asks the track for the value. Later upgrades arrive through
 * OnUpgradeComplete until Dispose unsubscribes.
 */
using System;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.PlayerProgress;
using Game.GamePlay.Upgrades;
using Modules.ServiceLocator;

namespace Game.GamePlay.Characters.Models
{
    /// <summary>
    /// A character of the bow mode: its stats come from the global upgrade tracks at the levels saved for its
    /// field slot, and every upgrade of a global track moves its slot one level up.
    /// </summary>
    public sealed class BowPlayerModel : GamePlayerModel, IDisposable
    {
        private int _playerSlotIndex;
        private IUpgradesManager? _upgradesManager;
        private IPlayerProgressModel? _playerProgressModel;
        private int _upgradeLevel;
        private readonly BaseCharacterDataObject? _data;
        private Action<IUpgradeModel?>? _onUpgradeComplete;

        public BowPlayerModel(int playerSlotIndex, BaseCharacterDataObject? characterData, PlayerData playerData, int playerId, bool dodgeEnabled)
            : base(characterData, playerData, playerId, dodgeEnabled)
        {
            _playerSlotIndex = playerSlotIndex;
            _data = characterData;
        }

        public int PlayerSlotIndex { get => _playerSlotIndex; set => _playerSlotIndex = value; }

        /// <summary>Only stored: in the bow mode the level of a character changes no stat.</summary>
        public override int UpgradeLevel
        {
            get => _upgradeLevel;
            set => _upgradeLevel = value;
        }

        public override bool MergeMode
        {
            // Reads as false whatever was set, yet setting true still raises the base class's
            // level-changed event.
            get => false;
            set => base.MergeMode = value;
        }

        public override void Initialize()
        {
            _playerProgressModel = Services.Get<IPlayerProgressModel>()
                ?? throw new InvalidOperationException("No progress model is registered.");
            _upgradesManager = Services.Get<IUpgradesManager>()
                ?? throw new InvalidOperationException("No upgrades manager is registered.");
            _onUpgradeComplete ??= OnUpgradeComplete;
            // Removing the handler before adding it keeps a single subscription when Initialize
            // runs again; otherwise one upgrade would raise the level twice.
            _upgradesManager.OnUpgradeComplete -= _onUpgradeComplete;
            _upgradesManager.OnUpgradeComplete += _onUpgradeComplete;
            BaseCharacterDataObject data = Data;
            _playerProgressModel.SetPlayerType(_playerSlotIndex, data.PlayerType, UpgradeLevel);
            foreach (IUpgradeModel track in _upgradesManager.GetOrCreateModels())
            {
                PlayerUpgradeData row = RowOf(data, track.StatType);
                // Each stat has its own saved level, so the rows are applied one by one rather
                // than through UpgradeAll.
                UpgradeData(row, _playerProgressModel.GetPlayerUpgradeLevel(track.StatType, _playerSlotIndex));
            }
        }

        public override float GetUpgradedValue(PlayerUpgradeData row, int level)
        {
            // Falls back to the service lookup so that a value can be asked for before Initialize.
            IUpgradesManager manager = _upgradesManager ?? Services.Get<IUpgradesManager>()
                ?? throw new InvalidOperationException("No upgrades manager is registered.");
            IUpgradeModel track = manager.GetOrCreateModel(row.StatType)
                ?? throw new InvalidOperationException($"No global upgrade track has the stat {row.StatType}.");
            // The row only names the stat; its base value and delta play no part in the result.
            return track.GetUpgradeValue(level);
        }

        /// <summary>
        /// Empty on purpose: the inherited version would put every stat at one common level and
        /// override the levels saved per stat.
        /// </summary>
        public override void UpgradeAll(int level)
        {
        }

        public void Dispose()
        {
            // Does nothing if Initialize never subscribed.
            if (_upgradesManager != null && _onUpgradeComplete != null) _upgradesManager.OnUpgradeComplete -= _onUpgradeComplete;
        }

        private BaseCharacterDataObject Data =>
            _data ?? throw new NullReferenceException("The character model has no character data.");

        private void OnUpgradeComplete(IUpgradeModel? track)
        {
            if (track == null || _playerProgressModel == null) return;
            int level = _playerProgressModel.GetPlayerUpgradeLevel(track.StatType, _playerSlotIndex);
            // With a saved level of 3, the stat is applied at 4 and then 4 is saved. A missing row
            // throws before anything is stored.
            UpgradeData(RowOf(Data, track.StatType), level + 1);
            _playerProgressModel.SetPlayerUpgradeStat(_playerSlotIndex, track.StatType, level + 1);
        }

        /// <summary>
        /// Returns the first row with the stat. Every global track needs a matching row in the
        /// character data, or Initialize throws.
        /// </summary>
        private static PlayerUpgradeData RowOf(BaseCharacterDataObject data, QModules.GameConfiguration.ConfigLoader.StatType stat)
        {
            foreach (PlayerUpgradeData row in data.Upgrades)
            {
                if (row.StatType == stat) return row;
            }
            throw new InvalidOperationException($"{data.PlayerType} has no upgrade row of the stat {stat}.");
        }
    }
}
