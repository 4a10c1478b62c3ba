/*
 * Holds enemy id strings that JSON can overwrite; after a refresh the array as a whole is checked
 * against the authored one.
 */
using System;
using System.Collections.Generic;

namespace Game.Configs
{
    public class EnemyIdsConfig : BaseGameDataConfig
    {
        private string[] _enemyIds = Array.Empty<string>();

        public EnemyIdsConfig() => name = "EnemyIdsConfig";

        public IReadOnlyList<string> EnemyIds => _enemyIds;

        protected override void CheckValues(RefreshCheck check, BaseGameDataConfig authored) =>
            check.Rows(ref _enemyIds, ((EnemyIdsConfig)authored)._enemyIds, nameof(_enemyIds));
    }
}
