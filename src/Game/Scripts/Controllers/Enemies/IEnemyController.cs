using Engine;
using Game.GamePlay.Enemies.Models;

namespace Game.Controllers.Enemies
{
    /// <summary>An enemy on the field as weapons and combat ask about it.</summary>
    public interface IEnemyController
    {
        Transform transform { get; }

        Transform AimTarget { get; }

        Bounds Bounds { get; }

        Vector2 PrefabSize { get; }

        IEnemyModel EnemyModel { get; }

        Collider2D[] Colliders { get; }
    }
}
