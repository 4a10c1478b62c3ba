using Engine;

namespace QModules.UserConsent
{
    /// <summary>
    /// A sample popup whose opening clip runs backwards to close it; the clip's end event closes the popup once
    /// the backward run is over.
    /// </summary>
    public abstract class ClosingPopup : AUserConsentPopup
    {
        public Animation? m_animation;
        protected bool m_isClosing;

        public bool isClosing => m_isClosing;

        protected void StartClosing()
        {
            if (m_isClosing) return;
            m_isClosing = true;
            Animation? animation = m_animation;
            AnimationClip? clip = animation != null ? animation.clip : null;
            if (animation == null || clip == null)
            {
                OnAnimationEnded();
                return;
            }
            AnimationState state = animation[clip.name]!;
            state.speed = -1f;
            state.normalizedTime = 1f;
            animation.Play(clip.name);
        }

        /// <summary>Called by the clip's events; closes the popup only during the closing run.</summary>
        public void OnAnimationEnded()
        {
            if (!m_isClosing) return;
            Close(ClosingAnswer);
        }

        protected abstract EConsent ClosingAnswer { get; }
    }
}
