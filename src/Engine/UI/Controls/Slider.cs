/*
 * Holds a number between two bounds and shows it by moving the anchors of a fill and a handle
 * inside their parents. A press or drag goes through UpdateDrag, which turns the pointer position
 * into a 0 to 1 fraction, then through normalizedValue and value into Set. Set limits and stores
 * the number, refreshes the visuals and then raises onValueChanged. Changing a bound or
 * wholeNumbers sends the stored value through Set again, so these can raise the event too.
 */
namespace Engine.UI
{
    /// <summary>A value between a minimum and a maximum, set by dragging along its area; shows a fill and a handle.</summary>
    public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
    {
        public enum Direction
        {
            LeftToRight = 0,
            RightToLeft = 1,
            BottomToTop = 2,
            TopToBottom = 3,
        }

        public sealed class SliderEvent : BindableEvent<float>
        {
        }

        private float m_minValue;
        private float m_maxValue = 1f;
        private float m_value;
        private bool m_wholeNumbers;
        private Direction m_direction = Direction.LeftToRight;
        private RectTransform? m_fillRect;
        private RectTransform? m_handleRect;

        public SliderEvent onValueChanged { get; } = new();

        public RectTransform? fillRect
        {
            get => m_fillRect;
            set
            {
                m_fillRect = value;
                UpdateVisuals();
            }
        }

        public RectTransform? handleRect
        {
            get => m_handleRect;
            set
            {
                m_handleRect = value;
                UpdateVisuals();
            }
        }

        public Direction direction
        {
            get => m_direction;
            set
            {
                m_direction = value;
                UpdateVisuals();
            }
        }

        /// <summary>
        /// The stored value is limited again at once: with the value at 0.2, a new minimum of 0.5
        /// raises it to 0.5 and notifies listeners. Set the bounds before the value, since with the
        /// default range of 0 to 1 a value of 50 is stored as 1.
        /// </summary>
        public float minValue
        {
            get => m_minValue;
            set
            {
                m_minValue = value;
                Set(m_value, true);
            }
        }

        public float maxValue
        {
            get => m_maxValue;
            set
            {
                m_maxValue = value;
                Set(m_value, true);
            }
        }

        public bool wholeNumbers
        {
            get => m_wholeNumbers;
            set
            {
                m_wholeNumbers = value;
                Set(m_value, true);
            }
        }

        public float value
        {
            get => m_wholeNumbers ? Mathf.Round(m_value) : m_value;
            set => Set(value, true);
        }

        public float normalizedValue
        {
            // Equal bounds give 0, as there is no range to measure against. Otherwise 2.5 in a
            // range of 0 to 10 gives 0.25.
            get => Mathf.Approximately(m_minValue, m_maxValue) ? 0f : Mathf.InverseLerp(m_minValue, m_maxValue, value);
            // Goes through the value setter, so it is limited and notifies. With whole numbers and
            // a range of 0 to 10, setting 0.26 stores 3, and the property then reads 0.3.
            set => this.value = Mathf.Lerp(m_minValue, m_maxValue, value);
        }

        public void SetValueWithoutNotify(float input) => Set(input, false);

        private void Set(float input, bool notify)
        {
            // The minimum may be set above the maximum, so the bounds are sorted before clamping.
            float lo = System.MathF.Min(m_minValue, m_maxValue), hi = System.MathF.Max(m_minValue, m_maxValue);
            float v = Mathf.Clamp(input, lo, hi);
            if (m_wholeNumbers) v = Mathf.Round(v);
            // Visuals are refreshed even for an equal value, since a changed bound moves the fill
            // and handle while the number stays the same. Equals also treats NaN as equal to NaN,
            // which == does not.
            if (m_value.Equals(v))
            {
                UpdateVisuals();
                return;
            }
            // Stored and drawn before the event, so listeners read the new value. A listener that
            // assigns value enters Set again, and the equality test ends that once the number
            // settles.
            m_value = v;
            UpdateVisuals();
            if (notify) onValueChanged.Invoke(v);
        }

        /// <summary>
        /// 0 is the x axis and 1 the y axis.
        /// </summary>
        private int Axis => m_direction == Direction.LeftToRight || m_direction == Direction.RightToLeft ? 0 : 1;
        private bool Reversed => m_direction == Direction.RightToLeft || m_direction == Direction.TopToBottom;

        protected internal override void OnEnable()
        {
            base.OnEnable();
            UpdateVisuals();
        }

        private void UpdateVisuals()
        {
            float n = normalizedValue;
            int axis = Axis;
            if (m_fillRect != null && !m_fillRect.IsDestroyed)
            {
                // The fill starts as the whole parent and only one edge moves. At 0.3, LeftToRight
                // sets the right anchor to 0.3, while RightToLeft sets the left anchor to 0.7.
                Vector2 amin = Vector2.zero, amax = Vector2.one;
                if (Reversed)
                {
                    if (axis == 0) amin.x = 1f - n;
                    else amin.y = 1f - n;
                }
                else
                {
                    if (axis == 0) amax.x = n;
                    else amax.y = n;
                }
                // Pivot and size delta are passed unchanged, so margins set on the fill survive.
                // ChangeGeometry returns early when the anchors are the same.
                m_fillRect.ChangeGeometry(amin, amax, m_fillRect.pivot, m_fillRect.sizeDelta, keepAnchored: true);
            }
            if (m_handleRect != null && !m_handleRect.IsDestroyed)
            {
                // The handle's anchors meet at one point along the axis and stretch across the
                // other, so its size delta sets its length along the axis.
                float p = Reversed ? 1f - n : n;
                Vector2 a = axis == 0 ? new Vector2(p, 0f) : new Vector2(0f, p);
                Vector2 b = axis == 0 ? new Vector2(p, 1f) : new Vector2(1f, p);
                m_handleRect.ChangeGeometry(a, b, m_handleRect.pivot, m_handleRect.sizeDelta, keepAnchored: true);
            }
        }

        private void UpdateDrag(PointerEventData eventData)
        {
            // Measured in the handle's parent, since the handle's anchors are fractions of it,
            // then in the fill's parent, then in the slider's own rectangle.
            RectTransform area = (m_handleRect?.parent as RectTransform) ?? (m_fillRect?.parent as RectTransform) ?? rectTransform;
            RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.position, out Vector2 local);
            Rect r = area.rect;
            // With xMin at -100 and a width of 200, a local x of 50 gives 0.75, or 0.25 once
            // reversed below. An empty area gives 0 instead of dividing by zero.
            float n = Axis == 0 ? (r.width > 0f ? (local.x - r.xMin) / r.width : 0f) : (r.height > 0f ? (local.y - r.yMin) / r.height : 0f);
            n = Mathf.Clamp01(n);
            normalizedValue = Reversed ? 1f - n : n;
        }

        public override void OnPointerDown(PointerEventData eventData)
        {
            // A press moves the value straight to the pointer, without waiting for a drag.
            if (!IsActive() || !IsInteractable()) return;
            base.OnPointerDown(eventData);
            UpdateDrag(eventData);
        }

        public virtual void OnDrag(PointerEventData eventData)
        {
            if (!IsActive() || !IsInteractable()) return;
            UpdateDrag(eventData);
        }

        /// <summary>
        /// Without the threshold a drag starts with the first movement, so the handle follows small
        /// motions.
        /// </summary>
        public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;
    }
}
