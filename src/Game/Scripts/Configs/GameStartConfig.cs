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
    }
}
