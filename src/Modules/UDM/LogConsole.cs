using System.Text;
using Engine;
using Engine.UI;

namespace UDM
{
    /// <summary>
    /// The on-device log console of debug builds: a panel with the newest lines of the engine's log, coloured by
    /// level. Hidden until shown; it redraws only when the log has changed.
    /// </summary>
    public sealed class LogConsole : Behaviour
    {
        public const string Title = "Show Log Console";
        public const int ShownLines = 40;

        public GameObject? m_panel;
        public Text? m_text;
        private readonly StringBuilder m_builder = new();
        private int m_shownVersion = -1;

        public bool IsShown => m_panel != null && m_panel.activeSelf;

        public LogRingBuffer Lines => Debug.Buffer;

        public string ShownText => m_text?.text ?? string.Empty;

        // The overlay lives for the whole run.
        protected override void Awake() => DontDestroyOnLoad(gameObject);

        public void Show()
        {
            m_panel?.SetActive(true);
            Refresh();
        }

        public void Hide() => m_panel?.SetActive(false);

        protected override void Update()
        {
            if (IsShown) Refresh();
        }

        private void Refresh()
        {
            LogRingBuffer lines = Debug.Buffer;
            int version = lines.Version;
            if (version == m_shownVersion || m_text == null) return;
            m_shownVersion = version;
            m_builder.Clear();
            int count = lines.Count;
            for (int i = System.Math.Max(0, count - ShownLines); i < count; i++)
            {
                LogEntry entry = lines[i];
                string colour = entry.Level switch
                {
                    LogLevel.Warning => "#FFD35AFF",
                    LogLevel.Error or LogLevel.Exception => "#FF6B6BFF",
                    _ => "#E6E9F2FF",
                };
                m_builder.Append("<color=").Append(colour).Append('>').Append(RichText.Strip(entry.Message)).Append("</color>\n");
            }
            m_text.text = m_builder.ToString();
        }
    }
}
