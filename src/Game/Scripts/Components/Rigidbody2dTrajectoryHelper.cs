using System;
using Engine;

namespace Game.Components
{
    /// <summary>
    /// The launch velocity that lands a thrown body on its target for a given horizontal speed: a farther target
    /// gets a longer flight and a higher arc. The body lands on the target provided it has no drag.
    /// </summary>
    public sealed class Rigidbody2dTrajectoryHelper : Behaviour
    {
        /// <summary>Used when the target sits straight above or below: the flight is never shorter than this.</summary>
        public const float MinimumFlightTime = 0.05f;

        public Rigidbody2D? _rigidbody2D;
        public Transform? _target;
        public float _startSpeed = 10f;
        public int _resolution = 30;

        public float StartSpeed => _startSpeed;

        // The launch velocity assumes a body without drag.
        protected override void Awake()
        {
            if (_rigidbody2D != null) _rigidbody2D.drag = 0f;
        }

        /// <summary>The horizontal speed, never below 1.</summary>
        public void SetSpeed(float speed) => _startSpeed = speed < 1f ? 1f : speed;

        public void SetTarget(Transform? target) => _target = target;

        public Vector2 CalculateVelocity()
        {
            if (_target == null) return Vector2.zero;
            Vector3 from = transform.position;
            Vector3 to = _target.position;
            return CalculateVelocity(new Vector2(from.x, from.y), new Vector2(to.x, to.y), _startSpeed, Physics2D.gravity.y,
                _rigidbody2D != null ? _rigidbody2D.gravityScale : 1f);
        }

        /// <summary>
        /// t = |dx| / speed (at least <see cref="MinimumFlightTime"/>), vx = dx / t, vy = dy / t + t·|g·s|·0.5.
        /// A target straight above or below gets a short finite flight instead of an infinite velocity.
        /// </summary>
        public static Vector2 CalculateVelocity(Vector2 from, Vector2 to, float startSpeed, float gravityY, float gravityScale)
        {
            float dx = to.x - from.x;
            float dy = to.y - from.y;
            float t = MathF.Max(MathF.Abs(dx) / startSpeed, MinimumFlightTime);
            float vx = dx / t;
            float vy = dy / t + t * (MathF.Abs(gravityY * gravityScale) * 0.5f);
            return new Vector2(vx, vy);
        }
    }
}
