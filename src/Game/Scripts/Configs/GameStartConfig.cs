// Authored and remote values reach these fields through JSON population.
#pragma warning disable CS0649

using System.Collections.Generic;
using Game.GamePlay.Characters.Data;

namespace Game.Configs
{
    /// <summary>The start values of a new game.</summary>
    public class GameStartConfig : BaseGameDataConfig
    {
        private PlayerData _playerData = new();
        private int moneyStart = 100;
        private int _startLevel = 1;
        private PlayerType _firsPlayer;
        private PlayerType[] _startBowTypes = { PlayerType.None, PlayerType.None, PlayerType.None };
        private PlayerType[] _startMergeTypes = { PlayerType.None, PlayerType.None, PlayerType.None };

        public GameStartConfig() => name = "GameStartConfig";

        public PlayerData PlayerData => _playerData;
        public int MoneyStart => moneyStart;
        public int StartLevel => _startLevel;
        public PlayerType FirsPlayer => _firsPlayer;

        /// <summary>Character type of level slots 0, 1, 2 at the start of the bow mode (index = slot).</summary>
        public IReadOnlyList<PlayerType> StartBowTypes => _startBowTypes;

        /// <summary>Character type of level slots 0, 1, 2 at the start of every other mode (index = slot).</summary>
        public IReadOnlyList<PlayerType> StartMergeTypes => _startMergeTypes;

        protected internal override void OnAuthoredValuesLoaded() => _playerData.ApplyAuthoringMinimums();

        protected override void CheckValues(RefreshCheck check, BaseGameDataConfig authored)
        {
            var a = (GameStartConfig)authored;
            check.NotNegative(ref moneyStart, a.moneyStart, nameof(moneyStart));
            check.NotNegative(ref _startLevel, a._startLevel, nameof(_startLevel));
            check.Defined(ref _firsPlayer, a._firsPlayer, nameof(_firsPlayer));
            check.Defined(ref _startBowTypes, a._startBowTypes, nameof(_startBowTypes));
            check.Defined(ref _startMergeTypes, a._startMergeTypes, nameof(_startMergeTypes));
            _playerData.CheckValues(check, a._playerData, nameof(_playerData) + ".");
        }
    }
}
