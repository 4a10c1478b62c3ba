/*
 * Scrolls a content rectangle by changing its anchoredPosition, from drags, the wheel, normalised
 * positions and the per-frame motion in LateUpdate. CalculateOffset measures, through GetBounds,
 * how far the content lies out of place, and that one result drives clamping, the rubber-band feel
 * and the spring back. OnBeginDrag records the start, OnDrag places the content relative to it,
 * and OnEndDrag leaves the velocity for LateUpdate to glide on. LateUpdate also compares the
 * position with the last one it saw and raises onValueChanged, so whatever moved the content is
 * reported at most once per frame.
 */
using System;

namespace Engine.UI
{
    /// <summary>
    /// A view of a larger content rectangle that the pointer drags (or the wheel scrolls), with inertia and an
    /// elastic or clamped edge. Positions are read and set as normalised values (0..1 per axis).
    /// </summary>
    public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        /// <summary>
        /// Unrestricted sets no limits, Elastic lets the content pass the edge and springs it back,
        /// and Clamped stops it at the edge.
        /// </summary>
        public enum MovementType
        {
            Unrestricted = 0,
            Elastic = 1,
            Clamped = 2,
        }

        public sealed class ScrollRectEvent : BindableEvent<Vector2>
        {
        }

        /// <summary>
        /// Scratch space that GetBounds overwrites on each use, which saves allocating an array
        /// every time.
        /// </summary>
        private readonly Vector3[] m_corners = new Vector3[4];
        private Vector2 m_velocity;
        private bool m_dragging;
        /// <summary>
        /// The pointer in view space and the content position at the start of a drag; both have
        /// meaning only while m_dragging is true.
        /// </summary>
        private Vector2 m_pointerStartLocal;
        private Vector2 m_contentStartPosition;
        private Vector2 m_prevPosition;
        /// <summary>
        /// False until LateUpdate has recorded a first position, so that the initial placement
        /// isn't reported as a change.
        /// </summary>
        private bool m_hasPrev;

        public RectTransform? content { get; set; }
        public RectTransform? viewport { get; set; }
        public bool horizontal { get; set; } = true;
        public bool vertical { get; set; } = true;
        public MovementType movementType { get; set; } = MovementType.Elastic;
        /// <summary>
        /// The smoothing time, in seconds, of the spring back to the edge; smaller values return
        /// faster.
        /// </summary>
        public float elasticity { get; set; } = 0.1f;
        public bool inertia { get; set; } = true;

        /// <summary>The fraction of velocity kept after one second.</summary>
        public float decelerationRate { get; set; } = 0.135f;

        public float scrollSensitivity { get; set; } = 1f;

        public ScrollRectEvent onValueChanged { get; } = new();

        public Vector2 velocity
        {
            get => m_velocity;
            set => m_velocity = value;
        }

        public bool isDragging => m_dragging;

        private RectTransform ViewRect => viewport != null && !viewport.IsDestroyed ? viewport : rectTransform;

        public void StopMovement() => m_velocity = Vector2.zero;

        /// <summary>The content's box and the view's box, both in the view's local space.</summary>
        private void GetBounds(out Rect view, out Rect contentBounds)
        {
            RectTransform vr = ViewRect;
            view = vr.rect;
            // With no content the two boxes are equal, so the offset comes out as zero and the
            // normalised position as 0.
            if (content == null || content.IsDestroyed)
            {
                contentBounds = view;
                return;
            }
            content.GetWorldCorners(m_corners);
            // Taking the extremes of all four corners gives an upright box even if the content is
            // rotated or scaled relative to the view.
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            for (int i = 0; i < 4; i++)
            {
                Vector3 p = vr.InverseTransformPoint(m_corners[i]);
                x0 = MathF.Min(x0, p.x);
                y0 = MathF.Min(y0, p.y);
                x1 = MathF.Max(x1, p.x);
                y1 = MathF.Max(y1, p.y);
            }
            contentBounds = Rect.MinMaxRect(x0, y0, x1, y1);
        }

        /// <summary>How far the content must move to sit inside the view (0 when it does).</summary>
        private Vector2 CalculateOffset(Vector2 delta)
        {
            if (movementType == MovementType.Unrestricted) return Vector2.zero;
            GetBounds(out Rect view, out Rect c);
            // Shifting the box by delta lets callers test a move before making it; a zero delta
            // tests the current place.
            c = new Rect(c.x + delta.x, c.y + delta.y, c.width, c.height);
            var offset = Vector2.zero;
            if (horizontal) offset.x = AxisOffset(view.xMin, view.xMax, c.xMin, c.xMax);
            if (vertical) offset.y = AxisOffset(view.yMin, view.yMax, c.yMin, c.yMax, topAligned: true);
            return offset;
        }

        /// <summary>
        /// The signed correction for one axis. For a view of 0..100, content at 20..320 gives -20
        /// (gap at the start), -250..50 gives 50 (gap at the end), and -50..250 gives 0 because it
        /// covers the view.
        /// </summary>
        private static float AxisOffset(float viewMin, float viewMax, float min, float max, bool topAligned = false)
        {
            float viewSize = viewMax - viewMin, size = max - min;
            if (size <= viewSize)
            {
                // Short content rests at the start: the left edge, or the top edge for vertical lists.
                return topAligned ? viewMax - max : viewMin - min;
            }
            if (min > viewMin) return viewMin - min;
            if (max < viewMax) return viewMax - max;
            return 0f;
        }

        private Vector2 ContentPosition
        {
            get => content == null ? Vector2.zero : content.anchoredPosition;
            // Only the enabled axes are taken from the value, so callers may compute both. An
            // unchanged position isn't assigned again.
            set
            {
                if (content == null) return;
                Vector2 p = content.anchoredPosition;
                if (horizontal) p.x = value.x;
                if (vertical) p.y = value.y;
                if (!p.Equals(content.anchoredPosition)) content.anchoredPosition = p;
            }
        }

        /// <summary>
        /// A press halts a gliding view at once, even if no drag follows.
        /// </summary>
        public virtual void OnInitializePotentialDrag(PointerEventData eventData) => m_velocity = Vector2.zero;

        public virtual void OnBeginDrag(PointerEventData eventData)
        {
            if (!isActiveAndEnabled || content == null) return;
            // From the press point, so the distance the drag threshold swallowed still moves the content.
            RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.pressPosition, out m_pointerStartLocal);
            m_contentStartPosition = ContentPosition;
            m_dragging = true;
        }

        public virtual void OnDrag(PointerEventData eventData)
        {
            if (!m_dragging || content == null) return;
            RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.position, out Vector2 local);
            // Measured from the start of the drag and not added up event by event, so errors don't
            // accumulate. The pointer is read in view space, which doesn't move with the content.
            Vector2 position = m_contentStartPosition + (local - m_pointerStartLocal);
            Vector2 offset = CalculateOffset(position - ContentPosition);
            // This puts the content exactly at the edge; for Elastic, the lines below give back
            // part of the overshoot.
            position += offset;
            if (movementType == MovementType.Elastic)
            {
                Rect view = ViewRect.rect;
                // The offset points back into the view, so subtracting moves the content outward
                // again, by less than the pointer went.
                if (offset.x != 0f) position.x -= RubberDelta(offset.x, view.width);
                if (offset.y != 0f) position.y -= RubberDelta(offset.y, view.height);
            }
            ContentPosition = position;
        }

        public virtual void OnEndDrag(PointerEventData eventData) => m_dragging = false;

        public virtual void OnScroll(PointerEventData data)
        {
            if (!isActiveAndEnabled || content == null) return;
            Vector2 delta = data.scrollDelta;
            // Flipped so that a positive y means scrolling down, which moves the content up. A
            // wheel delta of +1 thus lowers the content and shows what is above.
            delta.y *= -1f;
            // A view with one axis also follows the other wheel axis when that is stronger: a
            // delta of (3, 0) moves a vertical-only view by 120 units at sensitivity 1.
            if (vertical && !horizontal && MathF.Abs(delta.x) > MathF.Abs(delta.y)) delta.y = delta.x;
            if (horizontal && !vertical && MathF.Abs(delta.y) > MathF.Abs(delta.x)) delta.x = delta.y;
            // A wheel notch moves the content by a line of about 40 canvas units.
            Vector2 position = ContentPosition + new Vector2(-delta.x, delta.y) * (scrollSensitivity * 40f);
            // Only Clamped is held at the edge here; Elastic may overshoot, and LateUpdate then
            // brings it back.
            if (movementType == MovementType.Clamped) position += CalculateOffset(position - ContentPosition);
            ContentPosition = position;
        }

        /// <summary>
        /// Resistance that grows with distance: an overstretch of 200 in a view of 1000 yields
        /// about 99, and the result approaches the view size without reaching it. The sign follows
        /// the input.
        /// </summary>
        private static float RubberDelta(float overStretching, float viewSize) =>
            (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

        /// <summary>
        /// The order matters: motion is applied first, then the drag velocity is sampled against
        /// m_prevPosition, and only then is m_prevPosition overwritten.
        /// </summary>
        protected internal override void LateUpdate()
        {
            if (content == null || content.IsDestroyed) return;
            // Unscaled time keeps scrolling alive while the game's time scale is 0.
            float dt = EngineContext.Require().Time.unscaledDeltaTime;
            Vector2 offset = CalculateOffset(Vector2.zero);
            if (!m_dragging && (offset != Vector2.zero || m_velocity != Vector2.zero))
            {
                Vector2 position = ContentPosition;
                for (int axis = 0; axis < 2; axis++)
                {
                    float off = axis == 0 ? offset.x : offset.y;
                    float v = axis == 0 ? m_velocity.x : m_velocity.y;
                    float p = axis == 0 ? position.x : position.y;
                    // Past the edge the spring takes over from inertia, starting from the current
                    // velocity so that a fling slows and turns back smoothly.
                    if (movementType == MovementType.Elastic && off != 0f)
                    {
                        float target = p + off;
                        p = SmoothDamp(p, target, ref v, elasticity, dt);
                        // Speeds under 1 unit per second are cut to 0, since the decay alone would
                        // only creep towards it and the view would not come to rest.
                        if (MathF.Abs(v) < 1f) v = 0f;
                    }
                    else if (inertia)
                    {
                        // Raising the rate to dt makes the decay independent of the frame rate: at
                        // 0.135, a speed of 1000 falls to 135 after one second however many frames
                        // that takes.
                        v *= MathF.Pow(decelerationRate, dt);
                        if (MathF.Abs(v) < 1f) v = 0f;
                        p += v * dt;
                    }
                    else
                    {
                        v = 0f;
                    }
                    if (axis == 0)
                    {
                        position.x = p;
                        m_velocity.x = v;
                    }
                    else
                    {
                        position.y = p;
                        m_velocity.y = v;
                    }
                }
                // The glide above may have carried the content past an edge within this frame.
                if (movementType == MovementType.Clamped) position += CalculateOffset(position - ContentPosition);
                ContentPosition = position;
            }
            if (m_dragging && inertia && dt > 0f)
            {
                // The speed is the distance moved since the last recorded position; dt is checked
                // above because it divides here.
                Vector2 newVelocity = (ContentPosition - m_prevPosition) / dt;
                // Blending evens out jerky pointer input: at 60 frames per second about a sixth of
                // the new value is taken each frame.
                m_velocity = Vector2.Lerp(m_velocity, newVelocity, dt * 10f);
            }
            Vector2 now = ContentPosition;
            if (!m_hasPrev || !now.Equals(m_prevPosition))
            {
                m_prevPosition = now;
                // Tested before the flag is set, so the first pass only records the position.
                if (m_hasPrev) onValueChanged.Invoke(normalizedPosition);
                m_hasPrev = true;
            }
        }

        /// <summary>
        /// A damped spring step that never passes the target. The velocity is updated in place, so
        /// the caller has to keep it between frames.
        /// </summary>
        private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
        {
            // The lower limit keeps the division below valid when elasticity is 0.
            smoothTime = MathF.Max(0.0001f, smoothTime);
            float omega = 2f / smoothTime;
            float x = omega * dt;
            // A cheap approximation of e to the power -x, which stays between 0 and 1 for any
            // non-negative dt.
            float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
            float change = current - target;
            float temp = (velocity + omega * change) * dt;
            velocity = (velocity - omega * temp) * exp;
            float output = target + (change + temp) * exp;
            // The two comparisons are evaluated before the ==, so this asks whether the output
            // lies beyond the target on the far side from the start. If so, it lands on the target
            // and stops.
            if (target - current > 0f == output > target)
            {
                output = target;
                velocity = 0f;
            }
            return output;
        }

        /// <summary>0 shows the left (bottom) end, 1 the right (top) end, per axis.</summary>
        public Vector2 normalizedPosition
        {
            get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
            set
            {
                SetNormalized(value.x, 0);
                SetNormalized(value.y, 1);
            }
        }

        public float horizontalNormalizedPosition
        {
            get => GetNormalized(0);
            set => SetNormalized(value, 0);
        }

        public float verticalNormalizedPosition
        {
            get => GetNormalized(1);
            set => SetNormalized(value, 1);
        }

        private float GetNormalized(int axis)
        {
            GetBounds(out Rect view, out Rect c);
            float viewMin = axis == 0 ? view.xMin : view.yMin, min = axis == 0 ? c.xMin : c.yMin;
            float size = axis == 0 ? c.width : c.height, viewSize = axis == 0 ? view.width : view.height;
            // Content that fits leaves no range to divide by, so only 0 or 1 is returned,
            // depending on whether it starts below the view's minimum.
            if (size <= viewSize) return viewMin > min ? 1f : 0f;
            // For a view of 0..100 and content at -50..250 this is 50 / 200 = 0.25. Overstretched
            // content gives values outside 0..1.
            return (viewMin - min) / (size - viewSize);
        }

        /// <summary>
        /// The inverse of GetNormalized. It writes the position directly, so it also works on an
        /// axis whose dragging is disabled, and the value isn't clamped.
        /// </summary>
        private void SetNormalized(float value, int axis)
        {
            if (content == null) return;
            GetBounds(out Rect view, out Rect c);
            float viewMin = axis == 0 ? view.xMin : view.yMin, min = axis == 0 ? c.xMin : c.yMin;
            float size = axis == 0 ? c.width : c.height, viewSize = axis == 0 ? view.width : view.height;
            // Content that fits has nowhere to scroll on this axis (the view pads it out, as when resting).
            if (size <= viewSize) return;
            // For a view of 0..100 and content 300 long, 1 asks for a minimum of -200, which
            // brings the content's far end to 100.
            float wantedMin = viewMin - value * (size - viewSize);
            float delta = wantedMin - min;
            if (MathF.Abs(delta) < 0.001f) return;
            Vector2 ap = content.anchoredPosition;
            if (axis == 0) ap.x += delta;
            else ap.y += delta;
            content.anchoredPosition = ap;
            // Stops any glide, on both axes, so that it doesn't carry the content away from the
            // requested place.
            m_velocity = Vector2.zero;
        }
    }
}
