/*
 * Describes a state machine as data, built by chained Add calls and run by Animator. States,
 * transitions and parameters refer to each other by name, and the names are resolved when the
 * animator uses them, so they can be added in any order. The controller holds no playback
 * progress, so several animators can share one.
 */
using System;
using System.Collections.Generic;

namespace Engine
{
    public enum AnimatorControllerParameterType
    {
        Float = 1,
        Int = 3,
        Bool = 4,
        Trigger = 9,
    }

    public enum AnimatorConditionMode
    {
        If = 1,
        IfNot = 2,
        Greater = 3,
        Less = 4,
        Equals = 6,
        NotEqual = 7,
    }

    public readonly struct AnimatorCondition
    {
        /// <summary>
        /// The threshold is compared by Greater, Less, Equals and NotEqual; If and IfNot test the
        /// parameter against 0 and ignore it.
        /// </summary>
        public AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
        {
            this.mode = mode;
            this.parameter = parameter;
            this.threshold = threshold;
        }

        public AnimatorConditionMode mode { get; }
        public string parameter { get; }
        public float threshold { get; }
    }

    /// <summary>A named state: a clip (its length and pose), an optional tag and a speed (optionally times a float parameter).</summary>
    public sealed class AnimatorState
    {
        public AnimatorState(string name, AnimationClip? clip = null, string? tag = null)
        {
            this.name = name;
            this.clip = clip;
            this.tag = tag ?? string.Empty;
        }

        public string name { get; }
        public AnimationClip? clip { get; }
        public string tag { get; }
        public float speed { get; set; } = 1f;
        /// <summary>
        /// The parameter's value multiplies speed at every step, so 0 pauses the state and a
        /// negative value reverses it.
        /// </summary>
        public string? speedParameter { get; set; }
        /// <summary>
        /// When false, the time stops at the clip's end and the last pose stays until a transition
        /// or Play.
        /// </summary>
        public bool loop { get; set; } = true;
    }

    /// <summary>A move to a state when every condition holds (and, with an exit time, once that fraction has played).</summary>
    public sealed class AnimatorTransition
    {
        public AnimatorTransition(string? from, string to, params AnimatorCondition[] conditions)
        {
            this.from = from;
            this.to = to;
            this.conditions = conditions;
        }

        /// <summary>The source state, or none for a transition from any state.</summary>
        public string? from { get; }
        public string to { get; }
        public AnimatorCondition[] conditions { get; }
        public bool hasExitTime { get; set; }
        /// <summary>
        /// A fraction of the clip, counted over loops: 0.75 of a 2 second clip passes from 1.5
        /// seconds, and 1.5 in a looping state waits for one and a half rounds.
        /// </summary>
        public float exitTime { get; set; } = 1f;
        /// <summary>
        /// Checked for transitions from any state; one that names its source may lead back to it
        /// regardless.
        /// </summary>
        public bool canTransitionToSelf { get; set; }
    }

    /// <summary>The authored state machine of an animator: parameters, states, transitions and the entry state.</summary>
    public sealed class AnimatorController
    {
        /// <summary>
        /// The values are starting values. If a name is added twice, the later entry wins when an
        /// animator loads the list.
        /// </summary>
        private readonly List<(string name, AnimatorControllerParameterType type, float value)> m_parameters = new();
        private readonly List<AnimatorState> m_states = new();
        private readonly List<AnimatorTransition> m_transitions = new();

        public AnimatorController(string name) => this.name = name;

        public string name { get; }
        public string? defaultState { get; set; }

        public IReadOnlyList<AnimatorState> states => m_states;
        public IReadOnlyList<AnimatorTransition> transitions => m_transitions;
        internal List<(string name, AnimatorControllerParameterType type, float value)> Parameters => m_parameters;

        /// <summary>The clips of every state, as the controller's clip list.</summary>
        public AnimationClip[] animationClips
        {
            get
            {
                var list = new List<AnimationClip>();
                foreach (AnimatorState s in m_states)
                {
                    // A clip shared by several states is listed once, in the order of first use.
                    if (s.clip != null && !list.Contains(s.clip)) list.Add(s.clip);
                }
                return list.ToArray();
            }
        }

        public AnimatorController AddParameter(string parameter, AnimatorControllerParameterType type, float defaultValue = 0f)
        {
            m_parameters.Add((parameter, type, defaultValue));
            return this;
        }

        public AnimatorController AddState(AnimatorState state)
        {
            ArgumentNullException.ThrowIfNull(state);
            m_states.Add(state);
            // The first state added becomes the entry state unless one was already named.
            defaultState ??= state.name;
            return this;
        }

        /// <summary>
        /// Order matters: the animator tries transitions in the order they were added and takes the
        /// first that passes.
        /// </summary>
        public AnimatorController AddTransition(AnimatorTransition transition)
        {
            m_transitions.Add(transition);
            return this;
        }
    }
}
