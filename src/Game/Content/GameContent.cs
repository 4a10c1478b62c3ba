using System.Threading.Tasks;
using Engine;
using Game.Audio;
using Game.Content.Audio;
using Game.Data;
using Game.Startup;

namespace Game.Content
{
    /// <summary>The game's named resources and its start-up hook, registered on an engine before it boots.</summary>
    public static class GameContent
    {
        /// <summary>
        /// Starts making the sounds, reading the authored data and painting the start screen on worker threads while
        /// the window opens: all are needed before the first frame. The task ends when the sounds are made.
        /// </summary>
        public static Task Prepare()
        {
            Task sounds = AudioContent.Prepare();
            EntryPointContent.Prepare();
            _ = Start.StartArt.Prepare();
            return sounds;
        }

        /// <summary>
        /// Starts painting the world's art on worker threads once the window is open: the game scene needs it only
        /// after the start screen's first frame, and painting while the window opens slows the opening. The window's
        /// drawing area chooses how densely the characters are painted.
        /// </summary>
        public static void PrepareArt(int viewportHeight)
        {
            Art.ArtDensity.FitTo(viewportHeight);
            World.LevelArt.Prepare();
        }

        public static void Register(EngineContext context)
        {
            ResourceRegistry resources = context.Resources;
            GameLayerTable.Register();

            EntryPointContent.Register(context);
            Start.StartContent.Register(context);
            Characters.CharactersContent.Register(context);
            Bow.BowContent.Register(context);

#if DEBUG
            DebugContent.Register(context);
#endif

            AudioClipsRepository repository = AudioContent.CreateRepository();
            resources.Register(AudioContent.RepositoryResource, repository);
            resources.Register(AudioContent.AudioManagerResource, AudioContent.CreateAudioManagerTemplate(repository));

            Showcase.ShowcaseContent.Register(context);
            World.WorldContent.Register(context);
            Board.GameScene.Register(context);

            context.AddBeforeSceneLoadHook(Preloading.BeforeSceneLoad);
        }
    }
}
