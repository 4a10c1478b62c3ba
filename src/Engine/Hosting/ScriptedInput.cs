using Engine.Backend;

namespace Engine.Hosting
{
    /// <summary>Input that tests set by hand: keys, the mouse (pointer 0) and extra synthetic pointers.</summary>
    /// <remarks>
    /// Keys and the mouse button go through the same timelines as a window's: a press and its release set between
    /// two frames (<see cref="Tap"/>, <see cref="TapKey"/>) are a frame down and a frame up.
    /// </remarks>
    public sealed class ScriptedInput : IInputBackend
    {
        private readonly InputState m_state = new();
        private readonly PressTimeline[] m_keyTimelines = NewTimelines((int)KeyCode.Count);
        private readonly PressTimeline m_mouseTimeline = new();

        private static PressTimeline[] NewTimelines(int count)
        {
            var timelines = new PressTimeline[count];
            for (int i = 0; i < count; i++) timelines[i] = new PressTimeline();
            return timelines;
        }

        public void SetKey(KeyCode key, bool held)
        {
            m_state.keys[(int)key] = held;
            m_keyTimelines[(int)key].Report(0, held);
        }

        /// <summary>Presses and releases a key <paramref name="times"/> times before the next frame.</summary>
        public void TapKey(KeyCode key, int times = 1)
        {
            m_keyTimelines[(int)key].Report(times, m_state.keys[(int)key]);
        }

        /// <summary>
        /// Moves the mouse to a position in screen pixels with y up and presses and releases it <paramref name="times"/>
        /// times before the next frame, as a touchpad's tap or a synthetic click arrives.
        /// </summary>
        public void Tap(Vector2 screenPosition, int viewportHeight, int times = 1)
        {
            SetMouse(screenPosition, m_state.mouseButtons[0], viewportHeight);
            m_mouseTimeline.Report(times, m_state.mouseButtons[0]);
        }

        /// <summary>Moves the mouse to a position in screen pixels with y up (the engine's convention).</summary>
        public void SetMouse(Vector2 screenPosition, bool pressed, int viewportHeight)
        {
            m_state.mousePosition = new Vector2(screenPosition.x, viewportHeight - screenPosition.y);
            SetPointer(0, screenPosition, pressed, viewportHeight);
        }

        /// <summary>Sets a synthetic pointer (id 0 is the mouse) in screen pixels with y up.</summary>
        public void SetPointer(int id, Vector2 screenPosition, bool pressed, int viewportHeight)
        {
            var sample = new PointerSample { id = id, position = new Vector2(screenPosition.x, viewportHeight - screenPosition.y), pressed = pressed };
            if (id == 0)
            {
                // The mouse is pointer 0: its button is the pointer's press.
                m_state.mouseButtons[0] = pressed;
                m_mouseTimeline.Report(0, pressed);
            }
            for (int i = 0; i < m_state.pointerCount; i++)
            {
                if (m_state.pointers[i].id != id) continue;
                m_state.pointers[i] = sample;
                return;
            }
            m_state.pointers[m_state.pointerCount++] = sample;
        }

        public void RemovePointer(int id)
        {
            for (int i = 0; i < m_state.pointerCount; i++)
            {
                if (m_state.pointers[i].id != id) continue;
                m_state.pointers[i] = m_state.pointers[--m_state.pointerCount];
                return;
            }
        }

        public void ScrollWheel(float delta) => m_state.wheel += delta;

        public void Type(string text) => m_state.typed.Append(text);

        /// <summary>How many times a long frame let the window handle its events.</summary>
        public int Pumps { get; private set; }

        /// <summary>Makes the next pumps report that the window was asked to close.</summary>
        public bool CloseOnPump { get; set; }

        public bool PumpEvents()
        {
            Pumps++;
            return CloseOnPump;
        }

        public void Poll(InputState state)
        {
            for (int i = 0; i < state.keys.Length; i++) state.keys[i] = m_keyTimelines[i].Advance();
            System.Array.Copy(m_state.mouseButtons, state.mouseButtons, state.mouseButtons.Length);
            state.mouseButtons[0] = m_mouseTimeline.Advance();
            System.Array.Copy(m_state.pointers, state.pointers, state.pointers.Length);
            state.pointerCount = m_state.pointerCount;
            for (int i = 0; i < state.pointerCount; i++)
            {
                if (state.pointers[i].id == 0) state.pointers[i].pressed = state.mouseButtons[0];
            }
            state.mousePosition = m_state.mousePosition;
            state.wheel = m_state.wheel;
            state.typed.Clear();
            state.typed.Append(m_state.typed);
            m_state.wheel = 0f;
            m_state.typed.Clear();
        }
    }
}
