using System;
using Game.Configs;

namespace Game.GamePlay.Characters.Data
{
    /// <summary>Tuning shared by every character.</summary>
    [Serializable]
    public class PlayerData
    {
        public const float AttackPerSecond = 1.0f;

        private float _attackAnimationSpeedByUpgradeLevel = 0.5f;
        private int _mergeModeUpgradeLevelMultiplier = 3;

        /// <summary>Attack animation speed per merge level (the character never animates below 1).</summary>
        public float AttackAnimationSpeedByUpgradeLevel => _attackAnimationSpeedByUpgradeLevel;

        /// <summary>Stat upgrade levels per merge level.</summary>
        public int MergeModeUpgradeLevelMultiplier => _mergeModeUpgradeLevelMultiplier;

        /// <summary>
        /// A zero animation speed is allowed: the code that divides by it guards it where it reads it. A zero (or
        /// negative) multiplier is not, as when authored: merging would no longer make a fighter any stronger.
        /// </summary>
        internal void CheckValues(RefreshCheck check, PlayerData authored, string path)
        {
            check.NotNegative(ref _attackAnimationSpeedByUpgradeLevel, authored._attackAnimationSpeedByUpgradeLevel, path + nameof(_attackAnimationSpeedByUpgradeLevel));
            check.Positive(ref _mergeModeUpgradeLevelMultiplier, authored._mergeModeUpgradeLevelMultiplier, path + nameof(_mergeModeUpgradeLevelMultiplier));
        }

        /// <summary>The editor's minimum of 1, enforced when authored values are loaded (not on a remote refresh).</summary>
        internal void ApplyAuthoringMinimums()
        {
            if (_mergeModeUpgradeLevelMultiplier <= 0) _mergeModeUpgradeLevelMultiplier = 1;
        }
    }
}
