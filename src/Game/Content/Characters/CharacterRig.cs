/*
 * Holds a character's movable parts and builds the animator controller that moves them. Each clip
 * is a function of the animated object and the clip time: it looks up the rig on that object and
 * calls Pose, so the rig and the Animator must sit on the same game object. Pose writes absolute
 * values, so no clip depends on what the previous one left behind. The State parameter chooses
 * between idle, run and roll, while Attack and Dead act through transitions that name no source
 * state.
 */
using System;
using Engine;

namespace Game.Content.Characters
{
    /// <summary>
    /// The posable parts of a hunter, which its animator's clips move: a spin pivot at the waist, the body and the
    /// arm with the weapon hinged at the shoulder.
    /// </summary>
    public sealed class CharacterRig : Behaviour
    {
        internal Transform? Spin;
        internal Transform? Body;
        internal Transform? Arm;
        /// <summary>
        /// Rest position of Spin. Pose adds the lift to this value and not to the current position,
        /// so lifts do not pile up from frame to frame.
        /// </summary>
        internal Vector3 SpinBase;

        public void Pose(float spinDegrees, float lift, float squash, float armDegrees)
        {
            // The parts are assigned after the component is added, so a pose that comes before
            // that is dropped.
            if (Spin == null || Body == null || Arm == null) return;
            Spin.localPosition = SpinBase + new Vector3(0f, lift, 0f);
            Spin.localRotation = Quaternion.Euler(0f, 0f, spinDegrees);
            // The width changes half as much as the height: a squash of 0.08 gives 1.04 by 0.92,
            // and a negative one of -0.04 stretches the body to 0.98 by 1.04.
            Body.localScale = new Vector3(1f + squash * 0.5f, 1f - squash, 1f);
            Arm.localRotation = Quaternion.Euler(0f, 0f, armDegrees);
        }

        private static CharacterRig? Of(GameObject go) => go.GetComponent<CharacterRig>();

        public static AnimatorController CreateController()
        {
            // One full sine wave fits the clip's 1.6 seconds, so the last pose meets the first and
            // the loop has no jump.
            var idle = new AnimationClip("Char_Idle", 1.6f, static (go, t) => Of(go)?.Pose(0f, 0f, 0.03f * MathF.Sin(t / 1.6f * MathF.Tau), 4f * MathF.Sin(t / 1.6f * MathF.Tau)), WrapMode.Loop);
            var run = new AnimationClip("Char_Run", 0.5f, static (go, t) =>
            {
                // The absolute value of s peaks twice per cycle, which gives two hops of 0.25
                // seconds each while the arm swings forward and back once.
                float s = MathF.Sin(t / 0.5f * MathF.Tau);
                Of(go)?.Pose(-6f, 0.09f * MathF.Abs(s), -0.04f * MathF.Abs(s), 18f * s);
            }, WrapMode.Loop);
            var roll = new AnimationClip("Char_Roll", 0.5f, static (go, t) => Of(go)?.Pose(t / 0.5f * 360f, 0f, 0.08f, 40f), WrapMode.Loop);
            var attack = new AnimationClip("Char_Attack1", 0.45f, static (go, t) =>
            {
                // Wind-up back over the head, then the release swing forward and down.
                float f = t / 0.45f;
                // The arm rises to 75 degrees until f is 0.45, swings to -70 by 0.7 and returns to
                // 0 at 1. At t = 0.225, f is 0.5, a fifth of the way through the swing, so the arm
                // stands at 46 degrees.
                float arm = f < 0.45f ? Mathf.Lerp(0f, 75f, f / 0.45f) : f < 0.7f ? Mathf.Lerp(75f, -70f, (f - 0.45f) / 0.25f) : Mathf.Lerp(-70f, 0f, (f - 0.7f) / 0.3f);
                // The lean reaches -8 degrees at f = 0.7, and Math.Min holds it there while the
                // arm returns.
                float lean = f < 0.45f ? 6f * f / 0.45f : Mathf.Lerp(6f, -8f, Math.Min(1f, (f - 0.45f) / 0.25f));
                Of(go)?.Pose(lean, 0f, f < 0.45f ? 0.06f * f / 0.45f : -0.04f, arm);
            });
            var dead = new AnimationClip("Char_Dead", 0.5f, static (go, t) =>
            {
                // Clamped so that the final pose holds. The turn grows with the square of f and
                // the drop linearly: halfway through, the body has turned 21.25 degrees and sunk
                // 0.2.
                float f = Math.Min(1f, t / 0.5f);
                Of(go)?.Pose(85f * f * f, -0.4f * f, 0f, -20f * f);
            });
            var fly = new AnimationClip("Char_Fly_Idle", 1f, static (go, t) => Of(go)?.Pose(0f, 0.1f * MathF.Sin(t * MathF.Tau), 0f, 10f), WrapMode.Loop);
            var controller = new AnimatorController("Character")
                .AddParameter("State", AnimatorControllerParameterType.Int)
                .AddParameter("RunSpeed", AnimatorControllerParameterType.Float, 1f)
                .AddParameter("attackSpeed", AnimatorControllerParameterType.Float, 1f)
                .AddParameter("Attack", AnimatorControllerParameterType.Trigger)
                .AddParameter("Dead", AnimatorControllerParameterType.Bool);
            controller.AddState(new AnimatorState("Char_Idle", idle));
            controller.AddState(new AnimatorState("Char_Run", run) { speedParameter = "RunSpeed" });
            controller.AddState(new AnimatorState("Char_Roll", roll));
            controller.AddState(new AnimatorState("Char_Attack1", attack, "attack") { speedParameter = "attackSpeed", loop = false });
            controller.AddState(new AnimatorState("Char_Dead", dead) { loop = false });
            controller.AddState(new AnimatorState("Char_Fly_Idle", fly));
            controller.AddTransition(new AnimatorTransition(null, "Char_Dead", new AnimatorCondition(AnimatorConditionMode.If, "Dead")));
            controller.AddTransition(new AnimatorTransition(null, "Char_Attack1", new AnimatorCondition(AnimatorConditionMode.If, "Attack")));
            controller.AddTransition(new AnimatorTransition("Char_Attack1", "Char_Idle") { hasExitTime = true, exitTime = 1f });
            // State 0 is idle, 1 is run and 2 is roll. A state gets no transition to itself, so an
            // unchanged State does not restart its clip. Char_Attack1 and Char_Dead are not
            // sources here, so a change of State cannot cut them short; the attack leaves by its
            // exit time.
            foreach (string from in new[] { "Char_Idle", "Char_Run", "Char_Roll", "Char_Fly_Idle" })
            {
                if (from != "Char_Idle") controller.AddTransition(new AnimatorTransition(from, "Char_Idle", State(0)));
                if (from != "Char_Run") controller.AddTransition(new AnimatorTransition(from, "Char_Run", State(1)));
                if (from != "Char_Roll") controller.AddTransition(new AnimatorTransition(from, "Char_Roll", State(2)));
            }
            controller.defaultState = "Char_Idle";
            return controller;
        }

        private static AnimatorCondition State(int value) => new(AnimatorConditionMode.Equals, "State", value);
    }
}
