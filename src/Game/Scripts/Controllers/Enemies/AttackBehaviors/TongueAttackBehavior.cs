/*
 * Moves the enemy about in hops while attacking is switched on and throws its tongue at the
 * target. StartAttack turns the hopping on and, if no throw is under way and the model allows it,
 * gives the tongue controller two callbacks: one deals the damage, the other ends the attack and
 * sets up the next. Update and the collision handler only steer the body. StopAttack ends the
 * hopping but leaves a throw already out to finish through its callbacks.
 */
using System;
using System.Threading.Tasks;
using Engine;
using Game.Controllers.Enemies.AttackBehaviors.Components;
using Game.Data;
using Game.GamePlay.Characters.Models;
using Game.GamePlay.Enemies.Models;

namespace Game.Controllers.Enemies.AttackBehaviors
{
    /// <summary>The frog's attack: hops about at random and shoots its tongue at the target's position.</summary>
    public sealed class TongueAttackBehavior : Behaviour, IEnemyAttackBehavior, ICollisionEnter2D
    {
        internal float _jumpForce = 10f;
        internal PlayerSelectorStrategy _selectorStrategy = PlayerSelectorStrategy.Last;
        internal EnemyAnimatorController? _animatorController;
        internal EnemyTongueController? tongueController;
        internal Rigidbody2D? _rigidbody2D;
        internal Collider2D? _collider2D;
        /// <summary>
        /// Switches the hopping, while IsAttackInProgress covers a single throw; the two differ,
        /// for example, after StopAttack during a throw.
        /// </summary>
        private bool _isAttacking;
        private IGameCharacter? _target;
        private BaseEnemyModel? _model;
        private Action? _onHit;
        private Action? _onComplete;

        public AttackBehaviorType BehaviorType => AttackBehaviorType.Melee;
        public PlayerSelectorStrategy PlayerSelectorStrategy => _selectorStrategy;
        public bool IsAttackInProgress { get; private set; }

        public void StartAttack(IGameCharacter gameCharacter, BaseEnemyModel model)
        {
            // Set before the guard, so an order the guard refuses still gets the enemy hopping.
            _isAttacking = true;
            if (IsAttackInProgress || !model.CanAttack || gameCharacter == null) return;
            IsAttackInProgress = true;
            if (_rigidbody2D != null) _rigidbody2D.rotation = 0f;
            _animatorController?.SetState(EnemyAnimationState.Attack);
            _target = gameCharacter;
            _model = model;
            // Created on the first throw and kept, so later throws need no new delegates.
            _onHit ??= OnTongueHit;
            _onComplete ??= OnTongueBack;
            // The tongue gets a point, not the target, so it is aimed at where the target stood
            // when the throw began.
            Vector3 p = gameCharacter.transform.position;
            tongueController!.ThrowTongue(new Vector2(p.x, p.y), _onHit, _onComplete);
        }

        private void OnTongueHit()
        {
            // The target may have been destroyed while the tongue was out.
            if (_target == null || _model == null || _target is EngineObject o && !o.Exists()) return;
            _target.PlayerModel.Hit(_model.Damage);
        }

        private void OnTongueBack()
        {
            _animatorController?.SetState(EnemyAnimationState.Idle);
            _model?.SetNextAttack();
            IsAttackInProgress = false;
        }

        public void StopAttack() => _isAttacking = false;

        public ValueTask AnimateAttackAsync(IGameCharacter gameCharacter, BaseEnemyModel enemyModel) =>
            new(GameTask.NextFrame(destroyCancellationToken).AsTask());

        public Vector2 GetRandomDirection()
        {
            // The angle is measured from straight up: 0 gives (0, 1) and 45 degrees about (0.71,
            // 0.71), so a hop always has an upward part.
            float a = GameRandom.Range(-45f, 45f) * Mathf.Deg2Rad;
            return new Vector2(MathF.Sin(a), MathF.Cos(a));
        }

        protected override void Update()
        {
            if (!_isAttacking || _rigidbody2D == null) return;
            // A body slowed to a speed of 0.1 or less (0.01 squared) gets a new hop, so it does
            // not stay at rest when no new collision comes.
            if (_rigidbody2D.velocity.sqrMagnitude <= 0.01f) _rigidbody2D.velocity = GetRandomDirection() * _jumpForce;
        }

        public void OnCollisionEnter2D(Collision2D collision)
        {
            if (!_isAttacking || _rigidbody2D == null) return;
            Collider2D other = collision.collider;
            // The ground gives another random hop; a character or the left wall throws the enemy
            // up and to the right, at (10, 5) with the default force.
            if (other.CompareTag(GameObjectTags.Ground)) _rigidbody2D.velocity = GetRandomDirection() * _jumpForce;
            else if (other.CompareTag(GameObjectTags.Player) || other.CompareTag(GameObjectTags.LeftWall))
                _rigidbody2D.velocity = new Vector2(1f, 0.5f) * _jumpForce;
        }
    }
}
