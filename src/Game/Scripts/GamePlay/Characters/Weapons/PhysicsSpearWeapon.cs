using System;
using Engine;
using Game.Controllers.Enemies;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Characters.Weapons.ProjectTiles;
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
            Vector2 range = _hunterCharacterData!.SpreadHitOffsetRange;
            float r = GameRandom.Range(range.x, range.y);
            SpearPhysicsTile spear = _pool.GetOrCreate(_groundLayer);
            spear.TileViewPrefab = _pool.SpearTileViewPrefab;
            spear.transform.SetPositionAndRotation(transform.position, Quaternion.identity);
            spear.EnemyController = enemyTarget;
            spear.Damage = damage;
            spear.TrajectoryHelper?.SetSpeed(_startTileSpeed);
            spear.Fire(new Vector2(1f, 0f) * (r * WidthOf(enemyTarget.Bounds)), ProjectTileCallbacks.None, ProjectTileCallbacks.None);
        }

        public override void StopAttack() => transform.localRotation = Quaternion.identity;

        protected override void OnDestroy() => _pool.Dispose();
    }
}
