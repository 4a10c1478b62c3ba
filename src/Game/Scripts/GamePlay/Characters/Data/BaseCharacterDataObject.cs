using System;
using System.Collections.Generic;
using Game.Configs;

namespace Game.GamePlay.Characters.Data
{
    /// <summary>A character's data asset: its display name and stat rows.</summary>
    public abstract class BaseCharacterDataObject : BaseGameDataConfig
    {
        private string _playerName = string.Empty;
        private PlayerUpgradeData[] _upgrades = Array.Empty<PlayerUpgradeData>();

        public string PlayerName => _playerName;

        /// <summary>The stat rows the character model applies.</summary>
        public IReadOnlyList<PlayerUpgradeData> Upgrades => _upgrades;

        public abstract PlayerType PlayerType { get; }

        public override void Deserialize(string json) => base.Deserialize(json);

        protected override void CheckValues(RefreshCheck check, BaseGameDataConfig authored)
        {
            var a = (BaseCharacterDataObject)authored;
            check.Rows(ref _upgrades, a._upgrades, nameof(_upgrades));
            check.EachRow(_upgrades, a._upgrades, nameof(_upgrades), PlayerUpgradeData.SameStat, PlayerUpgradeData.CheckValues);
            // A character without its health or attack row cannot fight: every authored stat keeps its row.
            check.EveryKey(ref _upgrades, a._upgrades, PlayerUpgradeData.SameStat, PlayerUpgradeData.Copy, static r => r.StatType.ToString(), nameof(_upgrades));
        }
    }
}
