using Engine;
using Game.GamePlay.Characters.Data;

namespace Game.GamePlay.Characters.Models
{
    /// <summary>An on-stage character as enemy attacks, enemy projectiles and combat see it.</summary>
    public interface IGameCharacter
    {
        PlayerState State { get; }

        Transform transform { get; }

        Bounds Bounds { get; }

        IPlayerModel PlayerModel { get; }
    }
}
