/*
 * Checks the two animation components on a headless host whose frames are stepped by hand, which
 * makes timings exact. The legacy Animation tests cover speed, direction, end events and switching
 * clips; the Animator test walks one controller through its parameters, a trigger, an exit time
 * and a direct Play. Each test boots its own host and must dispose it, and objects are created
 * after the boot.
 */
using System.Collections.Generic;
using Engine.Hosting;
using Xunit;

namespace Engine.Tests.Rendering
{
    public sealed class AnimationTests
    {
        private sealed class Listener : Behaviour
        {
            public readonly List<string> Calls = new();

            /// <summary>
            /// Reached through the name given to the clip's AddEvent and not by a call in code, so
            /// renaming it here alone would break the event test.
            /// </summary>
            private void OnEnd() => Calls.Add("end@" + Time.frameCount);
        }

        /// <summary>
        /// The caller owns the returned host. The log level is set before the host is made, so
        /// lesser messages from booting stay off standard error too.
        /// </summary>
        private static HeadlessHost Host()
        {
            Debug.SetStandardErrorLevel(LogLevel.Error);
            var host = new HeadlessHost();
            host.BootEmpty();
            return host;
        }

        /// <summary>
        /// The clip lasts 0.5 s and a frame 1/60 s. At half speed, 30 frames are 0.5 s of game time
        /// and 0.25 s of clip time, so the pose is 0.25 / 0.5 = 0.5 and the clip still plays. The
        /// other rows run 31 frames, one more than the clip needs, to see it stop. Played backwards
        /// it stops at 0 and the end event must not fire.
        /// </summary>
        [Theory]
        [InlineData("forward to the end", 1f, 0f, 31, 1f, false, 1)]
        [InlineData("backwards from the end", -1f, 1f, 31, 0f, false, 0)]
        [InlineData("half speed is half-way after the clip length", 0.5f, 0f, 30, 0.5f, true, 0)]
        public void A_legacy_clip_plays_at_its_speed_poses_and_fires_its_end_event(string name, float speed, float startNormalized, int frames,
            float expectedPose, bool stillPlaying, int endEvents)
        {
            _ = name;
            using HeadlessHost host = Host();
            var go = new GameObject("Label");
            Listener listener = go.AddComponent<Listener>();
            // Starts outside the range 0 to 1, so a clip that is never sampled cannot pass.
            float pose = -1f;
            var clip = new AnimationClip("FlyUp", 0.5f, (o, t) => pose = t / 0.5f).AddEvent(0.5f, "OnEnd");
            Animation anim = go.AddComponent<Animation>();
            anim.playAutomatically = false;
            anim.AddClip(clip, clip.name);
            AnimationState state = anim["FlyUp"]!;
            // Speed and position are set before Play, which must keep them; the backwards case
            // relies on starting at 1.
            state.speed = speed;
            state.normalizedTime = startNormalized;
            Assert.True(anim.Play("FlyUp"));
            host.RunFrames(frames);
            Assert.Equal(expectedPose, pose, 2);
            Assert.Equal(stillPlaying, anim.IsPlaying("FlyUp"));
            Assert.Equal(endEvents, listener.Calls.Count);
        }

        [Fact]
        public void Playing_one_clip_stops_the_other_and_a_missing_clip_is_refused()
        {
            using HeadlessHost host = Host();
            Animation anim = new GameObject("A").AddComponent<Animation>();
            anim.AddClip(new AnimationClip("Idle", 1f, wrapMode: WrapMode.Loop), "Idle");
            anim.AddClip(new AnimationClip("FlyUp", 1f), "FlyUp");
            anim.Play("Idle");
            host.RunFrames(10);
            anim.Play("FlyUp");
            Assert.False(anim.IsPlaying("Idle"));
            // Ten frames had moved Idle forward, so zero shows that stopping a clip also rewinds
            // it.
            Assert.Equal(0f, anim["Idle"]!.time);
            Assert.True(anim.IsPlaying("FlyUp"));
            Assert.False(anim.Play("Missing"));
        }

        [Fact]
        public void The_animator_follows_its_parameters_through_transitions_and_reports_names_and_tags()
        {
            using HeadlessHost host = Host();
            var controller = new AnimatorController("Character")
                .AddParameter("State", AnimatorControllerParameterType.Int)
                .AddParameter("Attack", AnimatorControllerParameterType.Trigger)
                .AddState(new AnimatorState("Idle", new AnimationClip("Idle", 1f)))
                .AddState(new AnimatorState("Run", new AnimationClip("Run", 0.5f)))
                .AddState(new AnimatorState("Char_Attack1", new AnimationClip("Char_Attack1", 0.4f), "attack") { loop = false })
                .AddTransition(new AnimatorTransition(null, "Run", new AnimatorCondition(AnimatorConditionMode.Equals, "State", 1)))
                .AddTransition(new AnimatorTransition(null, "Idle", new AnimatorCondition(AnimatorConditionMode.Equals, "State", 0)))
                .AddTransition(new AnimatorTransition(null, "Char_Attack1", new AnimatorCondition(AnimatorConditionMode.If, "Attack")))
                .AddTransition(new AnimatorTransition("Char_Attack1", "Idle") { hasExitTime = true, exitTime = 1f });
            Animator animator = new GameObject("Hunter").AddComponent<Animator>();
            animator.runtimeAnimatorController = controller;
            // Read before any step: assigning the controller is enough to enter the first state
            // added.
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
            animator.SetInteger("State", 1);
            host.Step();
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
            // The value -1 matches neither State condition, so just the trigger can move the
            // animator now, and later just the exit time can bring it back to Idle.
            animator.SetInteger("State", -1);
            animator.SetTrigger("Attack");
            host.Step();
            AnimatorStateInfo info = animator.GetCurrentAnimatorStateInfo(0);
            Assert.True(info.IsTag("attack"));
            Assert.Equal(0.4f, info.length, 3);
            Assert.Single(System.Array.FindAll(controller.animationClips, c => c.name == "Char_Attack1"));
            // Thirty frames are 0.5 s, longer than the 0.4 s attack, so its exit time of 1, one
            // full pass, is reached.
            host.RunFrames(30);
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
            // Play takes effect at once, without a step, and starts half-way through Run.
            animator.Play("Run", 0, 0.5f);
            Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        }
    }
}
