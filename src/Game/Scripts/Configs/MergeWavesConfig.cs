using System;
using System.Collections.Generic;
using Engine;

namespace Game.Configs
{
    /// <summary>The wave list of the merge level.</summary>
    public class MergeWavesConfig : BaseGameDataConfig
    {
        private EnemyWaveInfo[] _waves = Array.Empty<EnemyWaveInfo>();

        public MergeWavesConfig() => name = "MergeWavesConfig";

        public IReadOnlyList<EnemyWaveInfo> Waves => _waves;

        /// <summary>
        /// A refresh that leaves no waves would make the level unplayable: the waves it brings are refused and the
        /// authored rows stay; the rest of the refresh applies.
        /// </summary>
        public override void Deserialize(string json)
        {
            EnemyWaveInfo[] before = _waves;
            base.Deserialize(json);
            if (_waves != null && _waves.Length > 0 || before.Length == 0) return;
            _waves = before;
            Debug.LogWarning(name + ": a refresh with an empty wave list was refused; the authored waves stay.");
        }

        protected override void CheckValues(RefreshCheck check, BaseGameDataConfig authored)
        {
            var a = (MergeWavesConfig)authored;
            check.Rows(ref _waves, a._waves, nameof(_waves));
            check.EachRow(_waves, a._waves, nameof(_waves), null, EnemyWaveInfo.CheckValues);
        }
    }
}
