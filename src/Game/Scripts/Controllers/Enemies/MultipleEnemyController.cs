using System;
using Engine;

namespace Game.Controllers.Enemies
{
    /// <summary>A group of enemies that counts as killed when all of them are.</summary>
    public sealed class MultipleEnemyController : Behaviour
    {
        internal BaseEnemyController[] _enemies = Array.Empty<BaseEnemyController>();

        public BaseEnemyController[] Enemies => _enemies;

        public bool IsKilledAll
        {
            get
            {
                for (int i = 0; i < _enemies.Length; i++)
                {
                    if (!_enemies[i].EnemyModel.IsKilled) return false;
                }
                return true;
            }
        }
    }
}
