/*
 * Fires one pooled physics ball per accepted StartAttack call, offset by a random share of the
 * target's width. Start fetches the ground layer through the level controller, and StartAttack
 * hands that layer to the pool for each ball it takes. Fired balls are remembered in a set so that
 * StopAttack can halt them, and the pool is disposed of with the component.
 */
using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Engine;
using Game.Controllers.Enemies.Pool;
using Game.GamePlay.Characters.Models;
using Game.GamePlay.Enemies.Models;
using Game.GamePlay.Enemies.Weapons;
using Game.Controllers.Level;
using Modules.ServiceLocator;

namespace Game.Controllers.Enemies.AttackBehaviors
{
    /// <summary>Lobs one pooled ball per order at the target, landing short of it or beyond it by the spread.</summary>
    public sealed class PhysicsRangedAttackBehavior : Behaviour, IEnemyAttackBehavior
    {
        internal Transform? _weapons;
        internal Vector2 _spreadRange = new(-0.5f, 0.5f);
        internal PlayerSelectorStrategy _selectorStrategy = PlayerSelectorStrategy.Random;
        internal float _tileSpeed = 20f;
        internal BallPhysicsPool _projectTilesPool = new();
        private ILevelController? _levelController;
        private Transform? _groundLayer;
        /// <summary>
        /// A set, so a ball the pool hands out again is held once: SpawnedCount counts distinct
        /// balls, not shots.
        /// </summary>
        private readonly HashSet<BaseEnemyProjectTile> _spawnedTiles = new();

        public AttackBehaviorType BehaviorType => AttackBehaviorType.Ranged;
        public PlayerSelectorStrategy PlayerSelectorStrategy => _selectorStrategy;
        public bool IsAttackInProgress { get; private set; }
        public int SpawnedCount => _spawnedTiles.Count;
        public BallPhysicsPool Pool => _projectTilesPool;

        protected override void Start()
        {
            _levelController = Services.Get<ILevelController>();
            _groundLayer = _levelController?.GetLayerTransform(LayerType.Ground);
        }

        public void StartAttack(IGameCharacter gameCharacter, BaseEnemyModel model)
        {
            if (!model.CanAttack || model.IsKilled) return;
            IsAttackInProgress = true;
            float spread = GameRandom.Range(_spreadRange.x, _spreadRange.y);
            BallPhysicsProjectTile ball = _projectTilesPool.GetOrCreate(_groundLayer);
            ball.SetSpeed(_tileSpeed);
            // Without a weapon transform the ball leaves from the enemy's own position.
            Transform from = _weapons != null ? _weapons : transform;
            ball.transform.SetPositionAndRotation(from.position, Quaternion.identity);
            ball.GameCharacter = gameCharacter;
            ball.EnemyModel = model;
            _spawnedTiles.Add(ball);
            // With a spread of 0.5 and a target extents.x of 1, the factor is 0.5 * 1 * 2 = 1 and
            // the offset (-1, 0), one unit to the left; a spread of -0.5 gives one unit to the
            // right.
            Vector2 offset = new Vector2(-1f, 0f) * (spread * gameCharacter.Bounds.extents.x * 2f);
            // The ball never calls back, so this completion never runs: the shots are paced by combat's own pause.
            ball.Fire(offset, null);
        }

        public void StopAttack()
        {
            foreach (BaseEnemyProjectTile tile in _spawnedTiles)
            {
                // A ball may have been destroyed since it was fired, and such a one is passed
                // over.
                if (tile.Exists()) tile.StopUpdates();
            }
            _spawnedTiles.Clear();
        }

        public ValueTask AnimateAttackAsync(IGameCharacter gameCharacter, BaseEnemyModel enemyModel) => throw new NotImplementedException();

        protected override void OnDestroy() => _projectTilesPool.Dispose();
    }
}
