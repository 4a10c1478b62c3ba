namespace Engine
{
    /// <summary>The running engine's keyboard and mouse. Positions are screen pixels with y up.</summary>
    public static class Input
    {
        private static InputSystem S => EngineContext.Require().Input;

        public static bool GetKey(KeyCode key) => S.GetKey(key);
        public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
        public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);
        public static bool GetMouseButton(int button) => S.GetMouseButton(button);
        public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
        public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);

        public static Vector3 mousePosition
        {
            get
            {
                Vector2 p = S.Current.mousePosition;
                return new Vector3(p.x, Screen.height - p.y, 0f);
            }
        }

        public static Vector2 mouseScrollDelta => new(0f, S.Current.wheel);

        public static string inputString => S.Current.typed.ToString();

        /// <summary>A source that acts on each frame's polled input (see <see cref="InputSystem.overlay"/>).</summary>
        public static IInputOverlay? overlay
        {
            get => S.overlay;
            set => S.overlay = value;
        }
    }
}
