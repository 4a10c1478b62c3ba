/*
 * Turns character actions into animator parameters and direct state changes. Awake measures the
 * attack clip once, and the other methods write to or query layer 0 of the same animator. Idle,
 * run and roll share one integer parameter, while attack uses a trigger and death a bool.
 */
using System;
using Engine;

namespace Game.GamePlay.Characters
{
    /// <summary>The character's animator seen through the few parameters and states the game drives.</summary>
    public sealed class GameCharacterAnimationController : Behaviour
    {
        public const string AttackClip = "Char_Attack1";
        public const string FlyIdleState = "Char_Fly_Idle";
        public const string AttackTag = "attack";
        public const string AttackSpeedParameter = "attackSpeed";

        private static readonly int State = Animator.StringToHash("State");
        private static readonly int RunSpeed = Animator.StringToHash("RunSpeed");
        private static readonly int AttackTrigger = Animator.StringToHash("Attack");
        private static readonly int Dead = Animator.StringToHash("Dead");

        internal float _runSpeed = 1f;
        internal Animator? _animator;
        private float _attackAnimationDuration;

        public float AttackAnimationDuration => _attackAnimationDuration;

        protected override void Awake()
        {
            // A missing animator or controller gives an empty list here, so the duration stays 0;
            // the animation methods throw instead.
            AnimationClip[] clips = _animator?.runtimeAnimatorController?.animationClips ?? Array.Empty<AnimationClip>();
            for (int i = 0; i < clips.Length; i++)
            {
                if (!string.Equals(clips[i].name, AttackClip, StringComparison.Ordinal)) continue;
                _attackAnimationDuration = clips[i].length;
                break;
            }
        }

        private Animator Animator => _animator ?? throw new NullReferenceException("The character has no animator.");

        public void AnimateIdle() => Animator.SetInteger(State, 0);

        public void AnimateRun() => Animator.SetInteger(State, 1);

        public void AnimateRoll() => Animator.SetInteger(State, 2);

        /// <summary>
        /// Adds to the configured base speed, not the current one, so repeated calls do not
        /// accumulate.
        /// </summary>
        public void AddRunSpeed(float addSpeed) => Animator.SetFloat(RunSpeed, _runSpeed + addSpeed);

        /// <summary>
        /// Speeds below 1 are raised to 1: 0.5 plays as 1, while 2.5 stays 2.5.
        /// </summary>
        public void SetAnimationAttackSpeed(float speed) => Animator.SetFloat(AttackSpeedParameter, MathF.Max(1f, speed));

        public void AnimateAttack()
        {
            // Leaves a running attack clip alone, so no second trigger is queued behind it.
            if (Animator.GetCurrentAnimatorStateInfo(0).IsName(AttackClip)) return;
            // Moves the integer off 0, 1 and 2, the values for idle, run and roll, before the
            // trigger is set.
            Animator.SetInteger(State, -1);
            Animator.SetTrigger(AttackTrigger);
        }

        public bool IsAttackAnimationPlaying() => Animator.GetCurrentAnimatorStateInfo(0).IsTag(AttackTag);

        public void AnimateDie() => Animator.SetBool(Dead, true);

        public void AnimateFlyIdle() => Animator.Play(FlyIdleState, 0, 0f);

        public bool IsIdleFlying() => Animator.GetCurrentAnimatorStateInfo(0).IsName(FlyIdleState);
    }
}
