using System;
using System.Collections.Generic;
using Engine;
using Engine.UI;
using Game.Configs;
using Game.GamePlay.Characters.Models;
using Game.GamePlay.Facade;
using Game.GamePlay.PlayerProgress;
using Game.GamePlay.Upgrades;
using Modules.ServiceLocator;
using Modules.Utility;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.BowUpgradesGame.UI
{
    /// <summary>
    /// The bow game's upgrade offer: three different stats in random order, priced from the balance (the balance
    /// rounded down to the price unit, the first at full price and the others at half of it).
    /// </summary>
    public sealed class BowUpgradesSelector : Behaviour
    {
        public const int DefaultUpgradePrice = 30;
        public const int OfferCount = 3;

        public BindableEvent OnBowUpgradesComplete = new();
        public BowLevelsConfig? _config;
        public RectTransform? _content;
        public Template? _upgradeListPrefab;
        private readonly List<IBowUpgradeButton> _upgradeButtons = new();
        private IPlayerProgressModel? _playerProgressModel;
        private IUpgradesManager? _upgradesManager;
        private readonly List<StatType> _statTypesList = new();
        private GameLevelFacade? _facade;
        private Action<BowUpgradeInitData>? _onButtonClicked;
        private bool _warnedPrice;
        private readonly HashSet<StatType> _warnedStats = new();

        public IReadOnlyList<IBowUpgradeButton> UpgradeButtons => _upgradeButtons;

        protected override void Awake()
        {
            _playerProgressModel = Services.Get<IPlayerProgressModel>();
            _upgradesManager = Services.Get<IUpgradesManager>();
            _onButtonClicked = OnButtonClicked;
        }

        public void Initialize(GameLevelFacade facade) => _facade = facade;

        public GameLevelFacade? Facade => _facade;

        private int Balance => _playerProgressModel?.Balance ?? 0;

        /// <summary>
        /// The price unit; a unit of 0 or less in the configuration would divide by zero, so the authored default
        /// stands in for it (logged once).
        /// </summary>
        private int PriceUnit
        {
            get
            {
                int p = _config?.UpgradePrice ?? DefaultUpgradePrice;
                if (p > 0) return p;
                if (!_warnedPrice)
                {
                    _warnedPrice = true;
                    Debug.LogWarning($"[Bow] UpgradePrice {p} is not a price; {DefaultUpgradePrice} is used.");
                }
                return DefaultUpgradePrice;
            }
        }

        public int GetPrice(int index)
        {
            int p = PriceUnit;
            int basePrice = Math.Max(p, Balance / p * p);
            return index == 0 ? basePrice : basePrice / 2;
        }

        public bool CanCreateButtons()
        {
            int b = Balance;
            return b >= GetPrice(0) || b >= GetPrice(1);
        }

        public void CreateButtons()
        {
            IUpgradesManager manager = _upgradesManager ?? Services.Get<IUpgradesManager>()
                ?? throw new InvalidOperationException("No upgrades manager is registered.");
            Template template = _upgradeListPrefab ?? throw new InvalidOperationException("BowUpgradesSelector has no button template.");
            _statTypesList.Clear();
            foreach (StatType stat in manager.StatTypes) _statTypesList.Add(stat);
            _statTypesList.ShuffleInPlace();
            int index = 0;
            while (index < OfferCount && _statTypesList.Count > 0)
            {
                StatType stat = _statTypesList[0];
                _statTypesList.RemoveAt(0);
                // A stat without a configured row has nothing to sell: it is left out and the next one offered.
                IUpgradeModel? model = manager.GetOrCreateModel(stat);
                if (model == null)
                {
                    if (_warnedStats.Add(stat)) Debug.LogWarning($"[Bow] No upgrade track has the stat {stat}; the offer leaves it out.");
                    continue;
                }
                GameObject copy = Instantiate(template, _content);
                IBowUpgradeButton button = copy.GetComponent<IBowUpgradeButton>()
                    ?? throw new InvalidOperationException($"Template '{template.Name}' has no offer button.");
                copy.SetActive(true);
                int price = GetPrice(index);
                model.BowSelectedPrice = price;
                button.Initialize(new BowUpgradeInitData(model, price, index), _onButtonClicked!);
                _upgradeButtons.Add(button);
                index++;
            }
        }

        public void ClearButtons()
        {
            foreach (IBowUpgradeButton button in _upgradeButtons)
            {
                if (button.gameObject.Exists()) Destroy(button.gameObject);
            }
            _upgradeButtons.Clear();
        }

        /// <summary>
        /// Buys the offer and ends the round. An offer the balance does not cover changes nothing and leaves the
        /// offer on screen: ending the round there would sell nothing while reporting a purchase.
        /// </summary>
        public void OnButtonClicked(BowUpgradeInitData data)
        {
            IPlayerProgressModel? progress = _playerProgressModel ?? Services.Get<IPlayerProgressModel>();
            if (progress == null || !progress.Debit(data.Price)) return;
            data.UpgradeModel.Upgrade();
            OnBowUpgradesComplete.Invoke();
        }
    }
}
