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

        /// <summary>An override of 0 or less means none, so only values that are no number, or infinite, are replaced.</summary>
        internal static void CheckValues(EnemyWaveInfo row, RefreshCheck check, EnemyWaveInfo authored, string path)
        {
            check.Defined(ref row._enemyType, authored._enemyType, path + nameof(_enemyType));
            check.Finite(ref row.OverrideDefence, authored.OverrideDefence, path + nameof(OverrideDefence));
            check.Finite(ref row.OverrideAttack, authored.OverrideAttack, path + nameof(OverrideAttack));
            check.Finite(ref row.OverrideHp, authored.OverrideHp, path + nameof(OverrideHp));
            check.NotNegative(ref row.OverrideCoolDownRange, authored.OverrideCoolDownRange, path + nameof(OverrideCoolDownRange));
        }

        /// <summary>How many enemies the wave spawns.</summary>
        public int GetTotalEnemies() => _enemyType == EnemyType.DoubleFrog ? 2 : 1;
    }
}
