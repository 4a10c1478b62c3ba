/*
 * Passes arrow hits on to the upgrade model given by SetModel and shows that upgrade's level. A
 * hit takes the hit point first, then upgrades the model, then tells OnHit listeners. The label is
 * not written by the hit itself but when the model reports a completed upgrade.
 */
using System;
using System.Globalization;
using Engine;
using Game.Data;
using Game.GamePlay.Characters.Models;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.GamePlay.BowUpgradesGame.Views
{
    /// <summary>A target that raises a stat upgrade on every hit.</summary>
    public sealed class UpgradeTargetView : BaseBowTargetView, ITriggerEnter2D
    {
        public StatType _upgradeType;
        private IUpgradeModel? _model;

        public event Action<UpgradeTargetView>? OnHit;

        public void SetModel(IUpgradeModel model)
        {
            // Lets go of the former model, whose upgrades would otherwise go on refreshing this
            // label.
            if (_model != null) _model.OnUpgradeComplete -= OnUpgradeComplete;
            _model = model;
            // _upgradeType must be set by now: the object's name and the label's first line come
            // from it, not from the model.
            gameObject.name = _upgradeType.ToString();
            model.OnUpgradeComplete += OnUpgradeComplete;
            UpdateLabel();
        }

        public void OnTriggerEnter2D(Collider2D other)
        {
            if (!other.CompareTag(GameObjectTags.BowArrow)) return;
            Hit();
            _model?.Upgrade();
            OnHit?.Invoke(this);
        }

        protected override void OnDestroy()
        {
            if (_model != null) _model.OnUpgradeComplete -= OnUpgradeComplete;
        }

        private void OnUpgradeComplete(StatType stat)
        {
            if (_model != null && stat == _model.StatType) UpdateLabel();
        }

        private void UpdateLabel()
        {
            if (label == null || _model == null) return;
            label.text = string.Format(CultureInfo.InvariantCulture, "{0}\nlvl:{1}", _upgradeType, _model.Level);
        }
    }
}
