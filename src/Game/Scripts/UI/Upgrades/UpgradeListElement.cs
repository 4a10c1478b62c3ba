/*
 * Presents one upgrade model as a row and buys its next level with the player's money. Awake
 * subscribes to balance changes and the button's click, and SetModel fills the row. From then on
 * each balance change re-evaluates the button, while a click debits the price, upgrades the model
 * and rewrites the texts. Unbind ends both subscriptions, on destruction or through DisableAll.
 */
using System;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.GamePlay.Characters.Models;
using Game.GamePlay.PlayerProgress;
using Modules.ServiceLocator;

namespace Game.UI.Upgrades
{
    /// <summary>One stat row of a column: the stat's level and value, and a button that buys the next level.</summary>
    public sealed class UpgradeListElement : Behaviour
    {
        public Text? _description;
        public CustomButton? _customButton;
        private IUpgradeModel? _upgradeModel;
        private IPlayerProgressModel? _progress;
        private Action<int>? _onBalanceChanged;
        private Action? _onClick;

        public IUpgradeModel? UpgradeModel => _upgradeModel;

        protected override void Awake()
        {
            _progress = Services.Get<IPlayerProgressModel>();
            _onBalanceChanged = ChangeUpgradeButton;
            _onClick = OnClick;
            // Bound until destruction or DisableAll, not per enable, so a hidden row still follows
            // the balance.
            if (_progress != null) _progress.OnMoneyChanged += _onBalanceChanged;
            _customButton?.Button?.onClick.AddListener(_onClick);
        }

        protected override void OnDestroy() => Unbind();

        public void SetButtonName(string name)
        {
            if (_customButton?.Button != null) _customButton.Button.gameObject.name = name;
        }

        public void SetModel(IUpgradeModel upgradeModel)
        {
            _upgradeModel = upgradeModel;
            WriteTexts();
            // Without a progress model the balance counts as 0, so any positive price disables the
            // button.
            ChangeUpgradeButton(_progress?.Balance ?? 0);
            gameObject.SetActive(true);
        }

        /// <summary>
        /// Values are rounded to whole numbers: levels 1 and 2 worth 10.4 and 12.6 are written as
        /// 10 and 13. Throws if SetModel has not run.
        /// </summary>
        public string GetDescription(int currentLevel, int nextLevel)
        {
            IUpgradeModel model = _upgradeModel ?? throw new InvalidOperationException("The row has no upgrade model.");
            return string.Format(CultureInfo.InvariantCulture, "{0} lvl:{1} Value:{2:f0}\nNext lvl:{3} Value:{4:f0}",
                model.StatType, currentLevel, model.GetUpgradeValue(currentLevel), nextLevel, model.GetUpgradeValue(nextLevel));
        }

        public void ChangeUpgradeButton(int balance)
        {
            // Balance changes can arrive before SetModel, when there is no price to compare yet.
            if (_upgradeModel == null || _customButton?.Button == null) return;
            // An exact match is enough: a balance of 50 buys a price of 50.
            _customButton.Button.interactable = balance >= _upgradeModel.GetPrice(_upgradeModel.NextLevel);
        }

        /// <summary>
        /// Unbinds first, so a later balance change cannot enable the button again. Only Awake
        /// binds, so the row stays deaf to clicks even if SetModel is called afterwards.
        /// </summary>
        public void DisableAll()
        {
            Unbind();
            if (_customButton?.Button != null) _customButton.Button.interactable = false;
        }

        private void OnClick()
        {
            IUpgradeModel? model = _upgradeModel;
            if (model == null || _progress == null) return;
            // Payment comes before the upgrade; a refused debit leaves the level and the texts as
            // they were.
            if (!_progress.Debit(model.GetPrice(model.NextLevel))) return;
            model.Upgrade();
            WriteTexts();
            // The debit's money event judged the button by the old price; the next level costs more.
            ChangeUpgradeButton(_progress.Balance);
        }

        private void WriteTexts()
        {
            // Both callers make sure of the model: SetModel has just stored it and OnClick has
            // checked it.
            IUpgradeModel model = _upgradeModel!;
            int price = model.GetPrice(model.NextLevel);
            Text? label = _customButton?.Label;
            // Without a description text, the button's label has to carry the stat and level as
            // well as the price.
            if (_description == null)
            {
                if (label != null)
                    label.text = string.Format(CultureInfo.InvariantCulture, "{0} lvl:{1}\nUpgrade\nPrice:{2}", model.StatType, model.Level, price);
                return;
            }
            if (label != null) label.text = string.Format(CultureInfo.InvariantCulture, "Upgrade\n{0}", price);
            _description.text = GetDescription(model.Level, model.NextLevel);
        }

        /// <summary>
        /// May run twice, from DisableAll and then OnDestroy. The checks cover a row destroyed
        /// before Awake ran and a button that is already gone.
        /// </summary>
        private void Unbind()
        {
            if (_progress != null && _onBalanceChanged != null) _progress.OnMoneyChanged -= _onBalanceChanged;
            if (_onClick != null && _customButton.Exists() && _customButton!.Button.Exists()) _customButton.Button!.onClick.RemoveListener(_onClick);
        }
    }
}
