/*
 * Looks up enemy templates by reading the type from their authored data, so a search instantiates
 * nothing.
 */
using System;
using System.Collections.Generic;
using Engine;
using Game.Controllers.Enemies;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.GamePlay.Enemies
{
    /// <summary>The enemy templates; matched by the type each template is authored with, without making a copy.</summary>
    public sealed class EnemyPrefabs : DataAsset
    {
        internal Template<BaseEnemyController>[] _enemyPrefabs = Array.Empty<Template<BaseEnemyController>>();

        public EnemyPrefabs() => name = "EnemyPrefabs";

        public IReadOnlyList<Template<BaseEnemyController>> Prefabs => _enemyPrefabs;

        public Template<BaseEnemyController>? GetFirstEnemyPrefab() => _enemyPrefabs.Length > 0 ? _enemyPrefabs[0] : null;

        /// <summary>
        /// Array order decides: with two templates of one type, the one at the lower index is
        /// returned and the other is not reached here. Null means no match, which callers must
        /// handle.
        /// </summary>
        public Template<BaseEnemyController>? GetFirstEnemyByType(EnemyType enemyType)
        {
            for (int i = 0; i < _enemyPrefabs.Length; i++)
            {
                if (_enemyPrefabs[i].Authored.EnemyType == enemyType) return _enemyPrefabs[i];
            }
            return null;
        }
    }
}
