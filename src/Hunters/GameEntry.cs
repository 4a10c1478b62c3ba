using Engine;
using Engine.Hosting;

namespace Hunters
{
    /// <summary>
    /// Where the game's content enters the executable: one call registers its scenes, templates and named
    /// resources and names the scene to boot. Until the game's own scenes exist it is the placeholder's.
    /// </summary>
    internal static class GameEntry
    {
        public static string Register(EngineContext context, LaunchOptions options)
        {
            Game.Content.GameContent.Register(context);
            return Placeholder.PlaceholderContent.Register(context, options);
        }
    }
}
