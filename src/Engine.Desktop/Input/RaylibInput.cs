using System;
using System.Text;
using Engine.Backend;
using Raylib_cs;

namespace Engine.Desktop
{
    /// <summary>The keyboard and the mouse; the mouse is pointer 0, in viewport pixels (it may lie in the bars).</summary>
    public sealed class RaylibInput : IInputBackend
    {
        private static readonly MouseButton[] s_buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

        private readonly RaylibGraphics m_graphics;
        private readonly KeyboardKey[] m_keys = new KeyboardKey[(int)KeyCode.Count];

        // What arrived while a long frame pumped the window's events: held keys and buttons count as down at the
        // next poll (so a click made during the frame is not lost), typed text and wheel moves are added to it.
        private readonly bool[] m_keptKeys = new bool[(int)KeyCode.Count];
        private readonly bool[] m_keptButtons = new bool[3];
        private readonly StringBuilder m_keptTyped = new();
        private float m_keptWheel;
        private Vector2? m_keptPosition;

        public RaylibInput(RaylibGraphics graphics)
        {
            m_graphics = graphics;
            for (int i = 0; i < m_keys.Length; i++) m_keys[i] = KeyMap.ToRaylib((KeyCode)i);
        }

        public void Poll(InputState state)
        {
            for (int i = 0; i < m_keys.Length; i++)
                state.keys[i] = m_keptKeys[i] || (m_keys[i] != KeyboardKey.Null && Raylib.IsKeyDown(m_keys[i]));
            for (int i = 0; i < s_buttons.Length && i < state.mouseButtons.Length; i++)
                state.mouseButtons[i] = m_keptButtons[i] || Raylib.IsMouseButtonDown(s_buttons[i]);

            // A press kept from a pumped frame is reported where it happened.
            Vector2 position = m_keptPosition ?? MousePosition();
            state.mousePosition = position;
            state.pointers[0] = new PointerSample { id = 0, position = position, pressed = state.mouseButtons[0] };
            state.pointerCount = 1;
            state.wheel = m_keptWheel + Raylib.GetMouseWheelMove();
            state.typed.Append(m_keptTyped);
            ReadTyped(state.typed);

            Array.Clear(m_keptKeys);
            Array.Clear(m_keptButtons);
            m_keptTyped.Clear();
            m_keptWheel = 0f;
            m_keptPosition = null;
        }

        public bool PumpEvents()
        {
            // Polling the window drops the typed characters and the wheel move it has not been asked for yet.
            ReadTyped(m_keptTyped);
            m_keptWheel += Raylib.GetMouseWheelMove();
            Raylib.PollInputEvents();
            m_keptWheel += Raylib.GetMouseWheelMove();
            for (int i = 0; i < m_keys.Length; i++)
                if (m_keys[i] != KeyboardKey.Null && Raylib.IsKeyDown(m_keys[i])) m_keptKeys[i] = true;
            for (int i = 0; i < s_buttons.Length; i++)
            {
                if (!Raylib.IsMouseButtonDown(s_buttons[i])) continue;
                if (i == 0 && !m_keptButtons[0]) m_keptPosition = MousePosition();
                m_keptButtons[i] = true;
            }
            return Raylib.WindowShouldClose();
        }

        private Vector2 MousePosition()
        {
            System.Numerics.Vector2 window = Raylib.GetMousePosition();
            Letterbox viewport = m_graphics.Viewport;
            return new Vector2(window.X - viewport.X, window.Y - viewport.Y);
        }

        private static void ReadTyped(StringBuilder into)
        {
            Span<char> utf16 = stackalloc char[2];
            for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            {
                if (!Rune.TryCreate(c, out Rune rune)) continue;
                int n = rune.EncodeToUtf16(utf16);
                into.Append(utf16[..n]);
            }
        }
    }
}
