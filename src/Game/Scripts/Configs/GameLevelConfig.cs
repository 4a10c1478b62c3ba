// Authored and remote values reach these fields through JSON population.
#pragma warning disable CS0649

using System;
using System.Collections.Generic;
using Newtonsoft.Json;

namespace Game.Configs
{
    /// <summary>
    /// The level: its scroll speed and its authored references. A refresh can change only the speed; the waves are
    /// refreshed through their own asset.
    /// </summary>
    public class GameLevelConfig : BaseGameDataConfig
    {
        /// <summary>
        /// Four times the authored pace. Faster, the world carries a wave past the row before the fight stops it
        /// (the bot's levels were lost with the enemy behind the fighters); far faster, positions leave float range.
        /// </summary>
        public const float MaxParallaxSpeed = 10f;

        private float _parallaxSpeed;

        [JsonIgnore]
        private MergeWavesConfig? _mergeWaves;

        [JsonIgnore]
        private BowWavesConfig? _bowWaves;

        [JsonIgnore]
        private ChestSpawnData[] _chestSpawns = Array.Empty<ChestSpawnData>();

        public GameLevelConfig() => name = "GameLevelConfig";

        public GameLevelConfig(MergeWavesConfig mergeWaves, BowWavesConfig? bowWaves = null, ChestSpawnData[]? chestSpawns = null) : this()
        {
            _mergeWaves = mergeWaves ?? throw new ArgumentNullException(nameof(mergeWaves));
            _bowWaves = bowWaves;
            _chestSpawns = chestSpawns ?? Array.Empty<ChestSpawnData>();
        }

        public float ParallaxSpeed => _parallaxSpeed;

        /// <summary>The merge waves, whatever the game mode: wave i of the level is element i.</summary>
        public IReadOnlyList<EnemyWaveInfo> Waves => _mergeWaves?.Waves ?? Array.Empty<EnemyWaveInfo>();

        public IReadOnlyList<ChestSpawnData> ChestSpawns => _chestSpawns;

        /// <summary>A speed below 0 runs the world backwards, away from every wave: the level never reaches its fight.</summary>
        protected override void CheckValues(RefreshCheck check, BaseGameDataConfig authored) =>
            check.Within(ref _parallaxSpeed, ((GameLevelConfig)authored)._parallaxSpeed, 0f, MaxParallaxSpeed, nameof(_parallaxSpeed));
    }
}
