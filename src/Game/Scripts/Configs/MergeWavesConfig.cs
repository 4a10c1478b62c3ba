using System;
using System.Collections.Generic;

namespace Game.Configs
{
    /// <summary>The wave list of the merge level.</summary>
    public class MergeWavesConfig : BaseGameDataConfig
    {
        private EnemyWaveInfo[] _waves = Array.Empty<EnemyWaveInfo>();

        public MergeWavesConfig() => name = "MergeWavesConfig";

        public IReadOnlyList<EnemyWaveInfo> Waves => _waves;
    }
}
