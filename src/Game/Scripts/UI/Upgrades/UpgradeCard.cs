using System;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.BowUpgradesGame.UI;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.UI.Upgrades
{
    /// <summary>An icon of a stat on an upgrade card.</summary>
    [Serializable]
    public sealed class UpgradeIconData
    {
        public StatType StatType;
        public GameObject? Icon;

        public UpgradeIconData()
        {
        }

        public UpgradeIconData(StatType statType, GameObject icon)
        {
            StatType = statType;
            Icon = icon;
        }
    }

    /// <summary>The rich offer card: the stat's icon, its name with the gain in percent, and the price in coins.</summary>
    public sealed class UpgradeCard : Behaviour, IBowUpgradeButton
    {
        public Text? _title;
        public Text? _buttonLabel;
        public UpgradeIconData[] _icons = Array.Empty<UpgradeIconData>();
        private BowUpgradeInitData _initData;
        private Action<BowUpgradeInitData>? _clickCallback;

        public BowUpgradeInitData InitData => _initData;

        public void Initialize(BowUpgradeInitData data, Action<BowUpgradeInitData> callback)
        {
            _initData = data;
            _clickCallback = callback;
            foreach (UpgradeIconData icon in _icons) icon.Icon?.SetActive(false);
            foreach (UpgradeIconData icon in _icons)
            {
                if (icon.StatType == data.UpgradeModel.StatType) icon.Icon?.SetActive(true);
            }
            if (_title != null)
                _title.text = string.Format(CultureInfo.InvariantCulture, "{0}\n+{1:F0}%", data.UpgradeModel.Name,
                    data.UpgradeModel.GetDiffProfitPercent(data.UpgradeModel.Level, data.UpgradeModel.NextLevel));
            if (_buttonLabel != null)
                _buttonLabel.text = string.Format(CultureInfo.InvariantCulture, "{0}<sprite name=\"coin\"/>", data.Price);
        }

        /// <summary>Bound to the card's own button in its template.</summary>
        public void OnTap() => _clickCallback?.Invoke(_initData);
    }
}
