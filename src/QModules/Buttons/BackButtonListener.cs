using System.Collections.Generic;
using Engine;

namespace QModules.Buttons
{
    /// <summary>
    /// Presses the most recently enabled registered button when the back key (Escape) goes down. The button is
    /// pressed and released through its press logic only: its taps reach every listener, its pointer feedback does not.
    /// </summary>
    public sealed class BackButtonListener : Behaviour
    {
        public const string ObjectName = "BackButtonListener";

        private static Held S => EngineContext.Require().State<Held>();

        private readonly List<QButton> m_buttons = new();

        internal int count => m_buttons.Count;

        internal static BackButtonListener Instance
        {
            get
            {
                Held held = S;
                if (held.listener.Exists()) return held.listener!;
                BackButtonListener? found = FindObjectOfType<BackButtonListener>();
                if (found == null)
                {
                    var go = new GameObject(ObjectName);
                    DontDestroyOnLoad(go);
                    found = go.AddComponent<BackButtonListener>();
                }
                held.listener = found;
                return found;
            }
        }

        public static void Push(QButton button)
        {
            if (S.quitting) return;
            Instance.m_buttons.Add(button);
        }

        public static void Remove(QButton button)
        {
            if (S.quitting) return;
            Instance.m_buttons.Remove(button);
        }

        protected override void Update()
        {
            if (m_buttons.Count == 0 || !Input.GetKeyDown(KeyCode.Escape)) return;
            QButton top = m_buttons[^1];
            m_buttons.RemoveAt(m_buttons.Count - 1);
            // A button the pointer holds (or one disabled or expired) is not pressed: its release here would end
            // the pointer's press as a tap.
            if (top.state != EQButtonState.ENABLED) return;
            top.Press(Time.unscaledTime);
            top.Release();
        }

        protected override void OnApplicationQuit() => S.quitting = true;

        /// <summary>The listener of one engine, and whether that engine is quitting.</summary>
        private sealed class Held
        {
            public BackButtonListener? listener;
            public bool quitting;
        }
    }
}
