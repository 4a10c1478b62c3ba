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

        /// <summary>A level of no waves cannot be played: a refresh that leaves none keeps the waves there were.</summary>
        public override void Deserialize(string json)
        {
            EnemyWaveInfo[] before = _waves;
            base.Deserialize(json);
            Check.NotEmpty(ref _waves, before, nameof(_waves));
        }

        protected override void CheckValues(RefreshCheck check, BaseGameDataConfig authored)
        {
            var a = (MergeWavesConfig)authored;
            check.Rows(ref _waves, a._waves, nameof(_waves));
            check.EachRow(_waves, a._waves, nameof(_waves), null, EnemyWaveInfo.CheckValues);
        }
    }
}
