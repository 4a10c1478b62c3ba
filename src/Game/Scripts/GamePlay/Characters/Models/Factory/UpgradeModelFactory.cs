using System;
using Game.Configs;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Characters.Models;

namespace Game.GamePlay.Characters
{
    /// <summary>Makes upgrade tracks over the current bow levels asset (looked up at every call).</summary>
    public class UpgradeModelFactory : IUpgradeModelsFactory
    {
        private readonly IGameDataStorage _gameDataStorage;

        public UpgradeModelFactory(IGameDataStorage gameDataStorage) =>
            _gameDataStorage = gameDataStorage ?? throw new ArgumentNullException(nameof(gameDataStorage));

        public IUpgradeModel CreateModel(PlayerUpgradeData upgradeData, int playerId) =>
            new UpgradeModel(upgradeData, playerId, _gameDataStorage.GetData<BowLevelsConfig>());
    }
}
