using System;
using Game.GamePlay.Enemies.Weapons;
using Game.Helpers.Pool;

namespace Game.Controllers.Enemies.Pool
{
    /// <summary>A pool of enemy projectiles that stops each one's updates as it comes back.</summary>
    [Serializable]
    public sealed class EnemyDefaultPool : BasePoolContainer<BaseEnemyProjectTile>
    {
        protected override void OnReleasedInternal(BaseEnemyProjectTile obj) => obj.StopUpdates();
    }
}
