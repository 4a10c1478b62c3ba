using Engine;

namespace ScrollSamples
{
    /// <summary>
    /// The three scroll sample scenes, each starting at its HUD; the "Open" variants open the sample's screen at once
    /// (for looking at one straight away). Nothing in the game's flow loads them.
    /// </summary>
    public static class ScrollSamplesContent
    {
        public const string LeaderboardScene = "ScrollLeaderboard";
        public const string ShopScene = "ScrollShop";
        public const string StageSelectionScene = "ScrollStageSelection";
        public const string OpenSuffix = "Open";

        public static void Register(EngineContext context)
        {
            Register(context, LeaderboardScene, LeaderboardSample.Build);
            Register(context, ShopScene, ShopSample.Build);
            Register(context, StageSelectionScene, StageSelectionSample.Build);
        }

        private static void Register(EngineContext context, string name, System.Action<GameController> build)
        {
            context.SceneSystem.Register(name, _ => Build(name, build, false));
            context.SceneSystem.Register(name + OpenSuffix, _ => Build(name, build, true));
        }

        // Built as one template so that every reference is wired before the first Awake, as in an authored scene.
        private static void Build(string name, System.Action<GameController> build, bool open) =>
            new Template(name, root =>
            {
                GameController controller = root.AddComponent<GameController>();
                controller.m_openOnStart = open;
                build(controller);
            }).Instantiate(null);
    }
}
