using Engine;
using Game.Content.Upgrades;

namespace Game.Content.Bow
{
    /// <summary>The showcase scenes of the bow game and the upgrades screen, which the game's own flow never opens.</summary>
    public static class BowContent
    {
        public static void Register(EngineContext context)
        {
            context.SceneSystem.Register(BowGameScene.SceneName, static _ => BowGameScene.Build());
            context.SceneSystem.Register(UpgradesScene.SceneName, static _ => UpgradesScene.Build());
        }
    }
}
