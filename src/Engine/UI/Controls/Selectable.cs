/*
 * Turns pointer events, the interactable flag and canvas group changes into one of four states,
 * and fades a target graphic to that state's tint. Handlers and setters first write a field and
 * then call ApplyState, which derives the state afresh from those fields and passes it to
 * DoStateTransition. Nothing stores the current state, so the flags must be right before
 * ApplyState runs. Derived controls extend the pointer handlers and call the base versions to keep
 * the flags up to date.
 */
namespace Engine.UI
{
    /// <summary>The tints of a control's states.</summary>
    public struct ColorBlock
    {
        public Color normalColor;
        public Color highlightedColor;
        public Color pressedColor;
        public Color disabledColor;
        public float colorMultiplier;
        public float fadeDuration;

        /// <summary>
        /// Built anew on each read, and a struct, so changing a returned block leaves later reads
        /// untouched.
        /// </summary>
        public static ColorBlock defaultColorBlock => new()
        {
            normalColor = Color.white,
            highlightedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
            pressedColor = new Color(0.78f, 0.78f, 0.78f, 1f),
            disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
            colorMultiplier = 1f,
            fadeDuration = 0.1f,
        };
    }

    /// <summary>
    /// Base of the controls: an interactable flag (also switched off by canvas groups above), and a colour tint of a
    /// target graphic for the normal, highlighted, pressed and disabled states.
    /// </summary>
    public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public enum Transition
        {
            None = 0,
            ColorTint = 1,
        }

        protected enum SelectionState
        {
            Normal = 0,
            Highlighted = 1,
            Pressed = 2,
            Disabled = 3,
        }

        private bool m_interactable = true;
        /// <summary>
        /// Cached answer of CanvasGroup.AllowsInteraction, so IsInteractable need not walk up the
        /// hierarchy. OnEnable and RecheckGroups refresh it.
        /// </summary>
        private bool m_groupsAllowInteraction = true;
        private Graphic? m_targetGraphic;
        private ColorBlock m_colors = ColorBlock.defaultColorBlock;

        public Transition transition { get; set; } = Transition.ColorTint;

        /// <summary>
        /// The getter returns a copy. To change one tint, copy the block, edit it and assign it
        /// back; the assignment repaints without a fade.
        /// </summary>
        public ColorBlock colors
        {
            get => m_colors;
            set
            {
                m_colors = value;
                ApplyState(true);
            }
        }

        public Graphic? targetGraphic
        {
            get => m_targetGraphic;
            set
            {
                m_targetGraphic = value;
                ApplyState(true);
            }
        }

        public bool interactable
        {
            get => m_interactable;
            set
            {
                // An unchanged value returns early, so it does not start the fade again.
                if (m_interactable == value) return;
                m_interactable = value;
                // Switching off drops the press, so a control switched on again while the button
                // is still held comes back highlighted or normal, not pressed. isPointerInside is
                // kept because the pointer has not moved.
                if (!value)
                {
                    isPointerDown = false;
                }
                ApplyState(false);
            }
        }

        protected bool isPointerInside { get; private set; }
        protected bool isPointerDown { get; private set; }

        /// <summary>Interactable by its own flag and by every canvas group above it.</summary>
        public virtual bool IsInteractable() => m_interactable && m_groupsAllowInteraction;

        public bool IsActive() => isActiveAndEnabled;

        /// <summary>
        /// The order of the tests is the priority: disabled beats pressed, and pressed beats
        /// highlighted. A press dragged off the control still reads as Pressed, because
        /// OnPointerExit clears only isPointerInside.
        /// </summary>
        protected SelectionState currentSelectionState =>
            !IsInteractable() ? SelectionState.Disabled : isPointerDown ? SelectionState.Pressed : isPointerInside ? SelectionState.Highlighted : SelectionState.Normal;

        protected internal override void Awake()
        {
            base.Awake();
            // Fills the target only when none was assigned earlier, so a graphic chosen before
            // Awake is kept.
            m_targetGraphic ??= gameObject.GetComponent<Graphic>();
        }

        protected internal override void OnEnable()
        {
            // CanvasGroup skips components that are not yet awoken when it announces a change, so
            // the cached answer is read again here. It must come before ApplyState, which depends
            // on it.
            m_groupsAllowInteraction = CanvasGroup.AllowsInteraction(gameObject);
            ApplyState(true);
        }

        /// <summary>
        /// Clears both pointer flags so that the control does not come back pressed or highlighted
        /// when enabled again. The graphic is set to white directly, because ApplyState does
        /// nothing for an inactive control. The destroyed check covers a graphic that went away
        /// before its control.
        /// </summary>
        protected internal override void OnDisable()
        {
            isPointerDown = false;
            isPointerInside = false;
            if (m_targetGraphic != null && !m_targetGraphic.IsDestroyed) m_targetGraphic.CrossFadeColor(Color.white, 0f, true, true);
        }

        protected internal override void OnCanvasGroupChanged() => RecheckGroups();

        // Canvas groups are inherited, so a control moved under another parent answers to other groups.
        protected internal override void OnTransformParentChanged() => RecheckGroups();

        private void RecheckGroups()
        {
            bool allow = CanvasGroup.AllowsInteraction(gameObject);
            // Groups also announce changes that leave this answer as it was, such as
            // blocksRaycasts; returning here avoids a needless fade.
            if (allow == m_groupsAllowInteraction) return;
            m_groupsAllowInteraction = allow;
            if (!allow) isPointerDown = false;
            ApplyState(false);
        }

        public virtual void OnPointerDown(PointerEventData eventData)
        {
            if (eventData.button != PointerEventData.InputButton.Left) return;
            isPointerDown = true;
            ApplyState(false);
        }

        public virtual void OnPointerUp(PointerEventData eventData)
        {
            if (eventData.button != PointerEventData.InputButton.Left) return;
            isPointerDown = false;
            ApplyState(false);
        }

        public virtual void OnPointerEnter(PointerEventData eventData)
        {
            isPointerInside = true;
            ApplyState(false);
        }

        public virtual void OnPointerExit(PointerEventData eventData)
        {
            isPointerInside = false;
            ApplyState(false);
        }

        /// <summary>
        /// Does nothing while inactive; OnEnable paints the right state later, so setters may be
        /// called at any time.
        /// </summary>
        private void ApplyState(bool instant)
        {
            if (!isActiveAndEnabled) return;
            DoStateTransition(currentSelectionState, instant);
        }

        protected virtual void DoStateTransition(SelectionState state, bool instant)
        {
            if (transition != Transition.ColorTint || m_targetGraphic == null || m_targetGraphic.IsDestroyed) return;
            Color c = state switch
            {
                SelectionState.Highlighted => m_colors.highlightedColor,
                SelectionState.Pressed => m_colors.pressedColor,
                SelectionState.Disabled => m_colors.disabledColor,
                _ => m_colors.normalColor,
            };
            // The multiplier scales the chosen tint before the fade. An instant change passes a
            // duration of 0, as when colours are assigned or the control is enabled.
            m_targetGraphic.CrossFadeColor(c * m_colors.colorMultiplier, instant ? 0f : m_colors.fadeDuration, true, true);
        }
    }
}
