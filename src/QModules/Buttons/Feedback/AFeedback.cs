/*
 * Base classes for components that answer a button's events. FeedbackController calls Initialize
 * once on each switched-on feedback and afterwards the handler that matches each event. The plain
 * class has empty handlers, so a subclass overrides just what it needs. The generic class routes
 * all eight handlers into DoFeedback with the value configured for that event, so a subclass
 * usually supplies only that method.
 */
using Engine;

namespace QModules.Buttons
{
    /// <summary>Makes a button react to its events; sits on the button's own object.</summary>
    public abstract class AFeedback : Behaviour
    {
        public bool m_isEnabled = true;

        /// <summary>The feedback's own switch, fixed for a run; a switched-off feedback is never called.</summary>
        public bool isEnabled => m_isEnabled;

        /// <summary>
        /// Assigned before OnInitialized runs, so set-up code in a subclass can already use it.
        /// </summary>
        protected QButtonUI? button { get; private set; }

        internal bool isInitialized { get; private set; }

        internal void Initialize(QButtonUI owner)
        {
            button = owner;
            OnInitialized();
            // Set last: if OnInitialized throws, it stays false and FeedbackController sends this
            // feedback no events.
            isInitialized = true;
        }

        protected virtual void OnInitialized()
        {
        }

        public virtual void OnButtonPressed()
        {
        }

        public virtual void OnButtonReleased()
        {
        }

        public virtual void OnButtonTapped()
        {
        }

        public virtual void OnButtonDoubleTapped()
        {
        }

        public virtual void OnButtonLongPressed()
        {
        }

        public virtual void OnButtonEnabled()
        {
        }

        public virtual void OnButtonDisabled()
        {
        }

        public virtual void OnButtonExpired()
        {
        }
    }

    /// <summary>A feedback with one configured value per button event.</summary>
    public abstract class AFeedback<T> : AFeedback
    {
        /// <summary>
        /// An entry left unset holds the default of T, null for a clip or style and false for a
        /// bool, and the subclasses' DoFeedback treats that as nothing to do.
        /// </summary>
        public T? m_onPress;
        public T? m_onRelease;
        public T? m_onTap;
        public T? m_onDoubleTap;
        public T? m_onLongPress;
        public T? m_onEnable;
        public T? m_onDisable;
        public T? m_onExpired;

        protected T? pressData => m_onPress;
        protected T? releaseData => m_onRelease;
        protected T? tapData => m_onTap;
        protected T? doubleTapData => m_onDoubleTap;
        protected T? longPressData => m_onLongPress;
        protected T? enableData => m_onEnable;
        protected T? disableData => m_onDisable;
        protected T? expiredData => m_onExpired;

        /// <summary>
        /// A subclass may still replace single handlers: AStyleFeedback overrides release and
        /// enable to restore its default style instead of calling DoFeedback.
        /// </summary>
        public override void OnButtonPressed() => DoFeedback(m_onPress);
        public override void OnButtonReleased() => DoFeedback(m_onRelease);
        public override void OnButtonTapped() => DoFeedback(m_onTap);
        public override void OnButtonDoubleTapped() => DoFeedback(m_onDoubleTap);
        public override void OnButtonLongPressed() => DoFeedback(m_onLongPress);
        public override void OnButtonEnabled() => DoFeedback(m_onEnable);
        public override void OnButtonDisabled() => DoFeedback(m_onDisable);
        public override void OnButtonExpired() => DoFeedback(m_onExpired);

        protected virtual void DoFeedback(T? data)
        {
        }
    }
}
