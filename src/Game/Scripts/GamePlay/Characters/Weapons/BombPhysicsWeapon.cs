/*
 * Launches one pooled bomb for each attack on a living target. StartAttack takes a bomb from the
 * weapon's own pool, places it at the weapon, gives it target, damage and fuse range, and only
 * then fires it; from there the bomb runs its own flight, explosion and release. The pool is
 * disposed with the weapon.
 */
using System;
using Engine;
using Game.Controllers.Enemies;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Characters.Weapons.ProjectTiles;
using Game.GamePlay.Characters.Weapons.ProjectTiles.Pool;
using Game.Controllers.Level;

namespace Game.GamePlay.Characters.Weapons
{
    /// <summary>The BomberMan's bombs: thrown at the enemy with an impulse of their own, exploding after a fuse.</summary>
    public sealed class BombPhysicsWeapon : ThrowingWeapon
    {
        internal BombProjectTilePool _pool = new();
        internal float _startTileSpeed = 10f;
        internal Vector2 _spreadEnemyBoundsOffset = new(-0.5f, 0.5f);
        internal BomberManCharacterData? _characterData;
        internal ILevelController? _levelController;
        internal float _nextAttackTime;

        public BombProjectTilePool Pool => _pool;

        protected override Vector3 FirstFrameShift => new(1f, 0f, 0f);

        protected override void OnLevelFound(ILevelController? level) => _levelController = level;

        public override void StartAttack(IEnemyController enemyTarget, float damage, Action? onHit)
        {
            if (!IsValidTarget(enemyTarget)) return;
            float r = GameRandom.Range(_spreadEnemyBoundsOffset.x, _spreadEnemyBoundsOffset.y);
            BombPhysicsProjectTile bomb = _pool.GetOrCreate(_groundLayer);
            // Position and target have to be set before Fire, which works out the throw direction
            // from the bomb's position to the enemy's.
            bomb.transform.SetPositionAndRotation(transform.position, Quaternion.identity);
            bomb.EnemyController = enemyTarget;
            bomb.Damage = damage;
            // Also set ahead of Fire, which draws the fuse time from this range; without character
            // data the bomb keeps the range it already has.
            if (_characterData != null) bomb.ExplosionTimeOutRange = _characterData.BombExplosionTimeoutRange;
            float width = WidthOf(enemyTarget.Bounds) + WidthOf(_pool.GetBounds());
            bomb.Fire(new Vector2(1f, 0f) * (r * width), ProjectTileCallbacks.None, ProjectTileCallbacks.None);
        }

        protected override void OnDestroy() => _pool.Dispose();
    }
}
