/*
 * Creates an upgrade track from one stat row and a player id.
 */
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Characters.Models;

namespace Game.GamePlay.Characters
{
    public interface IUpgradeModelsFactory
    {
        IUpgradeModel CreateModel(PlayerUpgradeData upgradeData, int playerId);
    }
}
