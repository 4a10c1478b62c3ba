/*
 * Registers the configured clips with the object's Animation during initialization, then picks one
 * by name and plays it when its event arrives. A clip resumes from the time its state holds, so
 * one clip can serve opposite events at opposite speeds.
 */
using System;
using Engine;

namespace QModules.Buttons
{
    /// <summary>Plays a clip of the object's animation player per button event, at a speed that may run it backwards.</summary>
    public sealed class AnimationFeedback : AFeedback<AnimationFeedback.AnimationData>
    {
        [Serializable]
        public sealed class AnimationData
        {
            public AnimationClip? clip;
            public float speed = 1f;
        }

        private Animation? m_animation;
        private AnimationState? m_animationState;

        internal AnimationState? lastState => m_animationState;

        protected override void OnInitialized()
        {
            m_animation = GetComponent<Animation>() ?? gameObject.AddComponent<Animation>();
            AnimationData?[] all = { m_onPress, m_onRelease, m_onTap, m_onDoubleTap, m_onLongPress, m_onEnable, m_onDisable, m_onExpired };
            foreach (AnimationData? d in all)
            {
                // DoFeedback looks states up by this name, so a clip must be added before it can
                // play.
                if (d?.clip != null) m_animation.AddClip(d.clip, d.clip.name);
            }
        }

        protected override void DoFeedback(AnimationData? data)
        {
            if (data?.clip == null || m_animation == null) return;
            m_animation.clip = data.clip;
            m_animationState = m_animation[data.clip.name];
            if (m_animationState == null) return;
            // Keeps the time within the clip but does not rewind it: a press clip stopped at 0.4 s
            // and then played at speed -1 by the release runs back from 0.4.
            m_animationState.time = Mathf.Clamp(m_animationState.time, 0f, m_animationState.length);
            // A reversed clip starts from its end.
            if (data.speed < 0f && m_animationState.time == 0f) m_animationState.time = m_animationState.length;
            m_animationState.speed = data.speed;
            m_animation.Play();
        }
    }
}
