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

        public RaylibInput(RaylibGraphics graphics)
        {
            m_graphics = graphics;
            for (int i = 0; i < m_keys.Length; i++) m_keys[i] = KeyMap.ToRaylib((KeyCode)i);
        }

        public void Poll(InputState state)
        {
            for (int i = 0; i < m_keys.Length; i++) state.keys[i] = m_keys[i] != KeyboardKey.Null && Raylib.IsKeyDown(m_keys[i]);
            for (int i = 0; i < s_buttons.Length && i < state.mouseButtons.Length; i++) state.mouseButtons[i] = Raylib.IsMouseButtonDown(s_buttons[i]);

            System.Numerics.Vector2 window = Raylib.GetMousePosition();
            Letterbox viewport = m_graphics.Viewport;
            var position = new Vector2(window.X - viewport.X, window.Y - viewport.Y);
            state.mousePosition = position;
            state.pointers[0] = new PointerSample { id = 0, position = position, pressed = state.mouseButtons[0] };
            state.pointerCount = 1;
            state.wheel = Raylib.GetMouseWheelMove();

            Span<char> utf16 = stackalloc char[2];
            for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            {
                if (!Rune.TryCreate(c, out Rune rune)) continue;
                int n = rune.EncodeToUtf16(utf16);
                state.typed.Append(utf16[..n]);
            }
        }
    }
}
