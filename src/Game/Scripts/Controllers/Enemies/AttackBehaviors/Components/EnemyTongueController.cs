/*
 * Runs one tongue throw at a time as a small state machine. ThrowTongue stores the target and
 * callbacks, then Update counts _time up to _duration, reports the hit, counts back to 0, hides
 * the tongue and reports completion. Redraw turns _time into the visible part of the curve.
 */
using System;
using Engine;
using Game.Audio;
using Modules.ServiceLocator;
using Modules.Utility;

namespace Game.Controllers.Enemies.AttackBehaviors.Components
{
    /// <summary>The frog's tongue: a quadratic Bezier line that grows from the mouth to a point and shrinks back.</summary>
    public sealed class EnemyTongueController : Behaviour
    {
        internal LineRenderer? _line;
        internal SpriteRenderer? _tongueTip;
        internal float _middlePointHeight = 1f;
        internal int _resolution = 20;
        internal float tongueSpeed = 1f;
        /// <summary>
        /// Counted in scaled time for one direction: at tongueSpeed 1 the tongue takes 3 seconds
        /// out and 3 back, at speed 2 it takes 1.5 each way.
        /// </summary>
        internal float _duration = 3f;
        private Action? _hitCallback;
        private Action? _completeCallback;
        private bool _stuckOut;
        private bool _startUpdateTongue;
        private Vector2 _target;
        private float _time;

        public bool IsRunning => _startUpdateTongue;

        protected override void Awake()
        {
            if (_line != null) _line.positionCount = 0;
            if (_tongueTip != null) _tongueTip.gameObject.SetActive(false);
        }

        public void ThrowTongue(Vector2 targetPoint, Action? hit, Action? complete)
        {
            // A throw requested while one is running is ignored, and its callbacks are not stored.
            if (_startUpdateTongue) return;
            _hitCallback = hit;
            _completeCallback = complete;
            // At least two points, since Redraw divides by the point count minus 1.
            if (_line != null) _line.positionCount = Math.Max(2, _resolution);
            _stuckOut = true;
            _target = targetPoint;
            _time = 0f;
            if (_tongueTip != null) _tongueTip.gameObject.SetActive(true);
            _startUpdateTongue = true;
            Services.Get<IAudioManager>()?.PlaySfx(SfxNames.AttackTongue_1, true, 1f);
        }

        protected override void Update()
        {
            if (!_startUpdateTongue) return;
            // The floor keeps a zero or negative speed moving forward, so the throw still ends.
            float step = Time.deltaTime * MathF.Max(0.01f, tongueSpeed);
            if (_stuckOut)
            {
                _time += step;
                if (_time < _duration)
                {
                    Redraw();
                    return;
                }
                _stuckOut = false;
                // Cuts off the overshoot of a long frame, so the way back starts from exactly full
                // length.
                _time = _duration;
                _hitCallback?.Invoke();
                Redraw();
                return;
            }
            _time -= step;
            if (_time > 0f)
            {
                Redraw();
                return;
            }
            // Cleared before the complete callback, so that callback can start the next throw.
            _startUpdateTongue = false;
            _time = 0f;
            if (_tongueTip != null) _tongueTip.gameObject.SetActive(false);
            if (_line != null) _line.positionCount = 0;
            _completeCallback?.Invoke();
        }

        private void Redraw()
        {
            if (_line == null) return;
            Vector3 p = transform.position;
            var start = new Vector2(p.x, p.y);
            // The control point sits above the midpoint; the curve itself rises half that height
            // there, 0.5 for a height of 1.
            Vector2 middle = (start + _target) * 0.5f + new Vector2(0f, _middlePointHeight);
            int n = _line.positionCount;
            float f = Math.Clamp(_time / _duration, 0f, 1f);
            for (int i = 0; i < n; i++)
            {
                // Spreads all points over the first f of the curve: at _time 1.5 of 3, they cover
                // its first half. The tip ends on the last point written.
                Vector2 point = MathHelper.GetBezierQuadraticPoint(start, middle, _target, f * i / (n - 1));
                var world = new Vector3(point.x, point.y, 0f);
                _line.SetPosition(i, world);
                if (_tongueTip != null) _tongueTip.transform.position = world;
            }
        }
    }
}
