using System;
using Engine;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.Configs
{
    /// <summary>One wave of a level; an override above 0 replaces the enemy data's value.</summary>
    [Serializable]
    public class EnemyWaveInfo
    {
        private EnemyType _enemyType;
        public int OverrideCoinsForKill;
        public float OverrideDefence;
        public float OverrideAttack;
        public float OverrideHp;

        /// <summary>Applies when its upper bound is above 0.</summary>
        public Vector2 OverrideCoolDownRange;

        public EnemyWaveInfo()
        {
        }

        /// <summary>The overrides of <paramref name="waveInfo"/> under another type (a double wave split in two).</summary>
        public EnemyWaveInfo(EnemyType enemyType, EnemyWaveInfo waveInfo)
        {
            ArgumentNullException.ThrowIfNull(waveInfo);
            _enemyType = enemyType;
            OverrideCoinsForKill = waveInfo.OverrideCoinsForKill;
            OverrideDefence = waveInfo.OverrideDefence;
            OverrideAttack = waveInfo.OverrideAttack;
            OverrideHp = waveInfo.OverrideHp;
            OverrideCoolDownRange = waveInfo.OverrideCoolDownRange;
        }

        public EnemyWaveInfo(EnemyType enemyType) => _enemyType = enemyType;

        public EnemyType EnemyType => _enemyType;

        /// <summary>How many enemies the wave spawns.</summary>
        public int GetTotalEnemies() => _enemyType == EnemyType.DoubleFrog ? 2 : 1;
    }
}
