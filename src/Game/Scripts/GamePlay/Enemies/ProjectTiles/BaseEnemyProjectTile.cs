/*
 * Defines what enemy shots share: their target, the shooter's stats, and the release event that
 * hands them back. GameCharacter and EnemyModel are to be set before Fire, since the shots read
 * them in flight.
 */
using System;
using System.Threading.Tasks;
using Engine;
using Game.GamePlay.Characters.Models;
using Game.GamePlay.Enemies.Models;
using Game.Helpers.Pool;

namespace Game.GamePlay.Enemies.Weapons
{
    /// <summary>A pooled projectile an enemy fires at one character.</summary>
    public abstract class BaseEnemyProjectTile : Behaviour, IPoolable
    {
        public IGameCharacter? GameCharacter;
        public BaseEnemyModel? EnemyModel;

        /// <summary>
        /// Raised on every Release call; nothing here guards against releasing twice.
        /// </summary>
        public event Action<IPoolable>? OnReleased;

        void IPoolable.Release() => Release();

        public abstract void StopUpdates();

        /// <summary>
        /// Each shot shown supports one Fire overload and throws NotImplementedException from the
        /// other, so callers must match the overload to the projectile.
        /// </summary>
        public abstract void Fire(Action<BaseEnemyProjectTile>? completeCallback);

        public abstract void Fire(Vector2 offset, Action<BaseEnemyProjectTile>? completeCallback);

        public abstract ValueTask AnimateAttackAsync();

        public virtual void Release() => OnReleased?.Invoke(this);

        /// <summary>Whether the shot's target can still be hit: set, not destroyed.</summary>
        protected bool TargetAlive => GameCharacter != null && (GameCharacter is not EngineObject o || o.Exists());
    }
}
