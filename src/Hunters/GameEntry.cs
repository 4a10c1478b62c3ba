using Engine;
using Engine.Hosting;
using Game.Content;
using Game.Startup;

namespace Hunters
{
    /// <summary>Where the game's content enters the executable: its scenes, templates and named resources, and the boot scene.</summary>
    internal static class GameEntry
    {
        /// <summary>Starts the content's slow work (sound synthesis, painting) before the window opens.</summary>
        public static void Prepare() => GameContent.Prepare();

        public static string Register(EngineContext context, LaunchOptions options)
        {
            GameContent.Register(context);
            if (options.Autoplay) Game.Content.Autoplay.AutoplayContent.Register(context, merges: true);
            return EntryPointContent.StartSceneName;
        }
    }
}
