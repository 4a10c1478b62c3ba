/*
 * Finds the UI object under a screen position by wrapping the position in pointer data, raycasting
 * through the current event system and taking the first hit.
 */
using System.Collections.Generic;
using Engine;
using Engine.UI;

namespace Modules.Utility
{
    /// <summary>The front-most UI element under a screen point, through the current event system.</summary>
    public static class RaycastUtilities
    {
        /// <summary>
        /// Reused by every call to spare a new list per raycast, so calls must not overlap.
        /// </summary>
        private static readonly List<RaycastResult> m_buffer = new();

        public static GameObject? UIRaycast(Vector2 screenPos) => UIRaycast(ScreenPosToPointerData(screenPos));

        private static GameObject? UIRaycast(PointerEventData pointerData)
        {
            m_buffer.Clear();
            EventSystem? es = EventSystem.current;
            if (es == null) return null;
            es.RaycastAll(pointerData.position, m_buffer);
            return m_buffer.Count == 0 ? null : m_buffer[0].gameObject;
        }

        private static PointerEventData ScreenPosToPointerData(Vector2 screenPos) => new() { position = screenPos };
    }
}
