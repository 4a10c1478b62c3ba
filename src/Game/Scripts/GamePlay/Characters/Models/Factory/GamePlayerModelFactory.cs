/*
 * Picks the data asset by character type, wraps it in a model with the shared tuning and
 * initializes it, so callers receive computed stats.
 */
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
            // Read once, so all models from this factory share one tuning object; defaults apply
            // when there is no start config.
            _playerData = gameDataStorage.GetData<GameStartConfig>()?.PlayerData ?? new PlayerData();
        }

        public IPlayerModel CreatePlayerModel(int id, PlayerType playerType, string name, bool dodgeEnabled, int playerSlotIndex)
        {
            // Looked up on every call, unlike the shared tuning. An unlisted type gives null,
            // which makes Initialize below throw.
            BaseCharacterDataObject? data = playerType switch
            {
                PlayerType.Hunter => _gameDataStorage.GetData<HunterCharacterData>(),
                PlayerType.BomberMan => _gameDataStorage.GetData<BomberManCharacterData>(),
                PlayerType.Saman => _gameDataStorage.GetData<SamanCharacterData>(),
                PlayerType.SamanMedic => _gameDataStorage.GetData<SamanMedicCharacterData>(),
                _ => null,
            };
            var model = new GamePlayerModel(data, _playerData, id, dodgeEnabled);
            // The constructor only stores its arguments; the stats stay 0 until this call applies
            // the rows.
            model.Initialize();
            return model;
        }
    }
}
