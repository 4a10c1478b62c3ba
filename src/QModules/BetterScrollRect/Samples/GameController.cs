using Engine;

namespace ScrollSamples
{
    /// <summary>The scroll sample scene's controller: the HUD opens the screen, the screen's close button returns.</summary>
    public sealed class GameController : Behaviour
    {
        public AScreen? m_screen;
        public AScreen? m_mainHUD;

        /// <summary>Opens the screen on the first frame instead of showing the HUD (for looking at a sample at once).</summary>
        public bool m_openOnStart;

        protected override void Start()
        {
            if (m_screen == null || m_mainHUD == null) return;
            m_mainHUD.OnCloseCommand += Open;
            m_screen.OnCloseCommand += Close;
            m_screen.Hide();
            if (m_openOnStart) Open();
            else m_mainHUD.Show();
        }

        protected override void OnDestroy()
        {
            if (m_mainHUD != null) m_mainHUD.OnCloseCommand -= Open;
            if (m_screen != null) m_screen.OnCloseCommand -= Close;
        }

        private void Open()
        {
            m_mainHUD!.Hide();
            m_screen!.Show();
        }

        private void Close()
        {
            m_screen!.Hide();
            m_mainHUD!.Show();
        }
    }
}
