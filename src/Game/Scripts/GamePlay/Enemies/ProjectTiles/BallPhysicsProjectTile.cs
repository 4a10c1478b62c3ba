using System;
using System.Threading.Tasks;
using Engine;
using Engine.Tweens;
using Game.Components;
using Game.Data;

namespace Game.GamePlay.Enemies.Weapons
{
    /// <summary>
    /// A ball lobbed on a ballistic arc: it hurts the shot's target on touching a character and goes back to its pool
    /// on a character or the ground. A ball stopped in flight, or one that never lands, returns after a while.
    /// </summary>
    public sealed class BallPhysicsProjectTile : BaseEnemyProjectTile, ITriggerEnter2D
    {
        internal Collider2D? _collider2D;
        internal Rigidbody2D? _rigidbody2D;
        internal Rigidbody2dTrajectoryHelper? _trajectoryHelper;
        internal float _lifetime = 6f;
        internal float _stoppedReleaseDelay = 1f;
        private Tween _returnCall;
        private Action? _release;

        protected override void OnEnable()
        {
            if (_collider2D != null)
            {
                _collider2D.isTrigger = true;
                _collider2D.enabled = true;
            }
            if (_rigidbody2D != null) _rigidbody2D.isKinematic = false;
        }

        protected override void OnDisable()
        {
            if (_rigidbody2D.Exists()) _rigidbody2D!.isKinematic = true;
            KillReturn();
        }

        public void SetSpeed(float speed) => _trajectoryHelper?.SetSpeed(speed);

        public override void Fire(Action<BaseEnemyProjectTile>? completeCallback) => throw new NotImplementedException();

        public override void Fire(Vector2 offset, Action<BaseEnemyProjectTile>? completeCallback)
        {
            _trajectoryHelper!.SetTarget(GameCharacter?.transform);
            _rigidbody2D!.velocity = _trajectoryHelper.CalculateVelocity() + offset;
            ScheduleReturn(_lifetime);
        }

        public override ValueTask AnimateAttackAsync() => throw new NotImplementedException();

        public override void StopUpdates()
        {
            if (_collider2D != null) _collider2D.enabled = false;
            // A stopped ball touches nothing more; it falls away and then goes back to its pool.
            if (gameObject.activeInHierarchy) ScheduleReturn(_stoppedReleaseDelay);
        }

        public void OnTriggerEnter2D(Collider2D other)
        {
            if (other.CompareTag(GameObjectTags.Player))
            {
                if (TargetAlive && EnemyModel != null) GameCharacter!.PlayerModel.Hit(EnemyModel.Damage);
                Release();
                return;
            }
            if (other.CompareTag(GameObjectTags.Ground)) Release();
        }

        private void ScheduleReturn(float delay)
        {
            KillReturn();
            _release ??= Release;
            _returnCall = Tweening.DelayedCall(delay, _release);
        }

        private void KillReturn()
        {
            if (_returnCall.IsActive()) _returnCall.Kill();
            _returnCall = default;
        }
    }
}
