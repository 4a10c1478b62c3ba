using Game.Configs;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Characters.Models;

namespace Game.GamePlay.Characters
{
    /// <summary>Builds each on-stage character's model from the data asset of its type.</summary>
    public sealed class GamePlayerModelFactory : IPlayersModelFactory
    {
        private readonly IGameDataStorage _gameDataStorage;
        private readonly PlayerData _playerData;

        public GamePlayerModelFactory(IGameDataStorage gameDataStorage)
        {
            _gameDataStorage = gameDataStorage;
            _playerData = gameDataStorage.GetData<GameStartConfig>()?.PlayerData ?? new PlayerData();
        }

        public IPlayerModel CreatePlayerModel(int id, PlayerType playerType, string name, bool dodgeEnabled, int playerSlotIndex)
        {
            var model = new GamePlayerModel(CharacterDataOf(_gameDataStorage, playerType), _playerData, id, dodgeEnabled);
            model.Initialize();
            return model;
        }

        /// <summary>The data asset of a character type; none for a type outside the four characters.</summary>
        public static BaseCharacterDataObject? CharacterDataOf(IGameDataStorage storage, PlayerType playerType) => playerType switch
        {
            PlayerType.Hunter => storage.GetData<HunterCharacterData>(),
            PlayerType.BomberMan => storage.GetData<BomberManCharacterData>(),
            PlayerType.Saman => storage.GetData<SamanCharacterData>(),
            PlayerType.SamanMedic => storage.GetData<SamanMedicCharacterData>(),
            _ => null,
        };
    }
}
