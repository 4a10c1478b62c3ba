/*
 * Translates engine key codes to window keys through a table indexed by the code's number, filled
 * once when the type is first used and only read afterwards; RaylibInput reads it for each code
 * and also inverts it, so two codes sharing one window key would leave presses counted for the
 * later code only.
 */
using Raylib_cs;

namespace Engine.Desktop
{
    /// <summary>The engine's key codes as the window's keyboard keys.</summary>
    public static class KeyMap
    {
        private static readonly KeyboardKey[] s_keys = Build();

        /// <summary>
        /// A code below zero or past the table's end gives Null instead of throwing.
        /// </summary>
        public static KeyboardKey ToRaylib(KeyCode key) => (int)key >= 0 && (int)key < s_keys.Length ? s_keys[(int)key] : KeyboardKey.Null;

        private static KeyboardKey[] Build()
        {
            // Entries not assigned below stay zero, which is KeyboardKey.Null, and RaylibInput
            // skips those. Each code used here must be below Count, or type initialization throws.
            var map = new KeyboardKey[(int)KeyCode.Count];
            map[(int)KeyCode.Escape] = KeyboardKey.Escape;
            map[(int)KeyCode.Space] = KeyboardKey.Space;
            map[(int)KeyCode.Return] = KeyboardKey.Enter;
            map[(int)KeyCode.Backspace] = KeyboardKey.Backspace;
            map[(int)KeyCode.Tab] = KeyboardKey.Tab;
            map[(int)KeyCode.LeftShift] = KeyboardKey.LeftShift;
            map[(int)KeyCode.RightShift] = KeyboardKey.RightShift;
            map[(int)KeyCode.LeftControl] = KeyboardKey.LeftControl;
            map[(int)KeyCode.RightControl] = KeyboardKey.RightControl;
            map[(int)KeyCode.LeftAlt] = KeyboardKey.LeftAlt;
            map[(int)KeyCode.RightAlt] = KeyboardKey.RightAlt;
            map[(int)KeyCode.UpArrow] = KeyboardKey.Up;
            map[(int)KeyCode.DownArrow] = KeyboardKey.Down;
            map[(int)KeyCode.LeftArrow] = KeyboardKey.Left;
            map[(int)KeyCode.RightArrow] = KeyboardKey.Right;
            // These ranges need consecutive values in both enums: i = 2 pairs A + 2 with the
            // window's C.
            for (int i = 0; i < 26; i++) map[(int)KeyCode.A + i] = KeyboardKey.A + i;
            for (int i = 0; i < 10; i++) map[(int)KeyCode.Alpha0 + i] = KeyboardKey.Zero + i;
            // The last step, i = 11, reaches F12.
            for (int i = 0; i < 12; i++) map[(int)KeyCode.F1 + i] = KeyboardKey.F1 + i;
            map[(int)KeyCode.BackQuote] = KeyboardKey.Grave;
            map[(int)KeyCode.Minus] = KeyboardKey.Minus;
            map[(int)KeyCode.Equals] = KeyboardKey.Equal;
            map[(int)KeyCode.Delete] = KeyboardKey.Delete;
            map[(int)KeyCode.Home] = KeyboardKey.Home;
            map[(int)KeyCode.End] = KeyboardKey.End;
            map[(int)KeyCode.PageUp] = KeyboardKey.PageUp;
            map[(int)KeyCode.PageDown] = KeyboardKey.PageDown;
            return map;
        }
    }
}
