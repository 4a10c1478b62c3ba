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

        /// <summary>A fresh draw, in seconds, from the cool-down range (both ends included) at every read.</summary>
        public float CoolDownRange => GameRandom.Range(coolDownRange.x, coolDownRange.y);
    }
}
