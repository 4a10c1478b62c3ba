/*
 * Turns each attack on a valid target into one spear throw, made by the Throw inherited from
 * ThrowingWeapon with this weapon's pool, its stuck-spear template, the character's spread and the
 * start speed. The character data must be assigned before such an attack, and the pool is disposed
 * with the weapon.
 */
using System;
using Engine;
using Game.Controllers.Enemies;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Characters.Weapons.ProjectTiles.Pool;

namespace Game.GamePlay.Characters.Weapons
{
    /// <summary>The Hunter's spear: a throw that flies nose first onto the enemy, scattered by the character's spread.</summary>
    public sealed class PhysicsSpearWeapon : ThrowingWeapon
    {
        internal SpearProjectTilePool _pool = new();
        internal float _startTileSpeed = 10f;
        internal HunterCharacterData? _hunterCharacterData;

        public SpearProjectTilePool Pool => _pool;

        protected override Vector3 FirstFrameShift => new(1f, 0f, 0f);

        public override void StartAttack(IEnemyController enemyTarget, float damage, Action? onHit)
        {
            if (!IsValidTarget(enemyTarget)) return;
            Throw(_pool, _pool.SpearTileViewPrefab, _hunterCharacterData!.SpreadHitOffsetRange, _startTileSpeed, enemyTarget, damage);
        }

        /// <summary>
        /// Brings the weapon back in line with its parent, undoing any turn it was given while
        /// attacking.
        /// </summary>
        public override void StopAttack() => transform.localRotation = Quaternion.identity;

        protected override void OnDestroy() => _pool.Dispose();
    }
}
