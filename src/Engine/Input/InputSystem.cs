using Engine.Backend;

namespace Engine
{
    /// <summary>This frame's and last frame's input, so "down this frame" and "up this frame" can be told.</summary>
    public sealed class InputSystem
    {
        private readonly IInputBackend m_backend;
        private InputState m_current = new();
        private InputState m_previous = new();

        internal InputSystem(IInputBackend backend) => m_backend = backend;

        public InputState Current => m_current;
        public InputState Previous => m_previous;

        internal void Poll()
        {
            (m_previous, m_current) = (m_current, m_previous);
            m_current.wheel = 0f;
            m_current.typed.Clear();
            m_previous.CopyTo(m_current);
            m_current.wheel = 0f;
            m_current.typed.Clear();
            m_backend.Poll(m_current);
            overlay?.Apply(m_current);
        }

        /// <summary>
        /// A source that acts on the polled input before the frame reads it (a bot playing through the player's
        /// pointer); none by default.
        /// </summary>
        public IInputOverlay? overlay { get; set; }

        public bool GetKey(KeyCode key) => m_current.keys[(int)key];
        public bool GetKeyDown(KeyCode key) => m_current.keys[(int)key] && !m_previous.keys[(int)key];
        public bool GetKeyUp(KeyCode key) => !m_current.keys[(int)key] && m_previous.keys[(int)key];
        public bool GetMouseButton(int button) => m_current.mouseButtons[button];
        public bool GetMouseButtonDown(int button) => m_current.mouseButtons[button] && !m_previous.mouseButtons[button];
        public bool GetMouseButtonUp(int button) => !m_current.mouseButtons[button] && m_previous.mouseButtons[button];
    }
}
