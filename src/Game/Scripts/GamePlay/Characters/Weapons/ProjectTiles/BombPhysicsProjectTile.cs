/*
 * Runs one bomb from throw to release. Fire pushes it towards the enemy and starts the fuse, a
 * first enemy contact stops it in the air so that it falls, and Explode deals the damage and
 * schedules Release. Fuse and release delay share one tween field, so OnDisable can cancel
 * whichever is pending. OnEnable undoes what Explode and OnDisable changed, which makes the bomb
 * ready for another throw.
 */
using System;
using Engine;
using Engine.Tweens;
using Game.Audio;
using Game.Data;
using Modules.ServiceLocator;

namespace Game.GamePlay.Characters.Weapons.ProjectTiles
{
    /// <summary>
    /// The BomberMan's bomb: thrown at the target with an impulse, it drops at the enemy's feet, explodes after its
    /// fuse and damages only the throw's target when an enemy collider lies within its radius.
    /// </summary>
    public sealed class BombPhysicsProjectTile : BasePlayerWeaponProjectTile, ICollisionEnter2D
    {
        internal Vector2 _throwForce = new(4f, 6f);
        internal float _explodeRadius = 1f;
        internal Vector2 _explosionTimeOutRange = new(1f, 2f);
        internal float _releaseDelay = 1f;
        internal Collider2D? _collider;
        internal Rigidbody2D? _rigidbody2D;
        internal SpriteRenderer? childRenderer;
        internal ParticleEmitter? _sparklesVfx;
        internal ParticleEmitter? _explosionParticle;
        internal LayerMask _enemyLayer;
        private readonly SfxNames[] _explosionSfxes = { SfxNames.BombExplosion, SfxNames.BombExplosion_2, SfxNames.BombExplosion_3, SfxNames.BombExplosion_4 };
        /// <summary>
        /// Limits one explosion to three colliders; reusing the array avoids an allocation for each
        /// blast.
        /// </summary>
        private readonly Collider2D[] _collisionResults = new Collider2D[3];
        /// <summary>
        /// True from the first enemy contact until the bomb next touches the ground; meanwhile
        /// further enemy contacts do not stop it again.
        /// </summary>
        private bool _playerHit;
        private Action? _onHitCallback;
        private Action? _onComplete;
        private Tween _delayTweenCall;
        /// <summary>
        /// The two delegates are made on first use and kept, so later throws of the same bomb do
        /// not allocate them again.
        /// </summary>
        private Action? _explode;
        private Action? _release;

        public Collider2D? Collider => _collider;

        public Vector2 ExplosionTimeOutRange
        {
            get => _explosionTimeOutRange;
            set => _explosionTimeOutRange = value;
        }

        private Rigidbody2D Body => _rigidbody2D ?? throw new NullReferenceException("The bomb has no body.");

        protected override void OnEnable()
        {
            if (_collider != null)
            {
                _collider.isTrigger = false;
                _collider.enabled = true;
            }
            if (childRenderer != null) childRenderer.enabled = true;
            _sparklesVfx?.Play(true);
            if (_explosionParticle != null)
            {
                // Clears what may be left of the previous explosion before hiding its object;
                // Explode shows it again.
                _explosionParticle.Stop(true, true);
                _explosionParticle.gameObject.SetActive(false);
            }
            // Explode and OnDisable leave the body static, and a static body would not react to
            // the impulse in Fire.
            Body.bodyType = RigidbodyType2D.Dynamic;
        }

        protected override void OnDisable()
        {
            // Goes round the Body property, which throws when the body is missing, so that
            // disabling still works without one.
            if (_rigidbody2D.Exists())
            {
                _rigidbody2D!.freezeRotation = false;
                _rigidbody2D.bodyType = RigidbodyType2D.Static;
            }
            // A pending call would otherwise explode or release a bomb that is already out of
            // play, or cut short its next throw.
            if (_delayTweenCall.IsActive()) _delayTweenCall.Kill();
            _delayTweenCall = default;
        }

        public void SetStartSpeed(float speed)
        {
        }

        public override void Fire(Vector2 offset, Action? onHitTarget, Action? onComplete)
        {
            _onHitCallback = onHitTarget;
            _onComplete = onComplete;
            _playerHit = false;
            Vector3 from = transform.position;
            Vector3 to = EnemyController != null ? EnemyController.transform.position : from;
            Vector3 d = to - from;
            // A unit direction when both share the same depth: an enemy 3 to the right and 4 up
            // gives (0.6, 0.8), which an impulse of 5 turns into (3, 4). At zero distance, or
            // without a target, it is zero and the bomb simply drops.
            Vector2 direction = d.sqrMagnitude > 0f ? new Vector2(d.x, d.y) / d.magnitude : Vector2.zero;
            if (_collider != null) _collider.enabled = true;
            Rigidbody2D body = Body;
            body.isKinematic = false;
            body.AddForce(direction * GameRandom.Range(_throwForce.x, _throwForce.y), ForceMode2D.Impulse);
            // Ends a fuse that is still running, so that one throw leads to one explosion.
            if (_delayTweenCall.IsActive()) _delayTweenCall.Kill();
            _explode ??= Explode;
            _delayTweenCall = Tweening.DelayedCall(GameRandom.Range(_explosionTimeOutRange.x, _explosionTimeOutRange.y), _explode);
            Play(SfxNames.ThrowBomb);
        }

        public void OnCollisionEnter2D(Collision2D collision)
        {
            Collider2D other = collision.collider;
            if (!_playerHit)
            {
                if (!other.CompareTag(GameObjectTags.Enemies)) return;
                _playerHit = true;
                // Takes away the speed but leaves the body dynamic, so gravity pulls the bomb down
                // at the enemy's feet.
                Body.velocity = Vector2.zero;
                Body.angularVelocity = 0f;
                return;
            }
            if (other.CompareTag(GameObjectTags.Ground)) _playerHit = false;
        }

        public void Explode()
        {
            _sparklesVfx?.Stop(true);
            Rigidbody2D body = Body;
            body.velocity = Vector2.zero;
            body.angularVelocity = 0f;
            // Static from here on, so the blast stays in place until the release.
            body.bodyType = RigidbodyType2D.Static;
            if (childRenderer != null) childRenderer.enabled = false;
            if (_explosionParticle != null)
            {
                _explosionParticle.gameObject.SetActive(true);
                _explosionParticle.Play(true);
            }
            Play(_explosionSfxes[GameRandom.Range(0, _explosionSfxes.Length)]);
            Vector3 p = transform.position;
            int found = Physics2D.OverlapCircleNonAlloc(new Vector2(p.x, p.y), _explodeRadius, _collisionResults, _enemyLayer);
            if (found > 0 && Damage > 0f)
            {
                bool bonus = false;
                // One collider with the bonus tag among those found is enough to double the
                // damage, 20 becoming 40; several of them do not add up.
                for (int i = 0; i < found; i++) bonus |= _collisionResults[i].CompareTag(GameObjectTags.EnemyBonusHit);
                // The enemy may have been destroyed while the fuse burned, so an engine object is
                // checked for existence first. A null target passes this test and is skipped by
                // the null-conditional call.
                if (EnemyController is not EngineObject target || target.Exists()) EnemyController?.EnemyModel.Hit(bonus ? Damage * 2f : Damage);
                // Runs whenever an enemy collider was found and the damage is above 0, even if the
                // target itself is gone.
                _onHitCallback?.Invoke();
            }
            // Drops the references, so that a waiting bomb does not hold on to colliders of past
            // enemies.
            Array.Clear(_collisionResults);
            // Explode is public and can run ahead of the fuse, whose call must then not fire a
            // second time.
            if (_delayTweenCall.IsActive()) _delayTweenCall.Kill();
            _release ??= Release;
            // The delay leaves the explosion effect time to play before the bomb is released.
            _delayTweenCall = Tweening.DelayedCall(_releaseDelay, _release);
            // Signals the end of the explosion, ahead of the delayed Release.
            _onComplete?.Invoke();
        }

        private static void Play(SfxNames sfx) => Services.Get<IAudioManager>()?.PlaySfx(sfx, true, 1f);
    }
}
