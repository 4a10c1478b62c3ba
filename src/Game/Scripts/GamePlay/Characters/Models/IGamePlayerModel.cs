using Game.GamePlay.Characters.Data;

namespace Game.GamePlay.Characters.Models
{
    public interface IGamePlayerModel : IPlayerModel
    {
        /// <summary>The model's character data as <typeparamref name="T"/>; null without data, an invalid cast for another class.</summary>
        T? GetCharacterData<T>() where T : BaseCharacterDataObject;
    }
}
