using System;
using System.Collections.Generic;

namespace Game.Configs
{
    /// <summary>The wave list of the bow level.</summary>
    public class BowWavesConfig : BaseGameDataConfig
    {
        private EnemyWaveInfo[] _waves = Array.Empty<EnemyWaveInfo>();

        public BowWavesConfig() => name = "BowWavesConfig";

        public IReadOnlyList<EnemyWaveInfo> Waves => _waves;
    }
}
