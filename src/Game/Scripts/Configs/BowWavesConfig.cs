/*
 * Holds the bow level's waves as an array that JSON can replace, and after a refresh checks it
 * against the authored waves.
 */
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

        protected override void CheckValues(RefreshCheck check, BaseGameDataConfig authored)
        {
            var a = (BowWavesConfig)authored;
            check.Rows(ref _waves, a._waves, nameof(_waves));
            // Waves have no unique key, since an enemy type can recur, so no row matcher is
            // passed.
            check.EachRow(_waves, a._waves, nameof(_waves), null, EnemyWaveInfo.CheckValues);
        }
    }
}
