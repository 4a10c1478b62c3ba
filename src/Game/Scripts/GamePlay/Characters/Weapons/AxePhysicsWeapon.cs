/*
 * Turns each attack on a valid target into one throw: StartAttack passes its own pool, that pool's
 * stuck-axe template, the character's spread and the speed to the Throw inherited from
 * ThrowingWeapon. The weapon owns the pool and disposes it when it is destroyed.
 */
using System;
using Engine;
using Game.Controllers.Enemies;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Characters.Weapons.ProjectTiles.Pool;

namespace Game.GamePlay.Characters.Weapons
{
    /// <summary>Saman's axe: a spinning throw onto the enemy, scattered by the character's spread.</summary>
    public sealed class AxePhysicsWeapon : ThrowingWeapon
    {
        internal float _speed = 10f;
        internal SamanCharacterData? _samanCharacterData;
        internal AxeProjectTilesPool _pool = new();

        public AxeProjectTilesPool Pool => _pool;

        protected override Vector3 FirstFrameShift => new(0f, 1f, 0f);

        public override void StartAttack(IEnemyController enemyTarget, float damage, Action? onHit)
        {
            if (!IsValidTarget(enemyTarget)) return;
            // The character data has to be assigned before the first attack on a valid target,
            // because its spread is read here.
            Throw(_pool, _pool.AxeWeaponView, _samanCharacterData!.SpreadHitOffsetRange, _speed, enemyTarget, damage);
        }

        protected override void OnDestroy() => _pool.Dispose();
    }
}
