using Engine;
using Game.Configs;
using Game.Controllers.Enemies;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.GamePlay.Enemies
{
    /// <summary>Makes enemies from the configuration: the template of a type with a model from its data row.</summary>
    public interface IEnemiesManager
    {
        EnemyData? GetEnemyData(EnemyType enemyType);

        Bounds GetEnemyBounds(EnemyType enemyType);

        BaseEnemyController? SpawnEnemyController(EnemyType enemyType, Transform? parent);

        BaseEnemyController? SpawnEnemyController(EnemyWaveInfo waveInfo, Transform? parent);

        BaseEnemyController? SpawnEnemyController(EnemyType enemyType);
    }
}
