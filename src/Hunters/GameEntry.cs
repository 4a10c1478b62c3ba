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
        /// <summary>Starts the content's slow work (sound synthesis, painting) before the window opens.</summary>
        public static void Prepare(string? firstScene)
        {
            Game.Content.GameContent.Prepare();
            if (firstScene == null || firstScene == Placeholder.PlaceholderContent.SceneName) Placeholder.PlaceholderContent.Prepare();
        }

        public static string Register(EngineContext context, LaunchOptions options)
        {
            Game.Content.GameContent.Register(context);
            return Placeholder.PlaceholderContent.Register(context, options);
        }
    }
}
