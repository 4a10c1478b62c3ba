/*
 * Moves a spear along a tweened path and tests on each tween update whether it has reached its
 * enemy. Fire stores the hit callback and builds the tween, which then drives CheckTarget.
 * CheckTarget ends the tween early on the enemy's death or on contact.
 */
using System;
using Engine;
using Engine.Tweens;

namespace Game.GamePlay.Characters.Weapons.ProjectTiles
{
    /// <summary>An older spear that follows a Catmull-Rom path through three points to its target.</summary>
    public sealed class SpearProjectTile : BasePlayerWeaponProjectTile
    {
        internal SpriteRenderer? _renderer;
        internal Transform? hitPoint;
        private Tween _tween;
        private Action? _onHitTarget;

        public override void Fire(float duration, float delay, Action? onHitTarget, Action? onComplete)
        {
            _onHitTarget = onHitTarget;
            float lookAhead = Time.deltaTime;
            // A side-scroller path: the spear turns in the plane only, looking one frame ahead.
            _tween = transform.TweenLocalPath(catMulRomPath, duration, PathType.CatmullRom, 10)
                .SetDelay(delay)
                .SetLookAt(lookAhead)
                .SetAutoKill(false)
                .OnStart(() =>
                {
                    if (_renderer != null) _renderer.enabled = true;
                })
                .OnUpdate(CheckTarget)
                .OnComplete(onComplete);
        }

        private void CheckTarget()
        {
            if (EnemyController == null) return;
            if (EnemyController.EnemyModel.IsKilled)
            {
                // An enemy killed in flight gets no hit report, because this exit comes before the
                // bounds test.
                _tween.Kill(true);
                return;
            }
            // A single point is tested, not a collider; without a hitPoint no contact is ever
            // reported.
            if (hitPoint != null && EnemyController.Bounds.Contains(hitPoint.position))
            {
                _onHitTarget?.Invoke();
                _tween.Kill();
            }
        }
    }
}
