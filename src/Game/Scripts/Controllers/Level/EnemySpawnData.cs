using System;
using Engine;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.Controllers.Level
{
    /// <summary>A row of enemy kinds to draw from.</summary>
    [Serializable]
    public class EnemySpawnData
    {
        private EnemyType[] _enemies = Array.Empty<EnemyType>();

        public EnemySpawnData()
        {
        }

        public EnemySpawnData(params EnemyType[] enemies) => _enemies = enemies ?? Array.Empty<EnemyType>();

        /// <summary>A uniformly random element of the row.</summary>
        public EnemyType GetRandomEnemy() => _enemies[GameRandom.Range(0, _enemies.Length)];
    }
}
