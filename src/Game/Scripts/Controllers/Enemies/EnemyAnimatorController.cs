/*
 * Remembers the enemy's current animation state and passes it to the animator as an integer,
 * beginning with Idle at Start.
 */
using Engine;

namespace Game.Controllers.Enemies
{
    /// <summary>The enemy's animated visual, driven by one integer parameter "State".</summary>
    public class EnemyAnimatorController : Behaviour
    {
        private static readonly int StateId = Animator.StringToHash("State");

        internal Animator? _animator;
        private EnemyAnimationState _state;

        public EnemyAnimationState State => _state;

        protected override void Start() => SetState(EnemyAnimationState.Idle);

        public virtual void SetState(EnemyAnimationState state)
        {
            // Recorded even without an animator, so State still gives the last state asked for.
            _state = state;
            if (_animator != null) _animator.SetInteger(StateId, (int)state);
        }
    }
}
