using System;
using Engine;
using Game.BowUpgradesGame;
using Game.BowUpgradesGame.UI;
using Game.GamePlay.PlayerProgress;
using Game.UI;
using Modules.ServiceLocator;

namespace Game.Content.Bow
{
    /// <summary>Keeps the coin counter of the bow scene on the balance.</summary>
    public sealed class BowCoinsCounter : Behaviour
    {
        public IconCountPanel? _panel;
        private IPlayerProgressModel? _progress;
        private Action<int>? _onMoney;

        protected override void Start()
        {
            _progress = Services.Get<IPlayerProgressModel>();
            if (_progress == null || _panel == null) return;
            _onMoney = OnMoney;
            _progress.OnMoneyChanged += _onMoney;
            _panel.SetCount(_progress.Balance, true);
        }

        protected override void OnDestroy()
        {
            if (_progress != null && _onMoney != null) _progress.OnMoneyChanged -= _onMoney;
        }

        private void OnMoney(int balance) => _panel?.SetCount(balance, false);
    }

    /// <summary>Shows the offer's panel while the offer has buttons, and the aiming hint while the bow waits for a shot.</summary>
    public sealed class BowHudState : Behaviour
    {
        public BowUpgradesSelector? _selector;
        public BowUpgradesGameController? _controller;
        public GameObject? _offerPanel;
        public GameObject? _aimHint;

        protected override void LateUpdate()
        {
            bool offer = _selector != null && _selector.UpgradeButtons.Count > 0;
            if (_offerPanel != null && _offerPanel.activeSelf != offer) _offerPanel.SetActive(offer);
            bool aim = _controller != null && !_controller.IsInputLocked && !offer;
            if (_aimHint != null && _aimHint.activeSelf != aim) _aimHint.SetActive(aim);
        }
    }
}
