/*
 * Delivers pointer events to the components of a GameObject. Each static delegate pairs a handler
 * interface with the method to call on it, so the type T that comes with the delegate decides
 * which components receive the event. Execute stays on one object, while ExecuteHierarchy first
 * climbs the parents through GetEventHandler and then runs Execute on the object found.
 * CanHandleEvent and Execute apply the same type and IsLive tests, so the climb stops where
 * Execute has something to call.
 */
using System;
using System.Collections.Generic;

namespace Engine.UI
{
    /// <summary>Sends an event to the handlers of one object or of the nearest ancestor that has one.</summary>
    public static class ExecuteEvents
    {
        public static readonly Action<IPointerEnterHandler, PointerEventData> pointerEnterHandler = static (h, d) => h.OnPointerEnter(d);
        public static readonly Action<IPointerExitHandler, PointerEventData> pointerExitHandler = static (h, d) => h.OnPointerExit(d);
        public static readonly Action<IPointerDownHandler, PointerEventData> pointerDownHandler = static (h, d) => h.OnPointerDown(d);
        public static readonly Action<IPointerUpHandler, PointerEventData> pointerUpHandler = static (h, d) => h.OnPointerUp(d);
        public static readonly Action<IPointerClickHandler, PointerEventData> pointerClickHandler = static (h, d) => h.OnPointerClick(d);
        public static readonly Action<IInitializePotentialDragHandler, PointerEventData> initializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag(d);
        public static readonly Action<IBeginDragHandler, PointerEventData> beginDragHandler = static (h, d) => h.OnBeginDrag(d);
        public static readonly Action<IDragHandler, PointerEventData> dragHandler = static (h, d) => h.OnDrag(d);
        public static readonly Action<IEndDragHandler, PointerEventData> endDragHandler = static (h, d) => h.OnEndDrag(d);
        public static readonly Action<IScrollHandler, PointerEventData> scrollHandler = static (h, d) => h.OnScroll(d);

        /// <summary>Calls every enabled handler of type T on the object; true when there was one.</summary>
        public static bool Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> functor) where T : class
        {
            if (!target.Exists()) return false;
            List<Component> comps = target!.m_components;
            bool any = false;
            // The loop runs over the object's own list, so Count is read again on each pass in
            // case a handler adds or removes components.
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not T handler || !IsLive(comps[i])) continue;
                // Set before the call, so a handler that throws still counts as having received
                // the event.
                any = true;
                try
                {
                    functor(handler, data);
                }
                catch (Exception e)
                {
                    // Logging here lets the remaining handlers run and keeps the exception from
                    // the caller.
                    Debug.LogException(e);
                }
                // A handler may destroy the target, and then its remaining components get no
                // event.
                if (target.IsDestroyed) break;
            }
            return any;
        }

        /// <summary>Sends to the first object from the target upwards that handles T; returns that object.</summary>
        public static GameObject? ExecuteHierarchy<T>(GameObject? root, PointerEventData data, Action<T, PointerEventData> functor) where T : class
        {
            GameObject? handler = GetEventHandler<T>(root);
            if (handler == null) return null;
            Execute(handler, data, functor);
            // The found object is returned even if a handler destroyed it during the call.
            return handler;
        }

        /// <summary>
        /// There is no existence check here as in Execute, so the object must not be null.
        /// </summary>
        public static bool CanHandleEvent<T>(GameObject go) where T : class
        {
            List<Component> comps = go.m_components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T && IsLive(comps[i])) return true;
            }
            return false;
        }

        /// <summary>The object itself or its nearest ancestor with an enabled handler of T.</summary>
        public static GameObject? GetEventHandler<T>(GameObject? root) where T : class
        {
            if (!root.Exists()) return null;
            for (Transform? t = root!.transform; t != null; t = t.parent)
            {
                if (CanHandleEvent<T>(t.gameObject)) return t.gameObject;
            }
            return null;
        }

        /// <summary>
        /// A component that is not a Behaviour has no enabled state to test, so it is live until
        /// destroyed.
        /// </summary>
        private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);
    }
}
