using System;
using Engine;
using Game.Controllers.Enemies;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Characters.Weapons.ProjectTiles;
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
            Vector2 range = _samanCharacterData!.SpreadHitOffsetRange;
            float r = GameRandom.Range(range.x, range.y);
            AxeWeaponProjectTile axe = _pool.GetOrCreate(_groundLayer);
            axe.TileViewPrefab = _pool.AxeWeaponView;
            axe.transform.SetPositionAndRotation(transform.position, Quaternion.identity);
            axe.EnemyController = enemyTarget;
            axe.Damage = damage;
            axe.TrajectoryHelper?.SetSpeed(_speed);
            axe.Fire(new Vector2(1f, 0f) * (r * WidthOf(enemyTarget.Bounds)), ProjectTileCallbacks.None, ProjectTileCallbacks.None);
        }

        protected override void OnDestroy() => _pool.Dispose();
    }
}
