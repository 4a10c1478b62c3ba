using System;
using System.Globalization;
using Engine;
using Engine.UI;

namespace UDM
{
    /// <summary>
    /// The FPS and memory monitor of debug builds: a smoothed frame rate and the managed heap, shown in a corner and
    /// rewritten twice a second (its text is the only thing it allocates).
    /// </summary>
    public sealed class FpsMemoryMonitor : Behaviour
    {
        private const float Smoothing = 0.1f;
        private const float RefreshSeconds = 0.5f;

        public Text? m_label;
        public GameObject? m_panel;
        private float m_sinceRefresh = RefreshSeconds;

        public float Fps { get; private set; }

        public float MemoryMegabytes { get; private set; }

        public bool IsShown => m_panel == null || m_panel.activeSelf;

        public string ShownText => m_label?.text ?? string.Empty;

        // The overlay lives for the whole run.
        protected override void Awake() => DontDestroyOnLoad(gameObject);

        public void SetShown(bool shown) => m_panel?.SetActive(shown);

        public void Toggle() => SetShown(!IsShown);

        protected override void Update()
        {
            float dt = Time.unscaledDeltaTime;
            if (dt > 0f) Fps = Fps <= 0f ? 1f / dt : Fps + (1f / dt - Fps) * Smoothing;
            MemoryMegabytes = GC.GetTotalMemory(false) / (1024f * 1024f);
            m_sinceRefresh += dt;
            if (m_sinceRefresh < RefreshSeconds || m_label == null || !IsShown) return;
            m_sinceRefresh = 0f;
            m_label.text = string.Format(CultureInfo.InvariantCulture, "FPS {0:0.0} ({1:0.0} ms)  MEM {2:0.0} MB", Fps,
                Fps > 0f ? 1000f / Fps : 0f, MemoryMegabytes);
        }
    }
}
