/*
 * Lets callers obtain a character model without knowing which data asset backs it.
 */
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Characters.Models;

namespace Game.GamePlay.Characters
{
    public interface IPlayersModelFactory
    {
        IPlayerModel CreatePlayerModel(int id, PlayerType playerType, string name, bool dodgeEnabled, int playerSlotIndex);
    }
}
