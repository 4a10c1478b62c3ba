using System;
using System.Collections.Generic;

namespace Game.Configs
{
    /// <summary>The data row of each enemy type.</summary>
    public class EnemiesConfig : BaseGameDataConfig
    {
        private EnemyData[] _enemies = Array.Empty<EnemyData>();

        public EnemiesConfig() => name = "EnemiesConfig";

        public IReadOnlyList<EnemyData> Enemies => _enemies;
    }
}
