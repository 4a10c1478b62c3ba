/*
 * Holds what a weapon must set on a projectile before firing it, the target and the damage, and
 * the release signal of a pooled object. Subclasses override the Fire overload they support; the
 * ones here do nothing.
 */
using System;
using Engine;
using Game.Controllers.Enemies;
using Game.Data;
using Game.Helpers.Pool;

namespace Game.GamePlay.Characters.Weapons.ProjectTiles
{
    /// <summary>A pooled projectile thrown at one enemy with the damage of one attack step.</summary>
    public abstract class BasePlayerWeaponProjectTile : Behaviour, IPoolable
    {
        internal Vector3[] catMulRomPath = new Vector3[3];
        public Template? TileViewPrefab;
        public IEnemyController? EnemyController;
        public float Damage;

        public event Action<IPoolable>? OnReleased;

        /// <summary>
        /// Only raises the event; taking the projectile back is up to whoever subscribed.
        /// </summary>
        public virtual void Release() => OnReleased?.Invoke(this);

        public virtual void Fire(float duration, float delay, Action? onHitTarget, Action? onComplete)
        {
        }

        public virtual void Fire(Vector2 offset, Action? onHitTarget, Action? onComplete)
        {
        }

        public bool IsNonEnemyCollided(Collider2D collider) =>
            collider.CompareTag(GameObjectTags.Ground) || collider.CompareTag(GameObjectTags.LeftWall) || collider.CompareTag(GameObjectTags.RightWall);
    }
}
