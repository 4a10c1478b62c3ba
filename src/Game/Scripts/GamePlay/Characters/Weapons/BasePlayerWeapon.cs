using System;
using Engine;
using Game.Controllers.Enemies;

namespace Game.GamePlay.Characters.Weapons
{
    /// <summary>A character's weapon: fires at one enemy with the damage of one attack step.</summary>
    public abstract class BasePlayerWeapon : Behaviour
    {
        public virtual void StopAttack()
        {
        }

        public abstract void StartAttack(IEnemyController enemyTarget, float damage, Action? onHit);

        /// <summary>Whether the target may be fired at: an enemy that is gone or killed is not.</summary>
        protected static bool IsValidTarget(IEnemyController? enemyTarget) =>
            enemyTarget != null && (enemyTarget is not EngineObject o || o.Exists()) && enemyTarget.EnemyModel is { IsKilled: false };
    }
}
