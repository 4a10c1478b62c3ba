using System.Collections.Generic;
using Game.GamePlay.Characters.Data;

namespace Game.Configs
{
    /// <summary>The stat upgrade rows from which the upgrades manager builds its tracks.</summary>
    public class BowLevelCharacterUpgrades : BaseGameDataConfig
    {
        private List<PlayerUpgradeData> _upgrades = new();

        public BowLevelCharacterUpgrades() => name = "CharacterUpgrades";

        public IReadOnlyList<PlayerUpgradeData> Upgrades => _upgrades;

        /// <summary>A list is appended to by population, so the rows are emptied first: after a refresh they are
        /// exactly the JSON's rows, or the authored ones when the JSON brings none the game can use.</summary>
        public override void Deserialize(string json)
        {
            KeepAuthoredValues();
            // No rows would leave the upgrade tracks empty: a document without them (or with them damaged) keeps the rows there were.
            var before = new List<PlayerUpgradeData>(_upgrades);
            _upgrades.Clear();
            base.Deserialize(json);
            Check.NotEmpty(_upgrades, before, nameof(_upgrades));
        }

        protected override void CheckValues(RefreshCheck check, BaseGameDataConfig authored)
        {
            check.Rows(_upgrades, nameof(_upgrades));
            check.EachRow(_upgrades, ((BowLevelCharacterUpgrades)authored)._upgrades, nameof(_upgrades), PlayerUpgradeData.SameStat, PlayerUpgradeData.CheckValues);
        }
    }
}
