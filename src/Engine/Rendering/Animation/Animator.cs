/*
 * Runs an AnimatorController's state machine on one game object. Assigning the controller copies
 * its parameters into this component and enters the default state; game code then sets parameters
 * or calls Play. Once a frame Advance calls Step, which moves the time, takes at most one
 * transition and poses the object from the resulting state's clip. States and transitions are read
 * from the controller at each use, while parameter values, current state and time belong to this
 * animator. Clip events are not fired from here.
 */
using System;
using System.Collections.Generic;

namespace Engine
{
    /// <summary>What the animator reports about its current state.</summary>
    public readonly struct AnimatorStateInfo
    {
        internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float length)
        {
            // With no current state the name and tag are empty instead of null, so the queries
            // need no null checks.
            m_name = state?.name ?? string.Empty;
            m_tag = state?.tag ?? string.Empty;
            this.normalizedTime = normalizedTime;
            this.length = length;
        }

        private readonly string m_name;
        private readonly string m_tag;

        /// <summary>Whole loops played plus the fraction of the current one.</summary>
        public float normalizedTime { get; }

        public float length { get; }

        public int shortNameHash => Animator.StringToHash(m_name);

        public int tagHash => Animator.StringToHash(m_tag);

        public bool IsName(string name) => string.Equals(m_name, name, StringComparison.Ordinal);

        public bool IsTag(string tag) => string.Equals(m_tag, tag, StringComparison.Ordinal);
    }

    /// <summary>
    /// The animator stand-in: integer, float, bool and trigger parameters (by name or hash id), states with tags and
    /// clip lengths, transitions on conditions, <see cref="Play(string, int, float)"/>, and queries of the current
    /// state of its one layer. Each frame the state's clip poses the object.
    /// </summary>
    public sealed class Animator : Behaviour, IAnimated
    {
        private AnimatorController? m_controller;
        /// <summary>
        /// Keyed by StringToHash of the name. Every type is held as a float: bools and triggers as
        /// 0 or 1, and integers exactly up to 16,777,216 in size, beyond which they may round.
        /// </summary>
        private readonly Dictionary<int, (AnimatorControllerParameterType type, float value)> m_params = new();
        private AnimatorState? m_state;
        /// <summary>
        /// Seconds spent in the current state. It is not wrapped for looping states, which lets
        /// normalizedTime count whole loops.
        /// </summary>
        private float m_time;

        public static int StringToHash(string name)
        {
            // FNV-1a: stable across runs, which ids stored in fields need.
            unchecked
            {
                // Each step takes a whole UTF-16 unit, and overflow wraps by design. The cast can
                // give negative ids, and a null name hashes like an empty one.
                uint h = 2166136261;
                foreach (char c in name ?? string.Empty) h = (h ^ c) * 16777619;
                return (int)h;
            }
        }

        public AnimatorController? runtimeAnimatorController
        {
            get => m_controller;
            set
            {
                m_controller = value;
                // Values set under the former controller are lost, even for parameters of the same
                // name. Parameters added to the controller after this point are unknown here until
                // it is assigned again.
                m_params.Clear();
                m_state = null;
                m_time = 0f;
                if (value == null) return;
                foreach ((string name, AnimatorControllerParameterType type, float v) in value.Parameters) m_params[StringToHash(name)] = (type, v);
                // The state is entered without a pose, which comes with the next Step. A default
                // name that matches no state leaves the animator idle until Play.
                if (value.defaultState != null) Enter(Find(value.defaultState));
            }
        }

        /// <summary>Playback speed of every state.</summary>
        public float speed { get; set; } = 1f;

        public void SetInteger(string name, int value) => Set(StringToHash(name), AnimatorControllerParameterType.Int, value);
        public void SetInteger(int id, int value) => Set(id, AnimatorControllerParameterType.Int, value);
        public void SetFloat(string name, float value) => Set(StringToHash(name), AnimatorControllerParameterType.Float, value);
        public void SetFloat(int id, float value) => Set(id, AnimatorControllerParameterType.Float, value);
        public void SetBool(string name, bool value) => Set(StringToHash(name), AnimatorControllerParameterType.Bool, value ? 1f : 0f);
        public void SetBool(int id, bool value) => Set(id, AnimatorControllerParameterType.Bool, value ? 1f : 0f);
        public void SetTrigger(string name) => Set(StringToHash(name), AnimatorControllerParameterType.Trigger, 1f);
        public void SetTrigger(int id) => Set(id, AnimatorControllerParameterType.Trigger, 1f);
        public void ResetTrigger(string name) => Set(StringToHash(name), AnimatorControllerParameterType.Trigger, 0f);
        public void ResetTrigger(int id) => Set(id, AnimatorControllerParameterType.Trigger, 0f);

        /// <summary>
        /// Reads do not check the type: a float parameter of 2.7 gives 2 here, and an unknown one
        /// gives 0 without a warning.
        /// </summary>
        public int GetInteger(string name) => (int)Get(StringToHash(name));
        public int GetInteger(int id) => (int)Get(id);
        public float GetFloat(string name) => Get(StringToHash(name));
        public float GetFloat(int id) => Get(id);
        public bool GetBool(string name) => Get(StringToHash(name)) != 0f;
        public bool GetBool(int id) => Get(id) != 0f;

        private void Set(int id, AnimatorControllerParameterType type, float value)
        {
            // Unknown parameters are ignored with a warning, as a missing parameter is an authoring slip, not a crash.
            if (!m_params.TryGetValue(id, out var p))
            {
                Debug.LogWarning("Animator: parameter does not exist on '" + name + "'.");
                return;
            }
            // The one mismatch let through is a trigger call on a bool parameter, which sets or
            // clears it. It keeps its bool type, so transitions do not reset it.
            if (p.type != type && !(p.type == AnimatorControllerParameterType.Bool && type == AnimatorControllerParameterType.Trigger))
            {
                Debug.LogWarning("Animator: parameter type mismatch on '" + name + "'.");
                return;
            }
            m_params[id] = (p.type, value);
        }

        private float Get(int id) => m_params.TryGetValue(id, out var p) ? p.value : 0f;

        /// <summary>Jumps to a state (layer 0 only) at a normalised time.</summary>
        public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
        {
            _ = layer;
            AnimatorState? s = Find(stateName);
            if (s == null)
            {
                Debug.LogWarning("Animator.Play: state '" + stateName + "' could not be found.");
                return;
            }
            Enter(s);
            // Enter has just set the time to 0, so this must follow it. A normalised time of 0.25
            // in a clip of 2 seconds starts at 0.5; a state without a clip has length 0 and starts
            // at 0.
            m_time = float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime * Length(s);
            Pose();
        }

        public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
        {
            _ = layerIndex;
            float len = m_state == null ? 0f : Length(m_state);
            // Five seconds into a looping clip of 2 seconds gives 2.5; a state without a clip
            // reports 0.
            return new AnimatorStateInfo(m_state, len > 0f ? m_time / len : 0f, len);
        }

        private AnimatorState? Find(string stateName)
        {
            if (m_controller == null) return null;
            IReadOnlyList<AnimatorState> states = m_controller.states;
            for (int i = 0; i < states.Count; i++)
            {
                if (string.Equals(states[i].name, stateName, StringComparison.Ordinal)) return states[i];
            }
            return null;
        }

        private static float Length(AnimatorState s) => s.clip?.length ?? 0f;

        private void Enter(AnimatorState? s)
        {
            m_state = s;
            m_time = 0f;
        }

        protected internal override void OnEnable() => EngineContext.Require().Animation.Add(this);

        /// <summary>
        /// State, time and parameters are kept, so enabling the component again resumes where it
        /// left off.
        /// </summary>
        protected internal override void OnDisable() => EngineContext.Current?.Animation.Remove(this);

        void IAnimated.Advance(float deltaTime) => Step(deltaTime);

        internal void Step(float dt)
        {
            if (m_controller == null || m_state == null) return;
            float rate = m_state.speed * speed;
            // A speed parameter the controller does not define reads as 0 and holds the state
            // still.
            if (m_state.speedParameter != null) rate *= Get(StringToHash(m_state.speedParameter));
            m_time += dt * rate;
            float len = Length(m_state);
            // Holding the time at the end keeps the normalised time at 1 or less, so an exit time
            // above 1 is not reached in a non-looping state with a clip.
            if (!m_state.loop && len > 0f) m_time = MathF.Min(m_time, len);
            // Transitions run after the time moves, so exit times see this frame's progress, and
            // before the pose, so a newly entered state shows its first pose in the same frame.
            Transitions();
            Pose();
        }

        /// <summary>
        /// The list order is the priority: the first transition that passes is taken and the rest
        /// wait for the next Step. Needs a current state, which Step has checked.
        /// </summary>
        private void Transitions()
        {
            IReadOnlyList<AnimatorTransition> list = m_controller!.transitions;
            for (int i = 0; i < list.Count; i++)
            {
                AnimatorTransition t = list[i];
                if (t.from != null && !string.Equals(t.from, m_state!.name, StringComparison.Ordinal)) continue;
                // Without this, a transition from any state whose bool stays true would enter its
                // target again each frame and hold it at time 0.
                if (t.from == null && !t.canTransitionToSelf && string.Equals(t.to, m_state!.name, StringComparison.Ordinal)) continue;
                if (t.hasExitTime)
                {
                    float len = Length(m_state!);
                    // A state without a clip counts as fully played, so an exit time of 1 or less
                    // passes at once.
                    float n = len > 0f ? m_time / len : 1f;
                    if (n < t.exitTime) continue;
                }
                // With neither conditions nor an exit time there is nothing to wait for, and such
                // a transition is never taken.
                if (t.conditions.Length == 0 && !t.hasExitTime) continue;
                if (!ConditionsHold(t.conditions)) continue;
                // Triggers are used up only once the whole transition passes; one whose other
                // conditions fail stays set for a later frame.
                for (int c = 0; c < t.conditions.Length; c++)
                {
                    int id = StringToHash(t.conditions[c].parameter);
                    if (m_params.TryGetValue(id, out var p) && p.type == AnimatorControllerParameterType.Trigger) m_params[id] = (p.type, 0f);
                }
                // A target name that matches no state leaves none current, and Step then does
                // nothing until Play or a new controller.
                Enter(Find(t.to));
                return;
            }
        }

        /// <summary>
        /// An empty list holds, which lets a transition depend on its exit time alone. Unknown
        /// parameters read as 0, so IfNot passes for them.
        /// </summary>
        private bool ConditionsHold(AnimatorCondition[] conditions)
        {
            for (int i = 0; i < conditions.Length; i++)
            {
                AnimatorCondition c = conditions[i];
                float v = Get(StringToHash(c.parameter));
                bool ok = c.mode switch
                {
                    AnimatorConditionMode.If => v != 0f,
                    AnimatorConditionMode.IfNot => v == 0f,
                    AnimatorConditionMode.Greater => v > c.threshold,
                    AnimatorConditionMode.Less => v < c.threshold,
                    AnimatorConditionMode.Equals => v.Equals(c.threshold),
                    _ => !v.Equals(c.threshold),
                };
                if (!ok) return false;
            }
            return true;
        }

        private void Pose()
        {
            if (m_state?.clip == null) return;
            float len = m_state.clip.length;
            // With length 2, a looping time of 5 samples at 1, and -0.5 becomes 1.5 through the
            // line below. A non-looping state stays on its last pose.
            float t = m_state.loop && len > 0f ? m_time % len : MathF.Min(m_time, len);
            if (t < 0f) t += len;
            m_state.clip.SampleAt(gameObject, t);
        }
    }
}
