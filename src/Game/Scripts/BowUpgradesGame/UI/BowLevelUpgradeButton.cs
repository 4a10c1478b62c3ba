/*
 * Shows one upgrade offer on a button and hands the same offer back when clicked. Awake attaches
 * the click handler, and Initialize supplies the offer and the callback; a click before that does
 * nothing.
 */
using System;
using System.Globalization;
using Engine;
using Game.UI;

namespace Game.BowUpgradesGame.UI
{
    /// <summary>The plain offer button: the stat, its level and the price on one button.</summary>
    public sealed class BowLevelUpgradeButton : Behaviour, IBowUpgradeButton
    {
        public CustomButton? _customButton;
        private Action<BowUpgradeInitData>? _clickCallback;
        private BowUpgradeInitData _upgradeInitData;
        private Action? _onClick;

        protected override void Awake()
        {
            _onClick = OnClick;
            _customButton?.Button?.onClick.AddListener(_onClick);
        }

        protected override void OnDestroy()
        {
            // On teardown the button may be destroyed before this component, so both objects are
            // checked before the handler is removed.
            if (_onClick != null && _customButton.Exists() && _customButton!.Button.Exists()) _customButton.Button!.onClick.RemoveListener(_onClick);
        }

        public void Initialize(BowUpgradeInitData data, Action<BowUpgradeInitData> callback)
        {
            _upgradeInitData = data;
            _clickCallback = callback;
            // The text is a snapshot: a later level or price change shows only after another
            // Initialize.
            if (_customButton?.Label != null)
                _customButton.Label.text = string.Format(CultureInfo.InvariantCulture, "{0} lvl:{1}\nUpgrade\nPrice:{2}",
                    data.UpgradeModel.Name, data.UpgradeModel.Level, data.Price);
        }

        private void OnClick() => _clickCallback?.Invoke(_upgradeInitData);
    }
}
