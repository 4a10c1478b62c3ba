using System;
using Engine;
using Game.Configs;
using Game.Controllers.Enemies;
using Game.GamePlay.Enemies.Models;
using Modules.ServiceLocator;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.GamePlay.Enemies
{
    /// <summary>
    /// Spawns enemies: the first template of a type, a model from the type's data row with the wave's overrides,
    /// handed to the copy's controller. A type without a data row spawns nothing.
    /// </summary>
    public sealed class EnemiesManager : IEnemiesManager
    {
        private readonly EnemyPrefabs _config;
        private readonly EnemiesConfig? _enemiesConfig;

        public EnemiesManager(EnemyPrefabs config)
        {
            _config = config ?? throw new ArgumentNullException(nameof(config));
            _enemiesConfig = Services.Get<IGameDataStorage>()?.GetData<EnemiesConfig>();
        }

        public EnemyData? GetEnemyData(EnemyType enemyType)
        {
            if (_enemiesConfig == null) return null;
            var rows = _enemiesConfig.Enemies;
            for (int i = 0; i < rows.Count; i++)
            {
                if (rows[i].Type == enemyType) return rows[i];
            }
            return null;
        }

        public Vector2 GetEnemySize(EnemyType enemyType) => _config.GetFirstEnemyByType(enemyType)?.Authored.PrefabSize ?? Vector2.zero;

        public Bounds GetEnemyBounds(EnemyType enemyType) => _config.GetFirstEnemyByType(enemyType)?.Authored.Bounds ?? default;

        public BaseEnemyController? SpawnEnemyController(EnemyWaveInfo waveInfo, Transform? parent) =>
            Spawn(waveInfo.EnemyType, waveInfo, parent);

        public BaseEnemyController? SpawnEnemyController(EnemyType enemyType, Transform? parent) =>
            Spawn(enemyType, null, parent);

        public BaseEnemyController? SpawnEnemyController(EnemyType enemyType) => Spawn(enemyType, null, null);

        private BaseEnemyController? Spawn(EnemyType type, EnemyWaveInfo? waveInfo, Transform? parent)
        {
            // The row first: without it no model can be built, and no half-made enemy is left on the field.
            EnemyData? data = GetEnemyData(type);
            if (data == null)
            {
                Debug.LogError("[Enemies] No enemy data for " + type + "; nothing is spawned.");
                return null;
            }
            Template<BaseEnemyController> template = _config.GetFirstEnemyByType(type)
                ?? throw new InvalidOperationException("No enemy template of type " + type + ".");
            BaseEnemyController controller = template.Instantiate(parent);
            controller.Initialize(new EnemyModel(data, waveInfo));
            return controller;
        }
    }
}
