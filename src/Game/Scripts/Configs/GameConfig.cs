// Authored and remote values reach these fields through JSON population.
#pragma warning disable CS0649

using Engine;

namespace Game.Configs
{
    /// <summary>Pacing and layout of a level (authored only, never refreshed).</summary>
    public class GameConfig : DataAsset
    {
        private Vector2 _enemySpawnTimeRange;
        private Vector2 _chestSpawnTimeRange;
        private float _turnDelay = 0.5f;
        private float _snapCharacterEdgeOffset;
        private float _snapEnemyEdgeOffset;
        private float _charactersAttackRateMultiplier = 3f;
        private float _enemiesAttackRateMultiplier = 3f;

        public GameConfig() => name = "GameConfig";

        /// <summary>Seconds (x lower, y upper bound).</summary>
        public Vector2 EnemySpawnTimeRange => _enemySpawnTimeRange;

        /// <summary>Seconds (x lower, y upper bound).</summary>
        public Vector2 ChestSpawnTimeRange => _chestSpawnTimeRange;

        public float TurnDelay => _turnDelay;
        public float SnapCharacterEdgeOffset => _snapCharacterEdgeOffset;
        public float SnapEnemyEdgeOffset => _snapEnemyEdgeOffset;
        public float CharactersAttackRateMultiplier => _charactersAttackRateMultiplier;
        public float EnemiesAttackRateMultiplier => _enemiesAttackRateMultiplier;
    }
}
