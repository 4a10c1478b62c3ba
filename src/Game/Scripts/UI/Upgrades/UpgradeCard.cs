using System;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.BowUpgradesGame.UI;
using Game.GamePlay.PlayerProgress;
using Modules.ServiceLocator;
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

    /// <summary>
    /// The rich offer card: the stat's icon, its name with the gain in percent, and the price in coins. Its buy
    /// button can be pressed only while the balance covers the price.
    /// </summary>
    public sealed class UpgradeCard : Behaviour, IBowUpgradeButton
    {
        public Text? _title;
        public Text? _buttonLabel;
        public UpgradeIconData[] _icons = Array.Empty<UpgradeIconData>();
        public Button? _button;
        private BowUpgradeInitData _initData;
        private Action<BowUpgradeInitData>? _clickCallback;
        private IPlayerProgressModel? _progress;
        private Action<int>? _onBalanceChanged;
        private bool _initialized;

        public BowUpgradeInitData InitData => _initData;

        // The card may be set up while its offer panel is still hidden, before it ever ran: the balance is
        // read where it is needed, and followed while the card is shown.
        private IPlayerProgressModel? Progress => _progress ??= Services.Get<IPlayerProgressModel>();

        protected override void OnEnable()
        {
            _onBalanceChanged ??= ChangeBuyButton;
            if (Progress is not { } progress) return;
            progress.OnMoneyChanged += _onBalanceChanged;
            ChangeBuyButton(progress.Balance);
        }

        protected override void OnDisable()
        {
            if (_progress != null && _onBalanceChanged != null) _progress.OnMoneyChanged -= _onBalanceChanged;
        }

        public void Initialize(BowUpgradeInitData data, Action<BowUpgradeInitData> callback)
        {
            _initData = data;
            _clickCallback = callback;
            _initialized = true;
            ChangeBuyButton(Progress?.Balance ?? 0);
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

        /// <summary>The buy button is interactable exactly while <paramref name="balance"/> covers the price.</summary>
        public void ChangeBuyButton(int balance)
        {
            if (_initialized && _button != null) _button.interactable = balance >= _initData.Price;
        }
    }
}
