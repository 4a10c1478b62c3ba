/*
 * Builds one initialized BowPlayerModel per call, joining the character data found for the player
 * type with a PlayerData shared by all models of this factory.
 */
using Game.Configs;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Characters.Models;

namespace Game.GamePlay.Characters
{
    /// <summary>Makes the bow mode's character models, one per field slot.</summary>
    public sealed class BowGamePlayerModelsFactory : IPlayersModelFactory
    {
        private readonly IGameDataStorage _gameDataStorage;
        private readonly PlayerData _playerData;

        public BowGamePlayerModelsFactory(IGameDataStorage gameDataStorage)
        {
            _gameDataStorage = gameDataStorage;
            // Read once here, so models made later still get this same object; with no start
            // config a default PlayerData stands in.
            _playerData = gameDataStorage.GetData<GameStartConfig>()?.PlayerData ?? new PlayerData();
        }

        public IPlayerModel CreatePlayerModel(int id, PlayerType playerType, string name, bool dodgeEnabled, int playerSlotIndex)
        {
            BaseCharacterDataObject? data = GamePlayerModelFactory.CharacterDataOf(_gameDataStorage, playerType);
            var model = new BowPlayerModel(playerSlotIndex, data, _playerData, id, dodgeEnabled);
            // Done before returning, so callers can subscribe and read at once.
            model.Initialize();
            return model;
        }
    }
}
