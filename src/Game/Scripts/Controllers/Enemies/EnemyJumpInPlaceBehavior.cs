/*
 * Keeps the enemy hopping with a tween on its local height. Activate does nothing while a hop is
 * playing and, once it has ended, builds the next with a new random pause. Deactivate, which
 * OnDestroy also calls, kills the tween.
 */
using Engine;
using Engine.Tweens;
using Game.Controllers.Enemies.IdleBehaviors;

namespace Game.Controllers.Enemies
{
    /// <summary>The tween hop: up to a height and back, after a random pause, again and again.</summary>
    public sealed class EnemyJumpInPlaceBehavior : Behaviour, IEnemyIdleBehavior
    {
        internal Vector2 _delayRange = new(0.5f, 1.5f);
        internal float _yJump = 0.3f;
        internal float _duration = 0.3f;
        internal Ease _ease = Ease.OutQuad;
        private Tween _jumpTween;

        public void Activate()
        {
            if (_jumpTween.IsActive() && _jumpTween.IsPlaying()) return;
            // Auto-kill is off, so a finished tween stays alive and has to be killed before the
            // field takes a new one.
            if (_jumpTween.IsActive()) _jumpTween.Kill(true);
            // The target is a local height, not a distance: from 0 the default goes up to 0.3 and
            // back in 0.6 seconds, after the pause.
            _jumpTween = transform.TweenLocalMoveY(_yJump, _duration)
                .SetEase(_ease)
                .SetLoops(2, LoopType.Yoyo)
                .SetDelay(GameRandom.Range(_delayRange.x, _delayRange.y))
                .SetAutoKill(false);
        }

        public void Deactivate()
        {
            if (_jumpTween.IsActive()) _jumpTween.Kill(true);
            _jumpTween = default;
        }

        protected override void OnDestroy() => Deactivate();
    }
}
