using System;
using System.Globalization;
using Engine;
using Game.Configs;
using Game.GamePlay.Characters.Data;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.GamePlay.Upgrades
{
    /// <summary>
    /// A designer's bench: a stat, a level, a balance and a card position in; the upgrade values, the price and the
    /// gain in percent that the bow mode's configuration gives, out.
    /// </summary>
    public sealed class TestUpgrades : Behaviour
    {
        public BowLevelsConfig? _bowLevelsConfig;
        public BowLevelCharacterUpgrades? bowLevelCharacterUpgrades;
        public string _diffPercentToNextLevel = string.Empty;
        public string _bowPrice = string.Empty;
        public float _currentUpgradeValue;
        public float _nextUpgradeValue;
        public int _cardIndex;
        public int _currentLevel;
        public int _balance;
        public int nextLevel;
        public StatType _testStatType;

        /// <summary>The editing hook: runs whenever the fields are validated (loaded or edited).</summary>
        public void OnValidate() => nextLevel = _currentLevel + 1;

        public void Test()
        {
            PlayerUpgradeData? row = Row();
            _currentUpgradeValue = row?.GetUpgradeValue(_currentLevel) ?? 0f;
            _bowPrice = GetPrice(_cardIndex).ToString(CultureInfo.InvariantCulture);
            _nextUpgradeValue = row?.GetUpgradeValue(nextLevel) ?? 0f;
            _diffPercentToNextLevel = string.Format(CultureInfo.InvariantCulture, "+{0}%", GetDiffProfitPercent(row));
        }

        /// <summary>The balance rounded down to whole upgrade prices (at least one); halved for every card but the first.</summary>
        public int GetPrice(int index)
        {
            int unit = _bowLevelsConfig?.UpgradePrice ?? 0;
            if (unit <= 0) return 0;
            int price = Math.Max(unit, _balance / unit * unit);
            return index == 0 ? price : price / 2;
        }

        public float GetDiffPercent(PlayerUpgradeData upgradeData)
        {
            float current = upgradeData.GetUpgradeValue(_currentLevel);
            float next = upgradeData.GetUpgradeValue(nextLevel);
            return current == 0f ? MathF.Abs(next - current) / next * 100f : MathF.Abs(current - next) / current * 100f;
        }

        public float GetDiffProfitPercent(PlayerUpgradeData? upgradeData) => upgradeData == null ? 0f : GetDiffPercent(upgradeData);

        private PlayerUpgradeData? Row()
        {
            if (bowLevelCharacterUpgrades == null) return null;
            foreach (PlayerUpgradeData row in bowLevelCharacterUpgrades.Upgrades)
            {
                if (row.StatType == _testStatType) return row;
            }
            return null;
        }
    }
}
