/*
 * Launches a physics projectile at an enemy and releases it by contact or by timer. Fire resets
 * the contact flags, sets the body's velocity from the trajectory helper and starts the lifetime
 * timer; OnCollisionEnter2D then picks the outcome. A damaging hit releases at once, while a
 * blocked throw or a landing swaps the lifetime timer for the release delay. OnEnable makes the
 * body dynamic before a throw, and OnDisable cancels both timers so that an old throw cannot
 * release a reused projectile.
 */
using System;
using Engine;
using Engine.Tweens;
using Game.Audio;
using Game.Components;
using Game.Data;
using Modules.ServiceLocator;

namespace Game.GamePlay.Characters.Weapons.ProjectTiles
{
    /// <summary>
    /// What the axe and the spear share: a launch onto the target's arc, the enemy/ground contact rules, a stuck copy
    /// left in the enemy, and the delayed returns. A throw that touches nothing returns after its lifetime.
    /// </summary>
    public abstract class ThrownProjectTile : BasePlayerWeaponProjectTile, ICollisionEnter2D
    {
        internal float _deleteDelay = 5f;
        internal float _releaseDelay = 3f;
        internal float _lifetime = 8f;
        internal Rigidbody2D? _rigidbody2D;
        internal Collider2D? _collider;
        internal Rigidbody2dTrajectoryHelper? _trajectoryHelper;
        /// <summary>
        /// Set by the first accepted non-enemy contact, so later ones neither land the throw nor
        /// schedule another return.
        /// </summary>
        private bool _anyHit;
        /// <summary>
        /// Set by the first enemy contact, blocked or not, so one throw deals damage at most once.
        /// It also keeps a blocked throw from sticking when it reaches the ground.
        /// </summary>
        private bool _playerHit;
        private Tween _delayTweenCall;
        private Tween _lifetimeCall;
        private Action? _onHitCallback;
        private Action? _onComplete;
        private Action? _completeAndRelease;

        public Rigidbody2dTrajectoryHelper? TrajectoryHelper => _trajectoryHelper;

        protected abstract SfxNames ThrowSound { get; }
        protected abstract SfxNames HitSound { get; }
        protected abstract SfxNames ImpactSound { get; }

        protected Rigidbody2D Body => _rigidbody2D ?? throw new NullReferenceException("The projectile has no body.");

        protected override void OnEnable()
        {
            if (_collider != null)
            {
                _collider.isTrigger = false;
                _collider.enabled = true;
            }
            Body.bodyType = RigidbodyType2D.Dynamic;
        }

        protected override void OnDisable()
        {
            if (_rigidbody2D.Exists())
            {
                _rigidbody2D!.freezeRotation = false;
                _rigidbody2D.bodyType = RigidbodyType2D.Static;
            }
            KillCalls();
        }

        public void SetSpeed(float speed) => _trajectoryHelper?.SetSpeed(speed);

        public override void Fire(Vector2 offset, Action? onHitTarget, Action? onComplete)
        {
            // The target goes in before CalculateVelocity, which works from it. The helper is
            // required here, whereas SetSpeed ignores a missing one.
            _trajectoryHelper!.SetTarget(EnemyController?.transform);
            _playerHit = _anyHit = false;
            _onHitCallback = onHitTarget;
            _onComplete = onComplete;
            Rigidbody2D body = Body;
            body.freezeRotation = true;
            body.angularVelocity = 0f;
            body.velocity = Vector2.zero;
            Vector2 v = _trajectoryHelper.CalculateVelocity();
            // The subclass sees the launch before the body moves, with the scatter kept apart: for
            // v (4, 6) and offset (1, 0) it gets both, and the body then flies at (5, 6).
            OnLaunch(v, offset);
            body.velocity = v + offset;
            PlaySfx(ThrowSound);
            _completeAndRelease ??= CompleteAndRelease;
            if (_lifetimeCall.IsActive()) _lifetimeCall.Kill();
            _lifetimeCall = Tweening.DelayedCall(_lifetime, _completeAndRelease);
        }

        protected virtual void OnLaunch(Vector2 velocity, Vector2 offset)
        {
        }

        public void OnCollisionEnter2D(Collision2D collision)
        {
            Collider2D own = collision.otherCollider;
            Collider2D other = collision.collider;
            bool enemy = other.CompareTag(GameObjectTags.Enemies) || other.CompareTag(GameObjectTags.EnemyBonusHit);
            if (!_playerHit && own.CompareTag(GameObjectTags.PlayerProjectTile) && enemy)
            {
                _playerHit = true;
                bool bonus = other.CompareTag(GameObjectTags.EnemyBonusHit);
                if (Damage > 0f) HitEnemy(other, bonus);
                else Block(collision);
                return;
            }
            // Enemy contacts that failed the test above also arrive here, such as a second enemy
            // touched after a block.
            if (_anyHit || !IsNonEnemyCollided(other)) return;
            _anyHit = true;
            // A part tagged Ignore does not pin the throw on contact, yet the return is still
            // scheduled.
            if (!_playerHit && !own.CompareTag(GameObjectTags.Ignore)) Stick();
            ScheduleReturn();
        }

        /// <summary>
        /// Release comes last because the stuck copy takes its position, rotation and scale from
        /// this transform. This path reports through the hit callback and does not call
        /// _onComplete. With Damage 10, a bonus collider passes 20 to Hit.
        /// </summary>
        private void HitEnemy(Collider2D other, bool bonus)
        {
            PlaySfx(bonus ? SfxNames.CriticalProjectTileMonsterHit : HitSound);
            // The throw's target takes the damage, whichever enemy's collider was touched; a target destroyed in
            // flight takes nothing.
            if (EnemyController is not EngineObject target || target.Exists()) EnemyController?.EnemyModel.Hit(bonus ? Damage * 2f : Damage);
            if (TileViewPrefab != null)
            {
                // Parented to the touched collider, the copy moves along with the enemy until its
                // own delete delay runs out.
                GameObject stuck = Instantiate(TileViewPrefab, transform.position, transform.rotation, other.transform);
                stuck.transform.localScale = transform.localScale;
                Destroy(stuck, _deleteDelay);
            }
            _onHitCallback?.Invoke();
            Release();
        }

        private void Block(Collision2D collision)
        {
            PlaySfx(ImpactSound);
            Rigidbody2D body = Body;
            body.freezeRotation = false;
            OnBlocked(collision);
            ScheduleReturn();
        }

        /// <summary>The bounce of a blocked throw.</summary>
        protected abstract void OnBlocked(Collision2D collision);

        /// <summary>Landing: the throw stays where it hit the ground.</summary>
        protected virtual void Stick()
        {
            DisableColliders();
            Rigidbody2D body = Body;
            body.velocity = Vector2.zero;
            body.angularVelocity = 0f;
            body.bodyType = RigidbodyType2D.Static;
        }

        protected abstract void DisableColliders();

        private void ScheduleReturn()
        {
            // Without this the lifetime timer could cut the release delay short: with the default
            // values, a contact at 7 seconds would end the throw at 8 instead of 10.
            if (_lifetimeCall.IsActive()) _lifetimeCall.Kill();
            _lifetimeCall = default;
            _completeAndRelease ??= CompleteAndRelease;
            _delayTweenCall = Tweening.DelayedCall(_releaseDelay, _completeAndRelease);
        }

        private void CompleteAndRelease()
        {
            _onComplete?.Invoke();
            Release();
        }

        private void KillCalls()
        {
            if (_delayTweenCall.IsActive()) _delayTweenCall.Kill();
            if (_lifetimeCall.IsActive()) _lifetimeCall.Kill();
            _delayTweenCall = default;
            _lifetimeCall = default;
        }

        protected static void PlaySfx(SfxNames sfx) => Services.Get<IAudioManager>()?.PlaySfx(sfx, true, 1f);
    }
}
