/*
 * Builds the enemies' looping animations in code and applies them to the transforms of one visual.
 * CreateController makes four clips whose callbacks turn the clip time into a squash, a lean and a
 * wing flap. The static Pose finds the EnemyRig on the animated object and passes these on as
 * scale and rotation. The rig therefore has to sit on the same object as the Animator, with its
 * transforms assigned by whoever builds the enemy.
 */
using System;
using Engine;

namespace Game.Content.Characters
{
    /// <summary>The animated visual of an enemy: squash while asleep, breathing when idle, a lunge when attacking, and wings that flap.</summary>
    public sealed class EnemyRig : Behaviour
    {
        internal Transform? Body;
        internal Transform? LeftWing;
        internal Transform? RightWing;

        private void Pose(float squash, float lean, float flap)
        {
            if (Body != null)
            {
                // Squash trades height for width: 0.1 gives 1.06 wide by 0.9 high, while the
                // attack's -0.08 gives 0.952 by 1.08, a stretch.
                Body.localScale = new Vector3(1f + squash * 0.6f, 1f - squash, 1f);
                Body.localRotation = Quaternion.Euler(0f, 0f, lean);
            }
            // Mirrors the right wing: a flap of 35 puts the right one at 35 degrees and the left
            // at 145.
            if (LeftWing != null) LeftWing.localRotation = Quaternion.Euler(0f, 0f, 180f - flap);
            if (RightWing != null) RightWing.localRotation = Quaternion.Euler(0f, 0f, flap);
        }

        private static void Pose(GameObject go, float squash, float lean, float flap) => go.GetComponent<EnemyRig>()?.Pose(squash, lean, flap);

        public static AnimatorController CreateController()
        {
            // The periods used below fit a whole number of times into their clips (Sleep: 1.2 /
            // 0.3 = 4 flaps), so a loop ends on the pose it began with.
            static float Wave(float t, float length) => MathF.Sin(t / length * MathF.Tau);
            var sleep = new AnimationClip("Sleep", 1.2f, static (go, t) => Pose(go, 0.1f + 0.03f * Wave(t, 1.2f), 0f, 20f * Wave(t, 0.3f)), WrapMode.Loop);
            var idle = new AnimationClip("Idle", 0.9f, static (go, t) => Pose(go, 0.05f * Wave(t, 0.9f), 0f, 35f * Wave(t, 0.3f)), WrapMode.Loop);
            var attack = new AnimationClip("Attack", 0.6f, static (go, t) => Pose(go, -0.08f, 8f + 4f * Wave(t, 0.6f), 45f * Wave(t, 0.2f)), WrapMode.Loop);
            var cooldown = new AnimationClip("AttackCooldown", 0.8f, static (go, t) => Pose(go, 0.04f, 0f, 25f * Wave(t, 0.4f)), WrapMode.Loop);
            // The default of 1 is the value that selects Idle, in step with defaultState below.
            var controller = new AnimatorController("Enemy").AddParameter("State", AnimatorControllerParameterType.Int, 1f);
            controller.AddState(new AnimatorState("Idle", idle));
            controller.AddState(new AnimatorState("Sleep", sleep));
            controller.AddState(new AnimatorState("Attack", attack));
            controller.AddState(new AnimatorState("AttackCooldown", cooldown));
            (string state, int value)[] states = { ("Sleep", 0), ("Idle", 1), ("Attack", 3), ("AttackCooldown", 4) };
            foreach ((string state, int value) in states)
                controller.AddTransition(new AnimatorTransition(null, state, new AnimatorCondition(AnimatorConditionMode.Equals, "State", value)));
            controller.defaultState = "Idle";
            return controller;
        }
    }
}
