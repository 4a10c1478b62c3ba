/*
 * Checks that a trigger set during a frame's update work moves the Animator in that same frame.
 * One test sets it from a component's Update with both orders of adding the components, the other
 * from a task resumed by GameTask.NextFrame. Both build the same two-state controller and read the
 * state with no further step.
 */
using System.Threading.Tasks;
using Engine.Tests.Core;
using Xunit;

namespace Engine.Tests.Rendering
{
    /// <summary>Animation advances after Update and the update-phase continuations, whatever the enable order.</summary>
    public sealed class AnimationPhaseTests : EngineTestBase
    {
        private sealed class SetsTrigger : Behaviour
        {
            public Animator? Target;
            protected internal override void Update() => Target!.SetTrigger("Go");
        }

        /// <summary>
        /// The transition names no source state, so the trigger alone must lead from Idle, added
        /// first, to Attack.
        /// </summary>
        private static Animator MakeAnimator(GameObject go)
        {
            var controller = new AnimatorController("c").AddParameter("Go", AnimatorControllerParameterType.Trigger);
            controller.AddState(new AnimatorState("Idle", new AnimationClip("idle", 1f)));
            controller.AddState(new AnimatorState("Attack", new AnimationClip("attack", 1f)));
            controller.AddTransition(new AnimatorTransition(null, "Attack", new AnimatorCondition(AnimatorConditionMode.If, "Go")));
            Animator a = go.AddComponent<Animator>();
            a.runtimeAnimatorController = controller;
            return a;
        }

        [Theory]
        [InlineData("setter enabled after the animator")]
        [InlineData("setter enabled before the animator")]
        public void A_trigger_set_in_update_moves_the_animator_the_same_frame(string order)
        {
            var go = new GameObject("c");
            Animator animator;
            // The end of the case's text picks the order in which the components are added. In the
            // other branch the target is assigned after the setter exists but before the step, so
            // Update never meets a null target.
            if (order.EndsWith("after the animator", System.StringComparison.Ordinal))
            {
                animator = MakeAnimator(go);
                go.AddComponent<SetsTrigger>().Target = animator;
            }
            else
            {
                SetsTrigger s = go.AddComponent<SetsTrigger>();
                animator = MakeAnimator(go);
                s.Target = animator;
            }
            Host.Step();
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Attack"), order);
        }

        [Fact]
        public void A_parameter_set_by_an_update_phase_continuation_takes_effect_that_frame()
        {
            Animator animator = MakeAnimator(new GameObject("c"));
            // Gets the animator past its first frame, so the trigger meets one that is already
            // running.
            Host.Step();
            bool set = false;
            async Task SetLater()
            {
                await GameTask.NextFrame();
                animator.SetTrigger("Go");
                set = true;
            }
            // Runs at once up to the await; the rest resumes inside a later frame, driven by
            // RunUntil, which gets at most five frames. An animator that advanced before such
            // continuations would still be in Idle when the loop ends.
            _ = SetLater();
            Host.RunUntil(() => set, 5);
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        }
    }
}
