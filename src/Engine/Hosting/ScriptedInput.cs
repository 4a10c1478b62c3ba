using Engine.Backend;

namespace Engine.Hosting
{
    /// <summary>Input that tests set by hand: keys, the mouse (pointer 0) and extra synthetic pointers.</summary>
    public sealed class ScriptedInput : IInputBackend
    {
        private readonly InputState m_state = new();

        public void SetKey(KeyCode key, bool held) => m_state.keys[(int)key] = held;

        /// <summary>Moves the mouse to a position in screen pixels with y up (the engine's convention).</summary>
        public void SetMouse(Vector2 screenPosition, bool pressed, int viewportHeight)
        {
            m_state.mousePosition = new Vector2(screenPosition.x, viewportHeight - screenPosition.y);
            m_state.mouseButtons[0] = pressed;
            SetPointer(0, screenPosition, pressed, viewportHeight);
        }

        /// <summary>Sets a synthetic pointer (id 0 is the mouse) in screen pixels with y up.</summary>
        public void SetPointer(int id, Vector2 screenPosition, bool pressed, int viewportHeight)
        {
            var sample = new PointerSample { id = id, position = new Vector2(screenPosition.x, viewportHeight - screenPosition.y), pressed = pressed };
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
            System.Array.Copy(m_state.keys, state.keys, state.keys.Length);
            System.Array.Copy(m_state.mouseButtons, state.mouseButtons, state.mouseButtons.Length);
            System.Array.Copy(m_state.pointers, state.pointers, state.pointers.Length);
            state.pointerCount = m_state.pointerCount;
            state.mousePosition = m_state.mousePosition;
            state.wheel = m_state.wheel;
            state.typed.Clear();
            state.typed.Append(m_state.typed);
            m_state.wheel = 0f;
            m_state.typed.Clear();
        }
    }
}
