/*
 * Splits an arrow that enters the trigger into several pooled arrows and reports when they have
 * all been released. Initialize must come first: it hands over the pool that Emit insists on and
 * picks the motion, which is a fixed emitter angle, a turning emitter or a gliding booster. A hit
 * switches the collider off, so one arming gives one split. The gliding booster is armed again by
 * its move tween, and Resurrect arms either kind.
 */
using System;
using System.Globalization;
using Engine;
using Engine.Tweens;
using Game.Data;
using Game.Helpers.Pool;

namespace Game.GamePlay.BowUpgradesGame.Views
{
    /// <summary>
    /// A booster that splits a passing arrow into a fan of new arrows with the same impulse. With an emitter the
    /// fan leaves from the emitter point, which stands at a random angle or keeps turning; without one the booster
    /// glides back and forth and is armed again at the end of every leg.
    /// </summary>
    public sealed class BowDuplicateBoosterView : BaseBowTargetView, ITriggerEnter2D
    {
        /// <summary>
        /// The least (x) and greatest (y) degrees per arrow index, not the width of the whole fan.
        /// </summary>
        public Vector2 _spreadPerArrow;
        /// <summary>
        /// Degrees turned in one _moveDuration: 15 over 2 seconds is 7.5 degrees a second.
        /// </summary>
        public float _angleRotation = 15f;
        public Transform? _emitterPoint;
        public Collider2D? _collider2D;
        public float _moveDuration = 2f;
        public int _duplicateCount = 1;
        private Tween _rotateTween;
        private Tween _moveTween;
        private BowArrowsPool? _arrowsPool;
        private Vector3 _startPosition;
        private Vector3 _targetPosition;
        private int _totalArrows;
        private Action<IPoolable>? _onArrowReleased;

        public event Action? OnAllArrowsReleased;

        public bool HasEmitter => _emitterPoint != null;

        public int DuplicateCount { get => _duplicateCount; set => _duplicateCount = value; }

        /// <summary>Arrows of the last split not yet released.</summary>
        public int TotalArrows => _totalArrows;

        public bool IsArmed => _collider2D == null || _collider2D.enabled;

        /// <summary>
        /// Set DuplicateCount before this call, because the label is written only here.
        /// </summary>
        public void Initialize(Vector3 targetPosition, BowArrowsPool pool, bool isStatic)
        {
            _arrowsPool = pool;
            _startPosition = transform.position;
            if (label != null) label.text = string.Format(CultureInfo.InvariantCulture, "x{0}", _duplicateCount);
            // Tweens of an earlier call are ended first, or two would drive the same transform.
            _rotateTween.Kill();
            _moveTween.Kill();
            if (_emitterPoint != null && isStatic)
            {
                _emitterPoint.rotation = Quaternion.Euler(0f, 0f, GameRandom.Range(0f, 360f));
            }
            else if (_emitterPoint != null)
            {
                Vector3 axis = GameRandom.value > 0.5f ? Vector3.forward : Vector3.back;
                // Relative, incremental loops each start where the last one ended, so the linear
                // turn goes on evenly: 15, 30, 45 degrees and so on. It has no end of its own and
                // must be killed.
                _rotateTween = _emitterPoint.TweenLocalRotate(axis * _angleRotation, _moveDuration, RotateMode.FastBeyond360)
                    .SetRelative()
                    .SetEase(Ease.Linear)
                    .SetLoops(-1, LoopType.Incremental)
                    .SetAutoKill(false);
            }
            else
            {
                _targetPosition = targetPosition;
                // With yoyo loops a step completes at both ends of the path, so Arm runs once per
                // leg.
                _moveTween = transform.TweenMove(_targetPosition, _moveDuration)
                    .SetEase(Ease.Linear)
                    .SetLoops(-1, LoopType.Yoyo)
                    .SetAutoKill(true)
                    .SetUpdate(TweenUpdateType.Fixed)
                    .OnStepComplete(Arm);
            }
        }

        /// <summary>
        /// Leaves out the base behaviour on purpose of state: a split costs no hit points and no
        /// scale, so only the collider needs bringing back.
        /// </summary>
        public override void Resurrect()
        {
            if (_collider2D != null) _collider2D.enabled = true;
        }

        public void OnTriggerEnter2D(Collider2D other)
        {
            if (!other.CompareTag(GameObjectTags.BowArrow)) return;
            // Switched off before any arrow is made, since the new arrows start at the booster and
            // could set it off again.
            if (_collider2D != null) _collider2D.enabled = false;
            BowArrowProjectTile? incoming = other.GetComponent<BowArrowProjectTile>();
            if (_rotateTween.IsActive()) _rotateTween.Pause();
            // Set in full before the loop, so an arrow released early can't bring the count to
            // zero while others are still to be emitted.
            _totalArrows = _duplicateCount;
            for (int i = 0; i < _duplicateCount; i++) Emit(i, incoming);
            if (_rotateTween.IsActive()) _rotateTween.Play();
        }

        protected override void OnDestroy()
        {
            _rotateTween.Kill();
            _moveTween.Kill();
        }

        private void Emit(int index, BowArrowProjectTile? incoming)
        {
            BowArrowsPool pool = _arrowsPool ?? throw new InvalidOperationException("The booster has no arrow pool.");
            BowArrowProjectTile arrow = pool.GetOrCreate();
            arrow.mapBounds = mapBounds;
            arrow.transform.position = _emitterPoint != null ? _emitterPoint.position : transform.position;
            _onArrowReleased ??= OnArrowReleased;
            // A pooled arrow may still carry the handler; removing it first keeps one release from
            // being counted twice.
            arrow.OnReleased -= _onArrowReleased;
            arrow.OnReleased += _onArrowReleased;
            // Index 0 flies straight on. With a spread of 5 to 10, index 2 turns by 10 to 20
            // degrees, rolled anew for each arrow.
            float angle = GameRandom.Range(_spreadPerArrow.x, _spreadPerArrow.y) * index;
            Quaternion turn = Quaternion.Euler(0f, 0f, angle);
            if (_emitterPoint != null) arrow.transform.rotation = _emitterPoint.rotation * turn;
            else if (incoming != null) arrow.transform.rotation = incoming.transform.rotation * turn;
            // Only the strength comes from the incoming arrow; the direction is the new arrow's
            // own up axis. Without an incoming arrow component the force is zero.
            float magnitude = incoming != null ? incoming.PrevForce.magnitude : 0f;
            Vector3 up = arrow.transform.up;
            arrow.Fire(new Vector2(up.x, up.y) * magnitude);
        }

        private void OnArrowReleased(IPoolable arrow)
        {
            // The arrow goes back to the pool, so a later flight of it must not count here.
            arrow.OnReleased -= _onArrowReleased;
            _totalArrows--;
            if (_totalArrows <= 0) OnAllArrowsReleased?.Invoke();
        }

        private void Arm()
        {
            if (_collider2D != null) _collider2D.enabled = true;
        }
    }
}
