/*
 * Flies a fireball along a timed curve computed in Update, without physics or collision. Fire
 * fixes both end points and starts the clock; Update moves the ball until the flight time is up,
 * then deals the damage and invokes the callback.
 */
using System;
using System.Threading.Tasks;
using Engine;

namespace Game.GamePlay.Enemies.Weapons
{
    /// <summary>
    /// A fireball lobbed on a curve from the shooter's hand onto where its target stood; on arrival it burns the
    /// target for the shooter's damage and calls back.
    /// </summary>
    public sealed class FireballProjectTile : BaseEnemyProjectTile
    {
        internal float _flightTime = 1.1f;
        internal float _arcHeight = 2f;
        private Action<BaseEnemyProjectTile>? _complete;
        private Vector3 _from;
        private Vector3 _to;
        private float _time;
        private bool _flying;

        public override void Fire(Action<BaseEnemyProjectTile>? completeCallback)
        {
            _complete = completeCallback;
            _from = transform.position;
            // The aim point is taken once, half a unit above the target's position. A target that
            // walks away is not followed, but it is still hurt on arrival. With no target the ball
            // rises and falls in place.
            _to = GameCharacter != null ? GameCharacter.transform.position + new Vector3(0f, 0.5f, 0f) : _from;
            _time = 0f;
            _flying = true;
        }

        public override void Fire(Vector2 offset, Action<BaseEnemyProjectTile>? completeCallback) => throw new NotImplementedException();

        public override ValueTask AnimateAttackAsync()
        {
            gameObject.SetActive(true);
            transform.localPosition = Vector3.zero;
            return default;
        }

        /// <summary>
        /// Freezes the ball where it is; neither the damage nor the callback follows.
        /// </summary>
        public override void StopUpdates() => _flying = false;

        protected override void Update()
        {
            if (!_flying) return;
            _time += Time.deltaTime;
            float f = Math.Clamp(_time / _flightTime, 0f, 1f);
            Vector3 p = Vector3.Lerp(_from, _to, f);
            // The added height is 0 at both ends and peaks halfway: with _arcHeight 2, f = 0.25
            // adds 1.5 and f = 0.5 adds 2.
            p.y += _arcHeight * 4f * f * (1f - f);
            transform.position = p;
            if (f < 1f) return;
            // Cleared before the callback, so a callback that fires this ball again is not undone.
            _flying = false;
            if (TargetAlive && EnemyModel != null) GameCharacter!.PlayerModel.Hit(EnemyModel.Damage);
            _complete?.Invoke(this);
        }
    }
}
