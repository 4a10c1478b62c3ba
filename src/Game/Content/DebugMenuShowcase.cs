#if DEBUG
using Engine;
using UDM;
using UDM.UI;

namespace Game.Content
{
    /// <summary>
    /// The "DebugMenu" showcase: opens the debug menu on its general page, then loads the level beneath it (the menu
    /// is kept across scene loads).
    /// </summary>
    public sealed class DebugMenuShowcase : Behaviour
    {
        public const string SceneName = "DebugMenu";
        public const string OpenedSection = "[Debug] General";

        // The level scene, or the stand-in that boots until it exists.
        private static readonly string[] s_scenesBelow = { "Game", "Placeholder" };

        public static void Register(EngineContext context) =>
            context.SceneSystem.Register(SceneName, static _ => new GameObject("DebugMenuShowcase").AddComponent<DebugMenuShowcase>());

        protected override void Start()
        {
            DebugMenuController? menu = FindObjectOfType<DebugMenuController>();
            if (menu != null) Open(menu, OpenedSection);
            EngineContext context = EngineContext.Require();
            foreach (string scene in s_scenesBelow)
            {
                if (!context.SceneSystem.IsRegistered(scene)) continue;
                SceneManager.LoadScene(scene);
                return;
            }
        }

        /// <summary>Shows the menu and presses the section's toggle, as a player would.</summary>
        public static void Open(DebugMenuController menu, string section)
        {
            menu.SetDebugMenuShown(true);
            foreach (DefaultCheckBox toggle in menu.GetComponentsInChildren<DefaultCheckBox>(true))
            {
                if (toggle.m_title?.text == section && toggle.m_toggle != null) toggle.m_toggle.isOn = true;
            }
        }
    }
}
#endif
