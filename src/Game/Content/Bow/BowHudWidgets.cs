using Engine;
using Game.BowUpgradesGame;
using Game.BowUpgradesGame.UI;

namespace Game.Content.Bow
{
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
