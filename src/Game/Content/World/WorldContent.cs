using Engine;
using Game.Configs;
using Game.Controllers.Level;
using Game.Startup;

namespace Game.Content.World
{
    /// <summary>
    /// The scene "World": the level world alone, scrolling at its configured speed, to look at the layers
    /// (opened with the executable's --scene World).
    /// </summary>
    public static class WorldContent
    {
        public const string SceneName = "World";

        public static void Register(EngineContext context)
        {
            context.SceneSystem.Register(SceneName, static _ => Build());
        }

        private static void Build()
        {
            GameLevelConfig config = Resources.Load<GameLevelConfig>(EntryPointContent.ConfigResourcePrefix + "GameLevelConfig") ?? new GameLevelConfig();
            LevelWorld.BuildCamera();
            LevelController level = LevelWorld.Build(config, LevelArt.Shared);
            level.gameObject.AddComponent<StartMovement>();
        }

        /// <summary>Starts the world moving as the game's facade would when a level begins.</summary>
        private sealed class StartMovement : Behaviour
        {
            protected override void Start()
            {
                LevelController level = GetComponent<LevelController>()!;
                level.SpeedMultiplier = level.PrevSpeedMultiplier;
                level.LockMovement = false;
                Modules.ServiceLocator.Services.Get<Game.Controllers.CameraController>()?.SetFollow(level.CenterPoint);
            }
        }
    }
}
