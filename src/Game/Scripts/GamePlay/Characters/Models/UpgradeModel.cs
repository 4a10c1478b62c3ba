using System;
using System.Globalization;
using Engine;
using Game.Configs;
using Game.GamePlay.Characters.Data;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.GamePlay.Characters.Models
{
    /// <summary>
    /// A stat upgrade track. Its level lives in the preferences store under "{stat}_upgrade_player:{player id}"
    /// (-1 for the global tracks) and reads as 1 when absent.
    /// </summary>
    public class UpgradeModel : IUpgradeModel
    {
        private const string PrefKeyFormat = "{0}_upgrade_player:{1}";

        private readonly PlayerUpgradeData _upgradeData;
        private readonly int _playerId;
        private readonly BowLevelsConfig? _bowLevelsConfig;
        private int _level;
#pragma warning disable CS0414 // every stat grows in the same direction; nothing reads it yet
        private readonly float _upgradeDirection;
#pragma warning restore CS0414
        private int _maxBalance;

        public UpgradeModel(PlayerUpgradeData upgradeData, int playerId, BowLevelsConfig? bowLevelsConfig)
        {
            _upgradeData = upgradeData ?? throw new ArgumentNullException(nameof(upgradeData));
            _playerId = playerId;
            _bowLevelsConfig = bowLevelsConfig;
            _upgradeDirection = 1f;
            _level = ReadStoredLevel();
        }

        public event Action<StatType>? OnUpgradeComplete;

        public event Action<int, StatType>? OnPlayerUpgradeComplete;

        public string? Name => _upgradeData.Name;
        public StatType StatType => _upgradeData.StatType;
        public int Level => _level;
        public int NextLevel => Saturating.Increment(_level);
        public int BowSelectedPrice { get; set; }

        public static string GetPrefKey(StatType statType, int playerId) =>
            string.Format(CultureInfo.InvariantCulture, PrefKeyFormat, statType, playerId);

        /// <summary>The base price plus one price step per level above 1, from 0 up to the largest int (never wrapping round).</summary>
        public virtual int GetPrice(int level) =>
            Saturating.Price(_upgradeData.BasePrice + (long)_upgradeData.PriceDelta * ((long)level - 1));

        /// <summary>
        /// The base value plus the level's deltas scaled by the highest bow price chosen so far over the reference
        /// price. Without a bow levels asset or with a reference price of 0 or less there is no scale: the base value.
        /// </summary>
        public virtual float GetUpgradeValue(int level)
        {
            _maxBalance = Math.Max(_maxBalance, BowSelectedPrice);
            int referencePrice = _bowLevelsConfig?.UpgradePrice ?? 0;
            float scale = referencePrice > 0 ? (float)_maxBalance / referencePrice : 0f;
            return Saturating.Finite(_upgradeData.BaseValue + (double)_upgradeData.UpgradeDelta * ((double)level - 1) * scale);
        }

        public float GetUpgradeValue() => GetUpgradeValue(_level);

        public void Upgrade()
        {
            _level = Saturating.Increment(_level);
            RaiseAndStore();
        }

        public void SetUpgrade(int level)
        {
            _level = level < 1 ? 1 : level;
            RaiseAndStore();
        }

        /// <summary>How much the value changes between two levels, in percent of the first; 0 when both are 0.</summary>
        public float GetDiffProfitPercent(int currentLevel, int targetLevel)
        {
            double a = GetUpgradeValue(currentLevel);
            double b = GetUpgradeValue(targetLevel);
            if (a != 0d) return Saturating.Finite(Math.Abs(a - b) / a * 100d);
            if (b == 0d) return 0f;
            return MathF.Sign((float)b) * 100f;
        }

        public static float GetDirection(StatType statType) => 1.0f;

        public float GetBaseUpgradeValue() => _upgradeData.BaseValue;

        /// <summary>Takes the level from the store again (after its key was deleted).</summary>
        internal void ReloadLevel() => _level = ReadStoredLevel();

        private int ReadStoredLevel() => Preferences.GetInt(GetPrefKey(_upgradeData.StatType, _playerId), 1);

        private void RaiseAndStore()
        {
            OnUpgradeComplete?.Invoke(StatType);
            OnPlayerUpgradeComplete?.Invoke(_playerId, StatType);
            Preferences.SetInt(GetPrefKey(StatType, _playerId), _level);
            Preferences.Save();
        }
    }
}
