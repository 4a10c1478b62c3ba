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
            check.EachRow(_enemies, a._enemies, nameof(_enemies), EnemyData.SameType, EnemyData.CheckValues);
            // The waves spawn every authored type: a type without its row would spawn nothing to fight.
            check.EveryKey(ref _enemies, a._enemies, EnemyData.SameType, EnemyData.Copy, static r => r.Type.ToString(), nameof(_enemies));
        }
    }
}
