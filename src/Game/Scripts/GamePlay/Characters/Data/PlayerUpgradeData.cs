// Authored and remote values reach these fields through JSON population.
#pragma warning disable CS0649

using System;
using Game.Configs;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.GamePlay.Characters.Data
{
    /// <summary>One stat upgrade row: the value and price of a stat by level.</summary>
    [Serializable]
    public class PlayerUpgradeData
    {
        private string? _name;
        private StatType _statType;
        private float _baseValue;
        private int _basePrice;
        private int _priceDelta;
        private float _upgradeDelta;

        public PlayerUpgradeData()
        {
        }

        public PlayerUpgradeData(StatType statType, float baseValue, int basePrice, float upgradeDelta, int priceDelta)
        {
            _statType = statType;
            _baseValue = baseValue;
            _basePrice = basePrice;
            _upgradeDelta = upgradeDelta;
            _priceDelta = priceDelta;
        }

        public string? Name => _name;
        public StatType StatType => _statType;
        public float BaseValue => _baseValue;
        public int BasePrice => _basePrice;
        public int PriceDelta => _priceDelta;
        public float UpgradeDelta => _upgradeDelta;

        internal static bool SameStat(PlayerUpgradeData row, PlayerUpgradeData candidate) => row._statType == candidate._statType;

        internal static PlayerUpgradeData Copy(PlayerUpgradeData row) => (PlayerUpgradeData)row.MemberwiseClone();

        /// <summary>
        /// Prices and their step are amounts (0 is free); the values may be of either sign, but finite, except health:
        /// a character starts with hit points above 0 and never loses maximum hit points by being upgraded.
        /// </summary>
        internal static void CheckValues(PlayerUpgradeData row, RefreshCheck check, PlayerUpgradeData authored, string path)
        {
            check.Defined(ref row._statType, authored._statType, path + nameof(_statType));
            check.Finite(ref row._baseValue, authored._baseValue, path + nameof(_baseValue));
            check.NotNegative(ref row._basePrice, authored._basePrice, path + nameof(_basePrice));
            check.NotNegative(ref row._priceDelta, authored._priceDelta, path + nameof(_priceDelta));
            check.Finite(ref row._upgradeDelta, authored._upgradeDelta, path + nameof(_upgradeDelta));
            if (row._statType != StatType.Health) return;
            check.Positive(ref row._baseValue, authored._baseValue, path + nameof(_baseValue));
            check.NotNegative(ref row._upgradeDelta, authored._upgradeDelta, path + nameof(_upgradeDelta));
        }

        /// <summary>The row's value at <paramref name="level"/>; level 0 is the base value.</summary>
        public float GetUpgradeValue(int level) => Models.Saturating.Finite(_baseValue + (double)_upgradeDelta * level);
    }
}
