using Engine;
using Engine.UI;
using Modules.ServiceLocator;

namespace Game
{
    /// <summary>
    /// Lets the back key act on a UI element: it clicks the attached button, or raises its own event when none is
    /// attached. Within a second of its last click it swallows the key without clicking again.
    /// </summary>
    public sealed class BackButton : Behaviour
    {
        private Button? m_attachToUiButton;
        private readonly BindableEvent m_onClickedEvent = new();
        private float m_buttonPressedListTime;

        public Button? attachToUiButton
        {
            get => m_attachToUiButton;
            set => m_attachToUiButton = value;
        }

        /// <summary>Raised by the back key when no button is attached.</summary>
        public BindableEvent onClickedEvent => m_onClickedEvent;

        protected override void OnEnable()
        {
            if (Services.TryGet(out BackButtonListener? listener) && listener != null) listener.Add(this);
        }

        protected override void OnDisable()
        {
            if (Services.TryGet(out BackButtonListener? listener) && listener != null) listener.Remove(this);
        }

        /// <summary>True when this button took the key (it clicked, or it is still within its one-second lock).</summary>
        public bool OnBackButtonPressed()
        {
            if (!isActiveAndEnabled) return false;
            float now = Time.realtimeSinceStartup;
            if (now - m_buttonPressedListTime < 1f) return true;
            BindableEvent target;
            if (m_attachToUiButton.Exists())
            {
                Button b = m_attachToUiButton!;
                Graphic? graphic = b.targetGraphic;
                // A hidden or switched-off button declines, so the key goes to the button beneath.
                if (!b.isActiveAndEnabled || !b.IsInteractable() || !graphic.Exists() || !graphic!.raycastTarget) return false;
                target = b.onClick;
            }
            else
            {
                target = m_onClickedEvent;
            }
            target.Invoke();
            m_buttonPressedListTime = now;
            return true;
        }
    }
}
