/*
 * Fires one pooled projectile at a time, which runs its own flight and reports back through a
 * callback. StartAttack takes it from the pool that Awake built, gives it the model and the target
 * and fires it. Its completion clears the attack flag and returns it to the pool. StopAttack
 * recalls the shots still out and clears the flag itself, and the pool is disposed of with the
 * component.
 */
using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Engine;
using Game.GamePlay.Characters.Models;
using Game.GamePlay.Enemies.Models;
using Game.GamePlay.Enemies.Weapons;
using Modules.Utility;

namespace Game.Controllers.Enemies.AttackBehaviors
{
    /// <summary>
    /// Hands a pooled projectile, copied from an object inside the enemy, to a flight of the projectile's own; the
    /// next shot waits for it to come back and for the cool-down.
    /// </summary>
    public sealed class TweenCurveAttackBehavior : Behaviour, IEnemyAttackBehavior
    {
        internal BaseEnemyProjectTile? _projectTilePrefab;
        internal Transform? _parent;
        /// <summary>
        /// Completed shots stay listed until StopAttack empties the list, so a reused projectile
        /// can appear more than once; the test in ReleaseToPool copes with the repeats.
        /// </summary>
        private List<BaseEnemyProjectTile> _firedProjectTiles = new();
        private ObjectPool<BaseEnemyProjectTile>? _pool;
        private Action<BaseEnemyProjectTile>? _onComplete;

        public AttackBehaviorType BehaviorType => AttackBehaviorType.Ranged;
        public PlayerSelectorStrategy PlayerSelectorStrategy => PlayerSelectorStrategy.Last;
        public bool IsAttackInProgress { get; private set; }

        protected override void Awake()
        {
            _firedProjectTiles = new List<BaseEnemyProjectTile>();
            _pool = new ObjectPool<BaseEnemyProjectTile>(Create, OnGet, OnRelease, null, true, 10, 10000, static p => p.Exists());
            // The template is an object within the enemy, so it is hidden and only its copies,
            // switched on in OnGet, are shown.
            if (_projectTilePrefab != null) _projectTilePrefab.gameObject.SetActive(false);
        }

        private BaseEnemyProjectTile Create() => Instantiate(_projectTilePrefab!, _parent);

        private static void OnGet(BaseEnemyProjectTile p)
        {
            p.gameObject.SetActive(true);
            // Under a parent, local zero is the parent's own position, so a reused projectile
            // starts there and not where its last flight ended.
            p.transform.localPosition = Vector3.zero;
        }

        private static void OnRelease(BaseEnemyProjectTile p)
        {
            p.StopUpdates();
            p.gameObject.SetActive(false);
        }

        public void StartAttack(IGameCharacter gameCharacter, BaseEnemyModel model)
        {
            if (!model.CanAttack || IsAttackInProgress) return;
            // Called at the shot rather than on its return, so the cool-down does not wait for the
            // flight to end; the next shot needs both CanAttack and the cleared flag.
            model.SetNextAttack();
            IsAttackInProgress = true;
            BaseEnemyProjectTile p = _pool!.Get();
            p.EnemyModel = model;
            p.GameCharacter = gameCharacter;
            _onComplete ??= OnProjectTileComplete;
            p.Fire(_onComplete);
            _firedProjectTiles.Add(p);
        }

        private void OnProjectTileComplete(BaseEnemyProjectTile p)
        {
            IsAttackInProgress = false;
            ReleaseToPool(p);
        }

        public void ReleaseToPool(BaseEnemyProjectTile projectTile)
        {
            // Being active marks a projectile as out of the pool, since OnRelease switches it off.
            // A second release of the same one is therefore ignored, as when StopAttack meets a
            // shot that has already completed.
            if (projectTile.Exists() && projectTile.gameObject.activeSelf) _pool!.Release(projectTile);
        }

        public void StopAttack()
        {
            for (int i = 0; i < _firedProjectTiles.Count; i++)
            {
                BaseEnemyProjectTile p = _firedProjectTiles[i];
                if (!p.Exists()) continue;
                p.StopUpdates();
                // A stopped shot would hang in the air for good; it goes back to the pool instead.
                ReleaseToPool(p);
            }
            _firedProjectTiles.Clear();
            IsAttackInProgress = false;
        }

        public ValueTask AnimateAttackAsync(IGameCharacter gameCharacter, BaseEnemyModel enemyModel) =>
            new(GameTask.NextFrame(destroyCancellationToken).AsTask());

        protected override void OnDestroy() => _pool?.Dispose();
    }
}
