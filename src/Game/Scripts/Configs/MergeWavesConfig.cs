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

        protected override void CheckValues(RefreshCheck check, BaseGameDataConfig authored)
        {
            var a = (MergeWavesConfig)authored;
            check.Rows(ref _waves, a._waves, nameof(_waves));
            check.EachRow(_waves, a._waves, nameof(_waves), null, EnemyWaveInfo.CheckValues);
            // A level of no waves cannot be played: the authored waves stay.
            check.NotEmpty(ref _waves, a._waves, EnemyWaveInfo.Copy, nameof(_waves));
        }
    }
}
