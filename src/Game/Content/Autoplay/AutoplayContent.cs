using Engine;

namespace Game.Content.Autoplay
{
    /// <summary>Puts the bot in every loaded game scene when the game is asked to play itself.</summary>
    public static class AutoplayContent
    {
        public static void Register(EngineContext context, bool merges)
        {
            SceneManager.sceneLoaded += (scene, _) =>
            {
                if (scene.name != Board.GameScene.SceneName) return;
                var go = new GameObject("Autoplay Bot");
                go.SetActive(false);
                go.AddComponent<AutoplayBot>().Merges = merges;
                go.SetActive(true);
            };
            Bow.BowPilot.Register();
            _ = context;
        }
    }
}
