/*
 * Turns the engine's pointer and drag callbacks into C# events. Each handler hands its own event
 * to Raise, which passes the same event data on to the subscribers unless Lock is set.
 */
using System;
using Engine;
using Engine.UI;

namespace Game.Controllers
{
    /// <summary>
    /// Re-raises the play area's pointer and drag callbacks as plain events, unless locked. A locked manager drops
    /// the callback; nothing is kept for later.
    /// </summary>
    public sealed class DragEventsManager : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler, IPointerUpHandler
    {
        public event Action<PointerEventData>? OnStartDragEvent;
        public event Action<PointerEventData>? OnEndDragEvent;
        public event Action<PointerEventData>? OnDragEvent;
        public event Action<PointerEventData>? OnPointerDownEvent;
        public event Action<PointerEventData>? OnPointerUpEvent;

        /// <summary>
        /// Read at every callback, so setting it in the middle of a drag also drops the end-drag
        /// and pointer-up; subscribers that track a drag get no closing event while it stays set.
        /// </summary>
        public bool Lock { get; set; }

        public void OnBeginDrag(PointerEventData eventData) => Raise(OnStartDragEvent, eventData);

        public void OnDrag(PointerEventData eventData) => Raise(OnDragEvent, eventData);

        public void OnEndDrag(PointerEventData eventData) => Raise(OnEndDragEvent, eventData);

        public void OnPointerDown(PointerEventData eventData) => Raise(OnPointerDownEvent, eventData);

        public void OnPointerUp(PointerEventData eventData) => Raise(OnPointerUpEvent, eventData);

        private void Raise(Action<PointerEventData>? handlers, PointerEventData eventData)
        {
            if (Lock) return;
            // An event without subscribers is null, and its callback is then dropped.
            handlers?.Invoke(eventData);
        }
    }
}
