using Engine;
using Engine.Hosting;

namespace Hunters
{
    /// <summary>
    /// Where the game's content enters the executable: one call registers its scenes, templates and named
    /// resources and names the scene to boot, the start scene. The placeholder title scene stays reachable by name.
    /// </summary>
    internal static class GameEntry
    {
        public static string Register(EngineContext context, LaunchOptions options)
        {
            Game.Content.GameContent.Register(context);
            Placeholder.PlaceholderContent.Register(context, options);
            return Game.Content.Start.StartContent.SceneName;
        }
    }
}
