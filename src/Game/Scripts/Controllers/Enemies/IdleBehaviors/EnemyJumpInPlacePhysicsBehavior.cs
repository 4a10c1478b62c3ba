/*
 * Makes the enemy hop by physics in a cycle of waiting, jumping and landing. Activate counts the
 * delay down and then marks a jump, FixedUpdate gives the impulse, and touching the ground draws a
 * new delay. _isJumpStart holds Activate back from the jump until that landing, so the wait never
 * runs in mid-air after a hop.
 */
using Engine;
using Game.Data;

namespace Game.Controllers.Enemies.IdleBehaviors
{
    /// <summary>The physics hop: an upward impulse after a random sleep, counted again from each landing.</summary>
    public sealed class EnemyJumpInPlacePhysicsBehavior : Behaviour, IEnemyIdleBehavior, ICollisionEnter2D
    {
        internal EnemyAnimatorController? _animatorController;
        internal Rigidbody2D? _rigidbody2D;
        internal Vector2 _delayRange = new(0.6f, 1.4f);
        internal float _jumpForce = 4f;
        private bool _isJumpStart;
        private float _activateDelay;
        private bool _jumpPending;

        protected override void Awake() => _activateDelay = GameRandom.Range(_delayRange.x, _delayRange.y);

        public void Activate()
        {
            if (_isJumpStart) return;
            // Time counts only while Activate is being called: a delay of 1 second at 0.02 seconds
            // a frame takes about 50 calls.
            _activateDelay -= Time.deltaTime;
            if (_activateDelay > 0f) return;
            _animatorController?.SetState(EnemyAnimationState.Idle);
            _isJumpStart = true;
            _jumpPending = true;
        }

        // The hop's impulse waits for the next physics step.
        protected override void FixedUpdate()
        {
            if (!_jumpPending) return;
            // Cleared at once, so a jump gives one impulse even when several physics steps fall
            // within one frame.
            _jumpPending = false;
            if (_rigidbody2D.Exists()) _rigidbody2D!.AddForce(new Vector2(0f, _jumpForce), ForceMode2D.Impulse);
        }

        public void Deactivate()
        {
        }

        public void OnCollisionEnter2D(Collision2D collision)
        {
            // Touching anything else leaves the cycle alone, and the enemy still counts as
            // jumping.
            if (!collision.collider.CompareTag(GameObjectTags.Ground)) return;
            _animatorController?.SetState(EnemyAnimationState.Sleep);
            _activateDelay = GameRandom.Range(_delayRange.x, _delayRange.y);
            _isJumpStart = false;
        }
    }
}
