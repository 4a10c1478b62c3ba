namespace Engine.UI
{
    /// <summary>The state of one pointer as handlers see it. Positions are screen pixels, y up.</summary>
    public sealed class PointerEventData
    {
        public enum InputButton
        {
            Left = 0,
            Right = 1,
            Middle = 2,
        }

        /// <summary>The mouse is pointer 0; touches and synthetic pointers have their own ids.</summary>
        public int pointerId { get; set; }

        public Vector2 position { get; set; }

        /// <summary>The movement since the previous event of this pointer.</summary>
        public Vector2 delta { get; set; }

        public Vector2 pressPosition { get; set; }

        public InputButton button { get; set; } = InputButton.Left;

        /// <summary>The wheel movement of a scroll event.</summary>
        public Vector2 scrollDelta { get; set; }

        /// <summary>What is under the pointer now: the front-most UI hit, or the world object seen through a world area.</summary>
        public RaycastResult pointerCurrentRaycast { get; set; }

        /// <summary>The raycast at the moment of the press.</summary>
        public RaycastResult pointerPressRaycast { get; set; }

        /// <summary>The object that received the enter event (the pointer is over it).</summary>
        public GameObject? pointerEnter { get; set; }

        /// <summary>The object that received the down event, or took the press by handling clicks.</summary>
        public GameObject? pointerPress { get; set; }

        /// <summary>The object first hit at the press, whether or not it handled it.</summary>
        public GameObject? rawPointerPress { get; set; }

        /// <summary>The object that receives the drag events of this press.</summary>
        public GameObject? pointerDrag { get; set; }

        public bool eligibleForClick { get; set; }

        public bool dragging { get; set; }

        public bool useDragThreshold { get; set; } = true;

        public int clickCount { get; set; }

        public float clickTime { get; set; }

        public bool used { get; private set; }

        public void Use() => used = true;

        internal void Reset() => used = false;

        public bool IsPointerMoving() => delta.sqrMagnitude > 0f;
    }
}
