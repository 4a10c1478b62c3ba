/*
 * Turns pointer events into calls on a QButton and passes the results to a FeedbackController.
 * OnPointerDown starts a press if isInteractable allows it; the press ends through OnPointerUp, a
 * pointer exit handled in Update, DropPressWhenNoLongerInteractable or OnDisable. A single-touch
 * button claims SharedPress.pressed while held, which blocks the other single-touch buttons, so a
 * path that ends a press must also call ReleaseShared. The canvas group result is cached, while
 * the lock and the holder are read live.
 */
using System.Collections.Generic;
using Engine;
using Engine.UI;

namespace QModules.Buttons
{
    /// <summary>
    /// Feeds a <see cref="QButton"/> from the UI's pointer events, decides whether the button is interactable and tells
    /// its feedback components what happened. Without multi-touch only one button holds a press at a time.
    /// </summary>
    public sealed class QButtonUI : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
    {
        public bool m_respondToBackButton;
        public bool m_supportMultiTouch;
        public QButton m_button = new(0.3f, 1f);

        /// <summary>
        /// Looked up again on each access, so the lock and the holder belong to whichever engine is
        /// current at that moment.
        /// </summary>
        private static SharedPress Shared => EngineContext.Require().State<SharedPress>();

        private FeedbackController? m_feedbackController;
        private readonly List<CanvasGroup> m_cachedCanvasGroups = new();
        /// <summary>
        /// Result of the last CheckCanvasGroups, refreshed in Awake and when a canvas group or the
        /// parent changes.
        /// </summary>
        private bool m_isCanvasGroupInteractable = true;
        private bool m_pointerExitedThisFrame;
        /// <summary>
        /// True from an accepted press until feedback hears of its release or OnDisable drops it;
        /// Update uses it to notice a press that ended on m_button without passing through this
        /// class.
        /// </summary>
        private bool m_pressOutstanding;
        private bool m_listening;

        public EQButtonState state => m_button.state;

        internal FeedbackController? feedbackController => m_feedbackController;

        internal static QButtonUI? currentlyPressedButton => Shared.pressed;

        /// <summary>
        /// With single-touch button A held, single-touch button B gets false because the holder is
        /// another button, while A gets true and can finish its own press. A multi-touch button
        /// returns before the holder is looked at but still obeys the lock.
        /// </summary>
        public bool isInteractable
        {
            get
            {
                if (m_button.state is EQButtonState.DISABLED or EQButtonState.EXPIRED) return false;
                if (!m_isCanvasGroupInteractable) return false;
                SharedPress shared = Shared;
                if (shared.allLocked) return false;
                if (m_supportMultiTouch) return true;
                if (!shared.pressed.Exists()) return true;
                return shared.pressed == this;
            }
        }

        /// <summary>
        /// Handlers go straight to the current m_button, so putting another QButton into that field
        /// leaves earlier subscribers on the old one.
        /// </summary>
        public event System.Action<EventData> OnPress
        {
            add => m_button.OnPress += value;
            remove => m_button.OnPress -= value;
        }

        public event System.Action<EventData> OnRelease
        {
            add => m_button.OnRelease += value;
            remove => m_button.OnRelease -= value;
        }

        public event System.Action OnTap
        {
            add => m_button.OnTap += value;
            remove => m_button.OnTap -= value;
        }

        public event System.Action OnDoubleTap
        {
            add => m_button.OnDoubleTap += value;
            remove => m_button.OnDoubleTap -= value;
        }

        public event System.Action OnLongPress
        {
            add => m_button.OnLongPress += value;
            remove => m_button.OnLongPress -= value;
        }

        /// <summary>
        /// A single flag, not a count: one UnlockAll undoes several LockAll calls. A press already
        /// held is cancelled in its button's next Update.
        /// </summary>
        public static void LockAll() => Shared.allLocked = true;

        public static void UnlockAll() => Shared.allLocked = false;

        protected override void Awake()
        {
            base.Awake();
            CheckCanvasGroups();
            m_feedbackController = new FeedbackController(this);
            // A component that starts disabled takes the same path as one switched off later, so
            // m_button and the feedback agree with it. This must follow the creation of the
            // controller, or the feedback would not be told.
            if (!enabled) OnDisable();
        }

        protected override void OnEnable()
        {
            if (m_respondToBackButton) BackButtonListener.Push(m_button);
            // Guards against subscribing twice, which would send each tap to the feedback twice.
            if (!m_listening)
            {
                m_button.OnTap += Tapped;
                m_button.OnDoubleTap += DoubleTapped;
                m_button.OnLongPress += LongPressed;
                m_listening = true;
            }
            // Revives a disabled button only; one in another state, EXPIRED included, is left as
            // it is.
            if (m_button.state == EQButtonState.DISABLED)
            {
                m_button.Enable();
                m_feedbackController?.OnButtonEnabled();
            }
        }

        protected override void OnDisable()
        {
            if (m_respondToBackButton) BackButtonListener.Remove(m_button);
            // Without this a button disabled while held would stay the holder and keep the other
            // single-touch buttons blocked.
            ReleaseShared();
            if (m_listening)
            {
                m_button.OnTap -= Tapped;
                m_button.OnDoubleTap -= DoubleTapped;
                m_button.OnLongPress -= LongPressed;
                m_listening = false;
            }
            m_pressOutstanding = false;
            m_pointerExitedThisFrame = false;
            m_button.Disable();
            m_feedbackController?.OnButtonDisabled();
        }

        protected override void OnCanvasGroupChanged() => CheckCanvasGroups();

        protected override void OnTransformParentChanged() => CheckCanvasGroups();

        private void Tapped() => m_feedbackController?.OnButtonTapped();

        private void DoubleTapped() => m_feedbackController?.OnButtonDoubleTapped();

        private void LongPressed() => m_feedbackController?.OnButtonLongPressed();

        /// <summary>
        /// Walks from this transform to the root. The first active group that is not interactable
        /// closes the button, and a group with ignoreParentGroups ends the walk: an open group of
        /// that kind under a closed grandparent leaves the button interactable.
        /// </summary>
        private void CheckCanvasGroups()
        {
            m_isCanvasGroupInteractable = true;
            for (Transform? t = transform; t != null; t = t.parent)
            {
                t.gameObject.GetComponents(m_cachedCanvasGroups);
                bool stop = false;
                for (int i = 0; i < m_cachedCanvasGroups.Count; i++)
                {
                    CanvasGroup g = m_cachedCanvasGroups[i];
                    if (!g.isActiveAndEnabled) continue;
                    // Tested before ignoreParentGroups, so a group that is closed and also ignores
                    // its parents still closes the button.
                    if (!g.interactable)
                    {
                        m_isCanvasGroupInteractable = false;
                        stop = true;
                        break;
                    }
                    if (g.ignoreParentGroups)
                    {
                        stop = true;
                        break;
                    }
                }
                if (stop) break;
            }
            m_cachedCanvasGroups.Clear();
        }

        public void OnPointerDown(PointerEventData eventData)
        {
            if (!isInteractable) return;
            if (!m_supportMultiTouch) Shared.pressed = this;
            m_button.Press(Time.unscaledTime);
            m_pressOutstanding = true;
            m_feedbackController?.OnButtonPressed();
        }

        public void OnPointerUp(PointerEventData eventData)
        {
            // A release while locked or closed is left to the next Update, which cancels the
            // press, so it never reaches Release.
            if (!isInteractable || m_button.state != EQButtonState.PRESSED) return;
            ReleaseShared();
            m_pressOutstanding = false;
            m_feedbackController?.OnButtonReleased();
            if (eventData.dragging) m_button.Cancel();
            else m_button.Release();
            // Read only after Cancel or Release, since the state may have changed in that call.
            if (m_button.state == EQButtonState.EXPIRED) m_feedbackController?.OnButtonExpired();
            m_pointerExitedThisFrame = false;
        }

        /// <summary>
        /// Only noted here and handled in Update, so a pointer up that arrives before that Update
        /// still counts as a normal release and clears the flag.
        /// </summary>
        public void OnPointerExit(PointerEventData eventData) => m_pointerExitedThisFrame = true;

        protected override void Update()
        {
            DropPressWhenNoLongerInteractable();
            // Unscaled time, so a hold goes on counting while the game's time scale is zero.
            if (m_button.state == EQButtonState.PRESSED) m_button.KeepPressing(Time.unscaledDeltaTime);
            if (!m_pointerExitedThisFrame) return;
            // Cleared before the checks below, so an exit without a press is not carried into a
            // later frame.
            m_pointerExitedThisFrame = false;
            if (!isInteractable || m_button.state != EQButtonState.PRESSED) return;
            ReleaseShared();
            m_pressOutstanding = false;
            m_feedbackController?.OnButtonReleased();
            m_button.Cancel();
            if (m_button.state == EQButtonState.EXPIRED) m_feedbackController?.OnButtonExpired();
        }

        // Locked, under a closed canvas group or disabled directly while held: the press ends without a tap, and
        // the single-touch hold goes, so the other buttons answer again.
        private void DropPressWhenNoLongerInteractable()
        {
            bool pressed = m_button.state == EQButtonState.PRESSED;
            if (pressed && !isInteractable)
            {
                m_button.Cancel();
                pressed = false;
            }
            if (pressed) return;
            ReleaseShared();
            // Keeps an idle button from reporting a release in every frame.
            if (!m_pressOutstanding) return;
            m_pressOutstanding = false;
            m_feedbackController?.OnButtonReleased();
        }

        private void ReleaseShared()
        {
            SharedPress shared = Shared;
            // Only the holder clears the slot, so disabling or updating an idle button does not
            // free a press held by another one.
            if (shared.pressed == this) shared.pressed = null;
        }

        /// <summary>The button that holds the press (one at a time without multi-touch) and the lock, of one engine.</summary>
        private sealed class SharedPress
        {
            public QButtonUI? pressed;
            public bool allLocked;
        }
    }
}
