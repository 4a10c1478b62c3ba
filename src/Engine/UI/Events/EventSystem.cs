/*
 * Reads the input snapshot once per Update and keeps one PointerState per pointer id, so that
 * presses, drags and hovers can be told from the change between frames. For each sample
 * ProcessPointer raycasts, then runs press, drag, release and hover handling in that order, with
 * the pointer's PointerEventData carrying the pressed, dragged and entered objects from one step
 * and frame to the next. Pointers that vanish from the input are released afterwards, and the
 * wheel is handled last with event data of its own. The instance in use is stored in UIRuntime,
 * where OnEnable and OnDisable set and clear it.
 */
using System.Collections.Generic;

namespace Engine.UI
{
    /// <summary>
    /// Turns the pointers of the input backend into UI events, once per frame: down, up, click, enter, exit, begin
    /// drag, drag, end drag and scroll. The front-most hit receives the events (or its nearest ancestor that handles
    /// them); where no UI graphic is hit, the world point query finds a world object.
    /// </summary>
    public sealed class EventSystem : Behaviour
    {
        /// <summary>
        /// Seconds of unscaled time between two presses, not between release and press.
        /// </summary>
        private const float DoubleClickTime = 0.3f;

        private sealed class PointerState
        {
            public readonly PointerEventData data = new();
            /// <summary>
            /// True while the pointer has a previous position to measure movement from; when false,
            /// the next delta is zero.
            /// </summary>
            public bool tracked;
            /// <summary>
            /// Cleared at the start of each Process and set by a sample, so a tracked pointer left
            /// at false has disappeared.
            /// </summary>
            public bool seen;
            public bool wasPressed;
            /// <summary>
            /// Outlives the release, unlike data.pointerPress, so that the next press can be
            /// recognised as a repeat on the same object.
            /// </summary>
            public GameObject? lastPress;
        }

        /// <summary>
        /// States are kept after a pointer ends and found again by id, which lets quick taps with
        /// the same id count as a double click.
        /// </summary>
        private readonly List<PointerState> m_pointers = new();
        /// <summary>
        /// Scratch list, overwritten by each raycast. RaycastFor copies the first hit out before
        /// any handler runs, so a handler may call IsPointerOverGameObject without disturbing the
        /// event under way.
        /// </summary>
        private readonly List<RaycastResult> m_hits = new();
        /// <summary>
        /// Separate from the mouse's own state, so a wheel turn during a press or drag leaves that
        /// data alone.
        /// </summary>
        private PointerEventData? m_scrollData;

        /// <summary>The event system of the running engine, if one exists.</summary>
        public static EventSystem? current => EngineContext.Current == null ? null : UIRuntime.Current.EventSystem;

        /// <summary>The query that finds world objects under the pointer (set by the physics layer).</summary>
        public static IWorldPointQuery? worldPointQuery
        {
            get => EngineContext.Current == null ? null : UIRuntime.Current.WorldPointQuery;
            // Unlike the getter, which gives null when no engine is running, this goes straight to
            // the runtime and needs a current context.
            set => UIRuntime.Current.WorldPointQuery = value;
        }

        /// <summary>How far in pixels a pressed pointer moves before a drag begins.</summary>
        public int pixelDragThreshold { get; set; } = 10;

        /// <summary>Makes the event system if none exists (every canvas needs one to be touched).</summary>
        public static EventSystem EnsureExists()
        {
            EventSystem? es = current;
            if (es != null && !es.IsDestroyed) return es;
            var go = new GameObject("EventSystem");
            DontDestroyOnLoad(go);
            return go.AddComponent<EventSystem>();
        }

        /// <summary>
        /// The first active event system keeps the slot; a later one takes it only if the holder is
        /// gone, destroyed or inactive.
        /// </summary>
        protected internal override void OnEnable()
        {
            UIRuntime rt = UIRuntime.Current;
            if (rt.EventSystem == null || rt.EventSystem.IsDestroyed || !rt.EventSystem.isActiveAndEnabled) rt.EventSystem = this;
        }

        protected internal override void OnDisable()
        {
            UIRuntime rt = UIRuntime.Current;
            // An event system that never held the slot must not empty it for the one that does.
            // Once emptied, the slot stays so until another OnEnable fills it.
            if (rt.EventSystem == this) rt.EventSystem = null;
        }

        protected internal override void Update() => Process();

        /// <summary>UI hits front-most first, then the world object under the point if the query finds one.</summary>
        public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results)
        {
            UIRuntime.Current.RaycastAll(screenPosition, results);
            if (TryWorld(screenPosition, out RaycastResult world)) results.Add(world);
        }

        private static bool TryWorld(Vector2 screenPosition, out RaycastResult result)
        {
            result = default;
            IWorldPointQuery? q = worldPointQuery;
            // A query may still report an object that has since been destroyed, so the hit counts
            // only if the object exists.
            if (q == null || !q.TryQuery(screenPosition, out GameObject hit, out Vector3 world) || !hit.Exists()) return false;
            result = new RaycastResult { gameObject = hit, worldPosition = world, screenPosition = screenPosition, isWorldHit = true };
            return true;
        }

        /// <summary>
        /// Whether a UI element takes the mouse pointer where it is now; a world pointer area (the level seen
        /// through the canvas) does not count.
        /// </summary>
        public bool IsPointerOverGameObject()
        {
            UIRuntime.Current.RaycastAll(Input.mousePosition, m_hits);
            // Only the front-most hit decides: a button over a world area counts as UI, but a
            // button behind one does not.
            return m_hits.Count > 0 && !IsWorldArea(m_hits[0].gameObject!);
        }

        /// <summary>The front-most hit as reported to handlers, and the object the events go to.</summary>
        private GameObject? RaycastFor(Vector2 position, out RaycastResult reported)
        {
            UIRuntime.Current.RaycastAll(position, m_hits);
            if (m_hits.Count > 0)
            {
                RaycastResult first = m_hits[0];
                if (IsWorldArea(first.gameObject!))
                {
                    // Here the two results differ: the events go to the UI object that carries the
                    // area, while the reported raycast describes the world object beneath it, or
                    // just the screen position if there is none.
                    if (!TryWorld(position, out reported)) reported = new RaycastResult { screenPosition = position };
                    return first.gameObject;
                }
                reported = first;
                return first.gameObject;
            }
            if (TryWorld(position, out reported)) return reported.gameObject;
            reported = new RaycastResult { screenPosition = position };
            return null;
        }

        /// <summary>
        /// Climbs from the hit object to the nearest canvas. The area is looked for before the
        /// canvas check, so one on the canvas object itself counts and one above it does not.
        /// </summary>
        private static bool IsWorldArea(GameObject go)
        {
            for (Transform? t = go.transform; t != null; t = t.parent)
            {
                WorldPointerArea? a = t.gameObject.GetComponent<WorldPointerArea>();
                if (a != null && a.isActiveAndEnabled) return true;
                if (t.gameObject.GetComponent<Canvas>() != null) break;
            }
            return false;
        }

        private PointerState StateFor(int id)
        {
            for (int i = 0; i < m_pointers.Count; i++)
            {
                if (m_pointers[i].data.pointerId == id) return m_pointers[i];
            }
            var s = new PointerState();
            s.data.pointerId = id;
            m_pointers.Add(s);
            return s;
        }

        private void Process()
        {
            EngineContext ctx = EngineContext.Require();
            InputState input = ctx.Input.Current;
            int h = ctx.ScreenHeight;
            // Must be cleared before the samples are read, or a pointer that ended would still
            // look present below.
            for (int i = 0; i < m_pointers.Count; i++) m_pointers[i].seen = false;
            for (int i = 0; i < input.pointerCount; i++)
            {
                PointerSample sample = input.pointers[i];
                PointerState s = StateFor(sample.id);
                s.seen = true;
                // Input positions count down from the top while the UI counts up from the bottom:
                // at a screen height of 1080, y = 100 becomes 980.
                ProcessPointer(s, new Vector2(sample.position.x, h - sample.position.y), sample.pressed);
                // A handler may have destroyed this event system, in which case the remaining
                // pointers are left alone.
                if (IsDestroyed) return;
            }
            for (int i = 0; i < m_pointers.Count; i++)
            {
                PointerState s = m_pointers[i];
                if (s.seen || !s.tracked) continue;
                // A touch that ended without a release sample: release where it was last seen.
                if (s.wasPressed) ProcessPointer(s, s.data.position, false);
                // Needed also after the forced release, because a mouse keeps its hover there, and
                // for pointers that vanished without being pressed.
                HandleEnterExit(s.data, null);
                s.tracked = false;
            }
            if (input.wheel != 0f) ProcessScroll(input, h);
        }

        private void ProcessPointer(PointerState s, Vector2 position, bool pressed)
        {
            PointerEventData data = s.data;
            data.Reset();
            // Must be worked out before position is overwritten, as it still holds the place from
            // the last sample.
            data.delta = s.tracked ? position - data.position : new Vector2(0f, 0f);
            data.position = position;
            s.tracked = true;
            GameObject? over = RaycastFor(position, out RaycastResult reported);
            data.pointerCurrentRaycast = reported;
            bool pressedNow = pressed && !s.wasPressed;
            bool releasedNow = !pressed && s.wasPressed;
            bool isMouse = data.pointerId == 0;
            if (pressedNow)
            {
                // A touch does not hover before it lands, so it is given its enter ahead of the
                // down event. The mouse gets its hover update at the end of the step.
                if (!isMouse) HandleEnterExit(data, over);
                Press(s, over);
            }
            // Runs on the releasing sample too and before Release, so a last movement can still
            // start a drag or cancel the click.
            if (pressed || releasedNow) DragStep(data);
            if (releasedNow) Release(data, over);
            // The mouse hovers whether pressed or not. A touch hovers only while down, so lifting
            // it sends the exits after up and click.
            if (isMouse || pressed) HandleEnterExit(data, over);
            else if (releasedNow) HandleEnterExit(data, null);
            s.wasPressed = pressed;
        }

        private static float Now => EngineContext.Require().Time.unscaledTime;

        private static void Press(PointerState s, GameObject? over)
        {
            PointerEventData data = s.data;
            data.eligibleForClick = true;
            data.delta = new Vector2(0f, 0f);
            data.dragging = false;
            data.useDragThreshold = true;
            data.pressPosition = data.position;
            data.pointerPressRaycast = data.pointerCurrentRaycast;
            // An object that handles clicks but not downs would otherwise never become the pressed
            // object, and Release could not click it. The down handlers run before the lines
            // below, so they still see the click count of the previous press.
            GameObject? pressed = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.pointerDownHandler)
                ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            float now = Now;
            // Presses on one object at 1.0, 1.25 and 1.5 seconds count 1, 2 and 3; another at 1.9
            // starts again at 1. A press that nothing handles also counts as 1.
            if (pressed != null && pressed == s.lastPress && now - data.clickTime < DoubleClickTime) data.clickCount++;
            else data.clickCount = 1;
            data.clickTime = now;
            s.lastPress = pressed;
            data.pointerPress = pressed;
            data.rawPointerPress = over;
            data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
            // Sent after useDragThreshold was set to true, so a handler can turn it off for this
            // press and let the drag begin without any distance.
            if (data.pointerDrag != null) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.initializePotentialDrag);
        }

        private void DragStep(PointerEventData data)
        {
            if (data.pointerDrag == null) return;
            if (!data.dragging)
            {
                float threshold = pixelDragThreshold;
                // Compares squares to avoid a root. With a threshold of 10, a move of (6, 8) gives
                // 36 + 64 = 100 and starts the drag, while (6, 7) gives 85 and does not.
                bool far = !data.useDragThreshold || (data.position - data.pressPosition).sqrMagnitude >= threshold * threshold;
                if (!far) return;
                // The handler runs while dragging is still false, and it may change pointerDrag,
                // which is why that is tested again before the drag event.
                ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDragHandler);
                data.dragging = true;
            }
            if (data.pointerPress != null && data.pointerPress != data.pointerDrag)
            {
                // A drag taken by something else (a scroll view behind a button) cancels the press: no click follows.
                ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
                data.eligibleForClick = false;
                data.pointerPress = null;
                data.rawPointerPress = null;
            }
            if (data.IsPointerMoving() && data.pointerDrag != null) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.dragHandler);
        }

        private static void Release(PointerEventData data, GameObject? over)
        {
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
            GameObject? clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            // A click needs the object that took the press to be the click handler under the
            // release point as well. Releasing outside a pressed button therefore gives it an up
            // and no click. If one object takes both press and drag, the click can still follow a
            // drag, and it comes before the end-drag event.
            if (data.pointerPress != null && data.pointerPress == clickHandler && data.eligibleForClick)
            {
                ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerClickHandler);
            }
            if (data.pointerDrag != null && data.dragging) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);
            data.eligibleForClick = false;
            data.pointerPress = null;
            data.rawPointerPress = null;
            data.dragging = false;
            data.pointerDrag = null;
        }

        /// <summary>
        /// Sends exits from the old object upwards and enters from the new one upwards, both
        /// stopping below their common ancestor. Moving between two buttons of one panel exits the
        /// first and enters the second, and the panel hears nothing. pointerEnter changes in
        /// between, so exit handlers still see the old object.
        /// </summary>
        private static void HandleEnterExit(PointerEventData data, GameObject? target)
        {
            GameObject? old = data.pointerEnter;
            if (old == target) return;
            if (old != null && old.IsDestroyed) old = null;
            Transform? common = null;
            if (old != null && target != null) common = CommonAncestor(old.transform, target.transform);
            for (Transform? t = old?.transform; t != null && t != common; t = t.parent)
            {
                ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerExitHandler);
            }
            data.pointerEnter = target;
            for (Transform? t = target?.transform; t != null && t != common; t = t.parent)
            {
                ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerEnterHandler);
            }
        }

        /// <summary>
        /// Tries a itself first, so when b lies under a the result is a and no exit is sent. Null
        /// means separate trees, and then both chains are walked to their roots.
        /// </summary>
        private static Transform? CommonAncestor(Transform a, Transform b)
        {
            for (Transform? x = a; x != null; x = x.parent)
            {
                if (b.IsChildOf(x)) return x;
            }
            return null;
        }

        private void ProcessScroll(InputState input, int h)
        {
            m_scrollData ??= new PointerEventData { pointerId = 0 };
            var pos = new Vector2(input.mousePosition.x, h - input.mousePosition.y);
            m_scrollData.Reset();
            m_scrollData.position = pos;
            m_scrollData.scrollDelta = new Vector2(0f, input.wheel);
            GameObject? over = RaycastFor(pos, out RaycastResult reported);
            m_scrollData.pointerCurrentRaycast = reported;
            // Offered to the object under the mouse and then up its ancestors, so the wheel over a
            // button can reach a scroll view around it.
            ExecuteEvents.ExecuteHierarchy(over, m_scrollData, ExecuteEvents.scrollHandler);
        }
    }
}
