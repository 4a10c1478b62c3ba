// Authored and remote values reach these fields through JSON population.
#pragma warning disable CS0649

using System;
using Engine;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.Configs
{
    /// <summary>The numbers of one enemy type.</summary>
    [Serializable]
    public class EnemyData
    {
        private EnemyType _enemyType;
        private int _coinsForKill;
        private float _hp;
        private float _attack;
        private float _defence;
        private int _fireCount;
        private Vector2 coolDownRange;

        public EnemyType Type => _enemyType;
        public int CoinsForKill => _coinsForKill;
        public float Hp => _hp;
        public float Attack => _attack;
        public float Defence => _defence;
        public int FireCount => _fireCount;

        internal static bool SameType(EnemyData row, EnemyData candidate) => row._enemyType == candidate._enemyType;

        internal static EnemyData Copy(EnemyData row) => (EnemyData)row.MemberwiseClone();

        internal static void CheckValues(EnemyData row, RefreshCheck check, EnemyData authored, string path)
        {
            check.Defined(ref row._enemyType, authored._enemyType, path + nameof(_enemyType));
            check.NotNegative(ref row._coinsForKill, authored._coinsForKill, path + nameof(_coinsForKill));
            check.NotNegative(ref row._hp, authored._hp, path + nameof(_hp));
            check.NotNegative(ref row._attack, authored._attack, path + nameof(_attack));
            // A negative defence would add to every hit taken.
            check.NotNegative(ref row._defence, authored._defence, path + nameof(_defence));
            check.NotNegative(ref row._fireCount, authored._fireCount, path + nameof(_fireCount));
            check.NotNegative(ref row.coolDownRange, authored.coolDownRange, path + nameof(coolDownRange));
        }

        /// <summary>A fresh draw, in seconds, from the cool-down range (both ends included) at every read.</summary>
        public float CoolDownRange => GameRandom.Range(coolDownRange.x, coolDownRange.y);
    }
}
