/*
 * Turns drag offsets into an aim value and a pull value and redraws string, arrow and preview from
 * them. UpdatePull writes both values, Update reads them each frame, and Fire tweens the pull back
 * to zero; only when that tween completes does an arrow leave the pool. Start measures the string
 * and arrow lengths the drawing relies on, and mapBounds must be set beforehand because it caps
 * the preview and is handed to the arrow. The arrow's own events are passed on as OnArrowReleased
 * and OnArrowFlyOut.
 */
using System;
using System.Collections.Generic;
using Engine;
using Engine.Tweens;
using Game.Audio;
using Game.GamePlay.BowUpgradesGame;
using Modules.ServiceLocator;

namespace Game.BowUpgradesGame
{
    /// <summary>
    /// The bow of the bow game: a drag aims it (aim mode turns the bow, crossbow mode slides and pulls the nock),
    /// the string and the nocked arrow are drawn every frame with a dotted preview of the flight, and a release snaps
    /// the string back and launches one pooled arrow.
    /// </summary>
    public sealed class BowWeaponButton : Behaviour
    {
        /// <summary>
        /// Pull runs from 0 at rest down to this value at full draw; being negative, it moves the
        /// nock backwards.
        /// </summary>
        public const float MinPullValue = -1.5f;
        /// <summary>A release with the string drawn less than this is no shot.</summary>
        public const float CancelPullValue = -0.25f;
        /// <summary>
        /// Seconds of flight between preview points; 30 points therefore reach at most 2.9 s ahead.
        /// </summary>
        public const float PreviewStep = 0.1f;

        public int _trajectoryResolution = 30;
        public LineRenderer? _trajectory;
        public BowArrowsPool? _pool;
        public Transform? _topPoint;
        public Transform? _bottonPoint;
        public Transform? _center;
        public LineRenderer? _bowString;
        public SpriteRenderer? _renderer;
        public Transform? _arrow;
        public Transform? _arrowPike;
        /// <summary>
        /// Launch speed at full pull, used by both the preview and the shot, so the two change
        /// together.
        /// </summary>
        public float _fireForce = 10f;
        public float _pullDuration = 1f;
        public float _fireDuration = 0.5f;
        public Ease _fireEasing = Ease.Linear;
        public bool _hideLine;
        public float _updatePullValue;
        private readonly List<Vector3> _trajectoryPoints = new();
        /// <summary>
        /// Degrees either side of _startAngle: with 90 and the default range the bow turns between
        /// 30 and 150.
        /// </summary>
        public Vector2 _angleRange = new(-60f, 60f);
        public bool _aimXShootFromY = true;
        public float _pullValue;
        public float _aimValue;
        public float _angleSpeed = 0.1f;
        public Bounds mapBounds;
        public float _startAngle = 90f;
        /// <summary>
        /// Angle that a drag is added to; aim counts from here and not from the bow's present turn.
        /// </summary>
        public float _prevAngle;
        private Tween _fireTween;
        private Tween _pullTween = default;
        private float _bowStringLen;
        private float _bowArrowLen;

        public event Action? OnArrowReleased;

        public event Action? OnArrowFlyOut;

        public Bounds Bounds => _renderer != null ? _renderer.bounds : new Bounds(transform.position, Vector3.zero);

        public float PullValue => _pullValue;

        public float AimValue => _aimValue;

        /// <summary>The points of the preview line as last drawn.</summary>
        public IReadOnlyList<Vector3> TrajectoryPoints => _trajectoryPoints;

        protected override void Start()
        {
            if (_trajectory != null)
            {
                // DrawTrajectory hands over world positions, which a local-space line would shift
                // along with the bow.
                _trajectory.useWorldSpace = true;
                _trajectory.positionCount = 0;
                _trajectory.enabled = false;
            }
            if (_arrow != null) _arrow.localRotation = Quaternion.identity;
            // Both lengths are measured once, so a later change of the bow's scale is not
            // reflected in them.
            if (_arrow != null && _arrowPike != null) _bowArrowLen = Vector3.Distance(_arrow.position, _arrowPike.position);
            if (_topPoint != null && _bottonPoint != null) _bowStringLen = Vector3.Distance(_topPoint.position, _bottonPoint.position);
            ShowArrow(false);
        }

        /// <summary>
        /// Each shot ends with the picture hidden, and enabling the object brings it back.
        /// </summary>
        protected override void OnEnable() => ShowPicture(true);

        public bool CanFire() => gameObject.activeInHierarchy;

        public void UpdatePull(float dx, float dy)
        {
            if (_aimXShootFromY)
            {
                // Example with speed 0.1 and base angle 0: a drag of 200 to the right gives -20,
                // so the bow stands at 70 degrees; a drag of 800 gives -80, clamped to -60. The
                // vertical offset is ignored in this mode.
                _aimValue = Mathf.Clamp(_prevAngle - _angleSpeed * dx, _angleRange.x, _angleRange.y);
                transform.rotation = Quaternion.Euler(0f, 0f, _startAngle + _aimValue);
                // Aim mode is at full draw from the first call, so a release after it passes the
                // cancel test in Fire.
                _pullValue = MinPullValue;
            }
            else
            {
                float half = _bowStringLen / 2f;
                float dt = Time.deltaTime;
                // The offset is scaled by the frame time: in a 0.02 s frame, dy of -50 pulls to
                // -1, dy of -100 is clamped to -1.5, and an upward drag stays at 0. Half the
                // string length keeps the nock between the bow's tips.
                _aimValue = Mathf.Clamp(dt * dx, -half, half);
                _pullValue = Mathf.Clamp(dt * dy, MinPullValue, 0f);
            }
            bool drawn = _pullValue < 0f;
            ShowArrow(drawn);
            if (_trajectory != null) _trajectory.enabled = drawn;
        }

        /// <summary>Releases the string; false when the pull was too small and the shot is cancelled.</summary>
        public bool Fire()
        {
            // Pulls are negative, so -0.2 and exactly -0.25 cancel while -0.26 shoots.
            if (_pullValue >= CancelPullValue)
            {
                _pullValue = 0f;
                ShowArrow(false);
                return false;
            }
            // Two release tweens alive at once would both write _pullValue and both launch an
            // arrow.
            _fireTween.Kill();
            _fireTween = Tweening.To(() => _pullValue, v => _pullValue = v, 0f, _fireDuration)
                .SetEase(_fireEasing)
                .SetAutoKill(false)
                .OnStart(OnReleaseStarted)
                .OnComplete(OnReleaseComplete);
            // True means the release has begun; the arrow itself starts only when the tween
            // completes, _fireDuration later.
            return true;
        }

        public void HideTrajectory()
        {
            if (_trajectory != null) _trajectory.enabled = false;
        }

        protected override void Update()
        {
            if (_bowString == null || _topPoint == null || _bottonPoint == null) return;
            if (_aimXShootFromY) DrawAim();
            else DrawCrossbow();
        }

        /// <summary>
        /// The tween's setter and callbacks refer to this object and must not run after it is gone.
        /// </summary>
        protected override void OnDestroy() => _fireTween.Kill();

        private void DrawAim()
        {
            Vector3 top = _topPoint!.position, bottom = _bottonPoint!.position;
            // The negative pull shifts the nock against the bow's up direction, so -1.5 places it
            // 1.5 units behind the string's midpoint.
            Vector3 middle = (top + bottom) * 0.5f + transform.rotation * Vector3.up * _pullValue;
            SetString(top, middle, bottom);
            PlaceArrow(middle);
        }

        private void DrawCrossbow()
        {
            Vector3 top = _topPoint!.position, bottom = _bottonPoint!.position;
            Vector3 m = (top + bottom) * 0.5f;
            float half = _bowStringLen / 2f;
            // The aim becomes a share of the way from the midpoint to the bottom tip: with half =
            // 1, an aim of 0.5 goes halfway down and -0.5 halfway up. The check on half avoids
            // dividing by zero, and the pull acts along world y here.
            Vector3 candidate = m + (bottom - m) * (half > 0f ? _aimValue / half : 0f) + new Vector3(0f, _pullValue, 0f);
            candidate.z = 0f;
            // The string's middle point doubles as memory of the last accepted nock position; it
            // is kept whenever the new candidate is too far from the centre.
            Vector3 middle = _bowString!.positionCount == 3 ? _bowString.GetPosition(1) : m;
            float limit = _arrowPike != null ? _arrowPike.localPosition.y : 0f;
            if (_center != null && Vector3.Distance(candidate, _center.position) < limit) middle = candidate;
            SetString(top, middle, bottom);
            // Turned before PlaceArrow, because the preview takes its direction from the arrow. A
            // 0.02 s frame covers 0.4 of the remaining angle.
            if (_arrow != null && _center != null) TurnArrowTowardCentre(Time.deltaTime * 20f);
            PlaceArrow(middle);
        }

        // In the plane a spherical interpolation of two unit directions is a share of the angle between them.
        private void TurnArrowTowardCentre(float t)
        {
            Vector3 to = _center!.position - _arrow!.position;
            // An arrow sitting on the centre has no direction to turn to and keeps its rotation.
            if (to.sqrMagnitude < 1e-10f) return;
            Vector3 up = _arrow.up;
            float from = MathF.Atan2(up.y, up.x) * Mathf.Rad2Deg;
            float target = MathF.Atan2(to.y, to.x) * Mathf.Rad2Deg;
            // DeltaAngle takes the short way round: from 170 to -170 is +20, so a share of 0.5
            // gives 180 rather than 0.
            float angle = from + Mathf.DeltaAngle(from, target) * Mathf.Clamp01(t);
            // An unrotated arrow points along +y, which Atan2 measures as 90 degrees, hence the
            // subtraction.
            _arrow.rotation = Quaternion.Euler(0f, 0f, angle - 90f);
        }

        private void SetString(Vector3 top, Vector3 middle, Vector3 bottom)
        {
            LineRenderer s = _bowString!;
            s.positionCount = 3;
            s.SetPosition(0, top);
            s.SetPosition(1, middle);
            s.SetPosition(2, bottom);
        }

        private void PlaceArrow(Vector3 middle)
        {
            if (_arrow == null) return;
            _arrow.position = new Vector3(middle.x, middle.y, 0f);
            Vector3 up = _arrow.up;
            DrawTrajectory(new Vector2(up.x, up.y) * _fireForce);
        }

        /// <summary>The flight of a launch at (vx, vy) under gravity, from the centre up to the top of the play area.</summary>
        public void DrawTrajectory(Vector2 velocity)
        {
            if (_pool == null || _center == null) return;
            Vector3 start = _center.position;
            float g = MathF.Abs(Physics2D.gravity.y);
            float s = _pool.GravityScale;
            // The arrow's length is added so the line runs on until a whole arrow would be past
            // the top edge.
            float top = mapBounds.center.y + mapBounds.extents.y + _bowArrowLen;
            _trajectoryPoints.Clear();
            for (int i = 0; i < _trajectoryResolution; i++)
            {
                float t = PreviewStep * i;
                // Speed times time less half of gravity times time squared: with 10 upwards,
                // gravity 9.81 and scale 1, the point at 1 s lies 5.095 above the start.
                float y = start.y + t * velocity.y - t * (g * s * 0.5f * t);
                // Ends the line at the first point that falls below launch height or passes the
                // ceiling; later points are not tried.
                if (y < start.y || y > top) break;
                _trajectoryPoints.Add(new Vector3(start.x + t * velocity.x, y, 0f));
            }
            // The points are collected even without a line renderer, so TrajectoryPoints still
            // reports them.
            if (_trajectory == null) return;
            _trajectory.positionCount = _trajectoryPoints.Count;
            for (int i = 0; i < _trajectoryPoints.Count; i++) _trajectory.SetPosition(i, _trajectoryPoints[i]);
        }

        private void OnReleaseStarted()
        {
            ShowPicture(true);
            _pullTween.Kill();
        }

        private void OnReleaseComplete()
        {
            HideTrajectory();
            ShowPicture(false);
            ShowArrow(false);
            // The tween has brought _pullValue to 0 by now, so full pull is passed explicitly and
            // launch speed does not depend on how far the string was drawn.
            FireProjectTile(MinPullValue);
        }

        private void FireProjectTile(float pull)
        {
            BowArrowsPool pool = _pool ?? throw new InvalidOperationException("The bow has no arrow pool.");
            BowArrowProjectTile arrow = pool.GetOrCreate();
            // Pooled arrows come back with old subscriptions: one returned without flying out
            // still carries that handler. Removing before adding keeps each event at one call per
            // flight.
            arrow.OnReleased -= OnArrowReleasedHandler;
            arrow.OnReleased += OnArrowReleasedHandler;
            arrow.OnArrowFlyOutOfBounds -= OnArrowFlyOutHandler;
            arrow.OnArrowFlyOutOfBounds += OnArrowFlyOutHandler;
            arrow.mapBounds = mapBounds;
            arrow.transform.SetPositionAndRotation(transform.position, transform.rotation);
            Vector3 up = (_center != null ? _center : transform).up;
            // The ratio to full pull scales the speed: -1.5 gives the whole _fireForce, -0.75
            // would give half.
            arrow.Fire(new Vector2(up.x, up.y) * (MathF.Abs(pull / MinPullValue) * _fireForce));
            Services.Get<IAudioManager>()?.PlaySfx(SfxNames.ThrowBowGameSpear, true, 1f);
        }

        private void OnArrowFlyOutHandler(BowArrowProjectTile arrow)
        {
            // Unsubscribed on the first call, so one flight reports leaving the bounds once.
            arrow.OnArrowFlyOutOfBounds -= OnArrowFlyOutHandler;
            OnArrowFlyOut?.Invoke();
        }

        private void OnArrowReleasedHandler(Helpers.Pool.IPoolable poolable)
        {
            poolable.OnReleased -= OnArrowReleasedHandler;
            OnArrowReleased?.Invoke();
        }

        // The string goes with the picture: a string in the air without its bow would look like a glitch.
        private void ShowPicture(bool show)
        {
            if (_renderer != null) _renderer.enabled = show;
            if (_bowString != null) _bowString.enabled = show;
        }

        private void ShowArrow(bool show)
        {
            if (_arrow != null) _arrow.gameObject.SetActive(show);
        }
    }
}
