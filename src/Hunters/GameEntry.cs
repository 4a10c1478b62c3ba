using System.Threading.Tasks;
using Engine;
using Engine.Hosting;
using Game.Content;
using Game.Startup;

namespace Hunters
{
    /// <summary>Where the game's content enters the executable: its scenes, templates and named resources, and the boot scene.</summary>
    internal static class GameEntry
    {
        /// <summary>Starts the content's slow work that the first frame needs (sound synthesis, the authored data) before the window opens.</summary>
        public static void Prepare() => GameContent.Prepare().ContinueWith(static _ => CollectWorkingBuffers(), TaskScheduler.Default);

        /// <summary>
        /// Making the sounds leaves some 20 MiB of working buffers, more than all that stays live then. Collected while
        /// the window still opens (the main thread is in the window library, so it does not wait), they are off every
        /// later peak; left to the collector's own pace, they would still be resident when the first frames draw.
        /// </summary>
        private static void CollectWorkingBuffers() => Engine.Desktop.GarbageRelease.Now();

        /// <summary>Starts painting the game scene's art, once the window is open.</summary>
        public static void PrepareArt(int viewportHeight) => GameContent.PrepareArt(viewportHeight);

        public static string Register(EngineContext context, LaunchOptions options)
        {
            GameContent.Register(context);
            if (options.Autoplay) Game.Content.Autoplay.AutoplayContent.Register(context, merges: true);
            return EntryPointContent.StartSceneName;
        }
    }
}
