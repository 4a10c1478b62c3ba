using System;
using Engine;
using Game.Controllers.Fernhollow;
using Game.GamePlay.Characters.Models;

namespace Game.GamePlay.MergeGame
{
    /// <summary>One merge character: its identity, merge level, the level slot it came from and the HP it carries.</summary>
    public sealed class MergeCharacterModel
    {
        public int SlotId = -1;
        public readonly Guid ID;
        private bool _isReplaced;
        private float _playerHp;
        private float _maxHp;
        public int MergeValue = 1;
        public int PlayerSlotIndex;
        public bool TakeFromSlot;
        private MergeCharacterView? _view;

        public MergeCharacterModel(Guid id) => ID = id;

        public bool IsReplaced => _isReplaced;

        /// <summary>HP carried over from a level fighter; 0 means undamaged.</summary>
        public float PlayerHp => _playerHp;

        public float MaxHp => _maxHp;

        public MergeCharacterView? View
        {
            get => _view;
            set
            {
                _view = value;
                if (_view == null) return;
                _view.ModelId = ID;
                _view.SetMergeValue(MergeValue);
                UpdatePlayerHp();
            }
        }

        /// <summary>Shows the HP bar of a damaged character; an undamaged one leaves the bar as it is.</summary>
        public void UpdatePlayerHp()
        {
            if (_playerHp == 0f || _playerHp >= _maxHp || _view == null || _view.HpBar == null) return;
            _view.HpBar.gameObject.SetActive(true);
            _view.HpBar.Initialize(_maxHp);
            _view.HpBar.SetHp(_playerHp);
        }

        public void SetPlayerHp(float hp, float maxHp)
        {
            _playerHp = hp;
            _maxHp = maxHp;
            if (_view != null) UpdatePlayerHp();
        }

        public void SetMergeValue(int mergeValue)
        {
            if (mergeValue == MergeValue) return;
            MergeValue = mergeValue;
            _view?.SetMergeValue(mergeValue);
        }

        /// <summary>Merges the dragged <paramref name="target"/> into this one when both have the same level.</summary>
        public bool TryMerge(MergeCharacterModel target)
        {
            if (MergeValue != target.MergeValue) return false;
            MergeValue++;
            if (_view == null) return true;
            _isReplaced = false;
            _playerHp = 0f;
            _view.SetMergeValue(MergeValue);
            if (_view.HpBar != null) _view.HpBar.gameObject.SetActive(false);
            target.TakeFromSlot = false;
            target.ResetStats();
            return true;
        }

        /// <summary>True when this board character can raise the level fighter: same type, same level.</summary>
        public bool TryUpgradePlayer(IPlayerModel playerModel)
        {
            if (_view == null || _view.PlayerType != playerModel.PlayerType || MergeValue != playerModel.UpgradeLevel) return false;
            ResetStats();
            return true;
        }

        public void SetReplacement() => _isReplaced = true;

        public void ResetReplacement()
        {
            TakeFromSlot = false;
            _playerHp = 0f;
            _isReplaced = false;
            PlayerSlotIndex = -1;
        }

        public void ClearView()
        {
            if (_view == null) return;
            PlayerSlotIndex = -1;
            EngineObject.Destroy(_view.gameObject);
            _view = null;
        }

        private void ResetStats()
        {
            _isReplaced = false;
            _playerHp = 0f;
            _maxHp = 0f;
            MergeValue = 1;
        }
    }
}
