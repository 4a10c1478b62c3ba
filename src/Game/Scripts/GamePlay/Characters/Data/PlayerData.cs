using System;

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

        /// <summary>The editor's minimum of 1, enforced when authored values are loaded (not on a remote refresh).</summary>
        internal void ApplyAuthoringMinimums()
        {
            if (_mergeModeUpgradeLevelMultiplier <= 0) _mergeModeUpgradeLevelMultiplier = 1;
        }
    }
}
