using System;
using System.Text;
using Engine.Backend;
using Raylib_cs;

namespace Engine.Desktop
{
    /// <summary>The keyboard and the mouse; the mouse is pointer 0, in viewport pixels (it may lie in the bars).</summary>
    /// <remarks>
    /// The window library is asked between frames (and by <see cref="PumpEvents"/> during a long frame); what it
    /// saw since then becomes one state a frame. A key's presses come from its queue of pressed keys, the mouse's
    /// from the X server's raw events: a press released before the next look is still a frame down and a frame up.
    /// </remarks>
    public sealed class RaylibInput : IInputBackend, IDisposable
    {
        private static readonly MouseButton[] s_buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };
        private const int MaxRaylibKey = 512;

        private readonly RaylibGraphics m_graphics;
        private readonly KeyboardKey[] m_keys = new KeyboardKey[(int)KeyCode.Count];
        private readonly KeyCode[] m_codeOfKey = new KeyCode[MaxRaylibKey];
        private readonly PressTimeline[] m_keyTimelines = new PressTimeline[(int)KeyCode.Count];
        private readonly int[] m_keyPresses = new int[(int)KeyCode.Count];
        private readonly PressTimeline[] m_buttonTimelines = new PressTimeline[3];
        private readonly PressReconciler[] m_buttonReconcilers = new PressReconciler[3];
        // The raw event counter numbers buttons left, right, middle as s_buttons does.
        private readonly int[] m_rawPresses = new int[XInputPresses.Buttons];
        private readonly XInputPresses? m_raw;

        // What arrived while a long frame pumped the window's events: typed text and wheel moves are added to the
        // next poll, and a press made then is reported where it happened.
        private readonly StringBuilder m_keptTyped = new();
        private float m_keptWheel;
        private Vector2? m_keptPosition;
        private int m_leftPresses;

        public RaylibInput(RaylibGraphics graphics)
        {
            m_graphics = graphics;
            for (int i = 0; i < m_keys.Length; i++)
            {
                m_keys[i] = KeyMap.ToRaylib((KeyCode)i);
                int raylib = (int)m_keys[i];
                if (m_keys[i] != KeyboardKey.Null && raylib > 0 && raylib < MaxRaylibKey) m_codeOfKey[raylib] = (KeyCode)i;
                m_keyTimelines[i] = new PressTimeline();
            }
            for (int i = 0; i < m_buttonTimelines.Length; i++)
            {
                m_buttonTimelines[i] = new PressTimeline();
                m_buttonReconcilers[i] = new PressReconciler();
            }
            m_raw = XInputPresses.TryOpen();
        }

        public void Poll(InputState state)
        {
            Observe();
            for (int i = 0; i < m_keys.Length; i++) state.keys[i] = m_keyTimelines[i].Advance();
            bool wasPressed = state.mouseButtons.Length > 0 && state.mouseButtons[0];
            for (int i = 0; i < s_buttons.Length && i < state.mouseButtons.Length; i++) state.mouseButtons[i] = m_buttonTimelines[i].Advance();

            // A press kept from a pumped frame is reported where it happened.
            Vector2 position = m_keptPosition is Vector2 kept && state.mouseButtons[0] && !wasPressed ? kept : MousePosition();
            state.mousePosition = position;
            state.pointers[0] = new PointerSample { id = 0, position = position, pressed = state.mouseButtons[0] };
            state.pointerCount = 1;
            state.wheel = m_keptWheel + Raylib.GetMouseWheelMove();
            state.typed.Append(m_keptTyped);
            ReadTyped(state.typed);

            m_keptTyped.Clear();
            m_keptWheel = 0f;
            m_keptPosition = null;
        }

        public bool PumpEvents()
        {
            // Polling the window drops the typed characters, pressed keys and the wheel move it has not been asked for yet.
            ReadTyped(m_keptTyped);
            m_keptWheel += Raylib.GetMouseWheelMove();
            Raylib.PollInputEvents();
            m_keptWheel += Raylib.GetMouseWheelMove();
            Observe();
            if (m_keptPosition == null && m_leftPresses > 0) m_keptPosition = MousePosition();
            return Raylib.WindowShouldClose();
        }

        /// <summary>Hands what the window saw since it was last asked to the timelines.</summary>
        private void Observe()
        {
            Array.Clear(m_keyPresses);
            for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            {
                if (key > 0 && key < MaxRaylibKey && m_codeOfKey[key] != KeyCode.None) m_keyPresses[(int)m_codeOfKey[key]]++;
            }
            for (int i = 0; i < m_keys.Length; i++)
            {
                if (m_keys[i] == KeyboardKey.Null) continue;
                m_keyTimelines[i].Report(m_keyPresses[i], Raylib.IsKeyDown(m_keys[i]));
            }
            if (m_raw != null) m_raw.Read(m_rawPresses);
            else Array.Clear(m_rawPresses);
            for (int i = 0; i < s_buttons.Length; i++)
            {
                bool down = Raylib.IsMouseButtonDown(s_buttons[i]);
                int presses = m_buttonReconcilers[i].Update(m_rawPresses[i], down);
                m_buttonTimelines[i].Report(presses, down);
                if (i == 0) m_leftPresses = presses;
            }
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

        public void Dispose() => m_raw?.Dispose();
    }
}
