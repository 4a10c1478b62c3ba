namespace Engine.UI
{
    /// <summary>A control that raises its click event when pressed and released on it while interactable.</summary>
    public class Button : Selectable, IPointerClickHandler
    {
        public sealed class ButtonClickedEvent : BindableEvent
        {
        }

        public ButtonClickedEvent onClick { get; } = new();

        public virtual void OnPointerClick(PointerEventData eventData)
        {
            if (eventData.button != PointerEventData.InputButton.Left) return;
            if (!IsActive() || !IsInteractable()) return;
            onClick.Invoke();
        }
    }
}
