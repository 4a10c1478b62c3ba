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

        protected override void CheckValues(RefreshCheck check, BaseGameDataConfig authored)
        {
            var a = (EnemiesConfig)authored;
            check.Rows(ref _enemies, a._enemies, nameof(_enemies));
            check.EachRow(_enemies, a._enemies, nameof(_enemies), static (row, candidate) => row.Type == candidate.Type, EnemyData.CheckValues);
        }
    }
}
