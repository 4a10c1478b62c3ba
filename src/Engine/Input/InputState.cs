namespace Engine
{
    /// <summary>A pointer as the backend sees it: viewport pixels, origin top-left, y down.</summary>
    public struct PointerSample
    {
        public int id;
        public Vector2 position;
        public bool pressed;
    }

    /// <summary>What the input backend reports once per frame.</summary>
    public sealed class InputState
    {
        public const int MaxPointers = 10;

        public readonly bool[] keys = new bool[(int)KeyCode.Count];
        public readonly bool[] mouseButtons = new bool[3];
        public readonly PointerSample[] pointers = new PointerSample[MaxPointers];

        /// <summary>How many entries of <see cref="pointers"/> are in use; the mouse is pointer 0.</summary>
        public int pointerCount;

        /// <summary>Mouse position in viewport pixels, origin top-left, y down.</summary>
        public Vector2 mousePosition;

        public float wheel;

        /// <summary>Characters typed this frame (text fields of the debug tools).</summary>
        public readonly System.Text.StringBuilder typed = new();

        public void CopyTo(InputState other)
        {
            System.Array.Copy(keys, other.keys, keys.Length);
            System.Array.Copy(mouseButtons, other.mouseButtons, mouseButtons.Length);
            System.Array.Copy(pointers, other.pointers, pointers.Length);
            other.pointerCount = pointerCount;
            other.mousePosition = mousePosition;
            other.wheel = wheel;
            other.typed.Clear();
            other.typed.Append(typed);
        }
    }
}
